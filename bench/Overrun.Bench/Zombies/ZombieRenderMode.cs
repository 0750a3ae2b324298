using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Rendering;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Culling;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Zombies;
using Overrun.Game.Zombies;
using BoundingBox = Overrun.Engine.Rendering.BoundingBox;
using Camera = Overrun.Engine.Rendering.Camera;

namespace Overrun.Bench.Zombies;

/// <summary>
/// <c>render-zombies [frames] [png]</c>: the real game scene in the window at 1280×720, the car standing on its street
/// and a hundred zombies, gunners and biters, running at it from the street ahead, in view of the chase camera; the
/// gunners shoot (muzzle flashes are lamps), bites land, the dead drop their loot. Prints frames per second, the
/// zombies in view, the lamps in view and how many draws they lit, and, in turns with it, the same fight with the
/// zombies left undrawn. Fixed 1/60 s frames. Run under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> (or on a display of that size) for the software-renderer figures.
/// </summary>
public sealed class ZombieRenderMode : IBenchMode
{
    public const double TargetFps = 60.0;
    private const int Crowd = 100;
    private const int Turns = 3;

    private sealed class Tally
    {
        public int Frames;
        public double Seconds, Cpu, Worst;
        public long Lamps, Lit, Draws, Triangles, InView;
    }

    private static void Measure(ZombieFrameLoad load, RaylibRenderer renderer, Camera camera, int frames, Tally into)
    {
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            Frame(load);
            double s = Stopwatch.GetElapsedTime(t).TotalSeconds;
            into.Seconds += s;
            into.Worst = Math.Max(into.Worst, s * 1000);
            into.Lamps += renderer.Stats.LampsInView;
            into.Lit += renderer.Stats.LitDraws;
            into.Draws += renderer.Stats.DrawCalls;
            into.Triangles += renderer.Stats.Triangles;
            into.InView += InView(load, camera);
        }
        into.Frames += frames;
        into.Cpu += (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
    }

    internal static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    public string Name => "render-zombies";

    public int Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        int frames = args.Length > 0 && int.TryParse(args[0], c, out int n) ? n : 600;
        string? picture = args.Length > 1 ? args[1] : null;
        if (!BenchWindow.Open(Name)) return 1;
        try
        {
            using var load = new ZombieFrameLoad(awake: 0, bullets: 0, pickups: 0);
            var game = load.Game;
            game.Screen.Width = Raylib.GetScreenWidth();
            game.Screen.Height = Raylib.GetScreenHeight();
            using var renderer = new RaylibRenderer();
            using var ui = BenchWindow.Ui(game.Log);
            renderer.ScreenPainter = ui;
            game.Renderer = renderer;
            load.Park();
            PlaceCrowd(load);
            var camera = load.Scene.Find(moneta.CameraName)!.GetComponent<Camera>()!;
            uint seesAll = camera.CullingMask, seesNoZombies = seesAll & ~(1u << Layers.Zombies);
            for (int i = 0; i < 60; i++) Frame(load);

            // In turns, the same fight drawn with and without the zombies: what drawing them costs, on a machine
            // whose load the figures cannot leave out.
            var with = new Tally();
            var without = new Tally();
            int perTurn = Math.Max(1, frames / (2 * Turns));
            for (int turn = 0; turn < Turns; turn++)
            {
                camera.CullingMask = seesAll;
                Measure(load, renderer, camera, perTurn, with);
                camera.CullingMask = seesNoZombies;
                Measure(load, renderer, camera, perTurn, without);
            }
            camera.CullingMask = seesAll;
            if (picture is not null) BenchWindow.Save(load.Frame, picture);

            double fps = with.Frames / with.Seconds, bareFps = without.Frames / without.Seconds;
            Console.WriteLine(string.Create(c, $"render-zombies: {fps:F1} fps ({with.Seconds / with.Frames * 1000:F2} ms a frame, worst {with.Worst:F1} ms; CPU time of the process {with.Cpu / with.Frames * 1000:F2} ms a frame)"));
            Console.WriteLine(string.Create(c, $"  on average {(double)with.InView / with.Frames:F0} zombies in view, {(double)with.Triangles / with.Frames:F0} triangles, {(double)with.Lamps / with.Frames:F1} lamps in view lighting {(double)with.Lit / with.Frames:F1} of {(double)with.Draws / with.Frames:F0} draws"));
            Console.WriteLine(string.Create(c, $"  the same fight, zombies not drawn: {bareFps:F1} fps ({without.Seconds / without.Frames * 1000:F2} ms a frame, CPU {without.Cpu / without.Frames * 1000:F2} ms); drawing them costs {(with.Seconds / with.Frames - without.Seconds / without.Frames) * 1000:F2} ms a frame"));
            Console.WriteLine(string.Create(c, $"  in the run {load.State.killed_zombies} kills, health {load.State.health:F0}; machine load {LoadAverage()}"));
            bool ok = fps >= TargetFps;
            Console.WriteLine(ok ? "target met (>= 60 fps)" : "TARGET MISSED (>= 60 fps)");
            game.Renderer = null;
            return ok ? 0 : 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A hundred zombies on the street ahead of the car, 12 to 60 units out, every third a gunner.</summary>
    public static void PlaceCrowd(ZombieFrameLoad load)
    {
        Vector3 car = load.Car.Owner.Position, ahead = load.Car.Owner.Forward;
        ahead = Vector3.Normalize(new Vector3(ahead.X, 0f, ahead.Z));
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        for (int i = 0; i < Crowd; i++)
        {
            float along = 12f + i % 20 * 2.4f, across = (i / 20 - 2f) * 2.6f + (i % 3 - 1) * 0.6f;
            Vector3 at = car + ahead * along + side * across;
            at.Y = ZombieRig.OriginHeight + 0.2f;
            load.Scene.Instantiate(i % 3 == 0 ? load.GunnerTemplate : load.BiterTemplate, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f));
        }
    }

    internal static void Frame(ZombieFrameLoad load)
    {
        // The bench measures frames, not a game over.
        if (load.State.health < 30f) load.State.health = 100f;
        Raylib.BeginDrawing();
        load.Frame();
        Raylib.EndDrawing();
    }

    private static int InView(ZombieFrameLoad load, Camera camera)
    {
        var view = CameraView.For(camera, 1280f / 720f);
        int n = 0;
        var objects = load.Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Parent is not null || o.IsDestroyPending || o.GetComponent<ZombieBehaviour>() is null) continue;
            Vector3 p = o.Position;
            if (view.Frustum.Intersects(new BoundingBox(p - new Vector3(0.4f, 1.2f, 0.4f), p + new Vector3(0.4f, 0.6f, 0.4f)))) n++;
        }
        return n;
    }
}
