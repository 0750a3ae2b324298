using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Rendering;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Rendering.Culling;
using Overrun.Game.Pedestrians;
using Overrun.Game.Scenes;
using Overrun.Game.Zombies;
using Overrun.Bench.Zombies;
using BoundingBox = Overrun.Engine.Rendering.BoundingBox;
using Camera = Overrun.Engine.Rendering.Camera;

namespace Overrun.Bench.Game;

/// <summary>
/// <c>render-pedestrians [frames] [png]</c>: the real game scene in the window at 1280×720, the car standing on its
/// street, a hundred of the town's people walking on the pavements and the street ahead of it, and a hundred zombies
/// running at it from among them, all in view of the chase camera. Prints frames per second and, in turns with it,
/// the same frames with the people left undrawn, and with neither people nor zombies drawn: what drawing the people
/// costs, on a machine whose load the figures cannot leave out. Fixed 1/60 s frames. Run on a display of that size
/// (Xvfb) for the software-renderer figures.
/// </summary>
public sealed class PedestrianRenderMode : IBenchMode
{
    public const double TargetFps = 60.0;
    private const int People = 100;
    private const int Turns = 3;

    public string Name => "render-pedestrians";

    private sealed class Tally
    {
        public int Frames;
        public double Seconds, Worst;
        public long Draws, Instanced, Triangles, PeopleInView;
    }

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
            ZombieRenderMode.PlaceCrowd(load);
            var people = new List<AI_controller>();
            load.Scene.FindComponents(people);
            PlacePeople(load, people);
            var camera = load.Scene.Find(moneta.CameraName)!.GetComponent<Camera>()!;
            uint all = camera.CullingMask;
            uint noPeople = all & ~(1u << Layers.Pedestrians);
            uint neither = noPeople & ~(1u << Layers.Zombies);
            // Past the people's first far-away check (every 3 s), so that they walk while measured.
            for (int i = 0; i < 200; i++) ZombieRenderMode.Frame(load);

            var with = new Tally();
            var without = new Tally();
            var bare = new Tally();
            int perTurn = Math.Max(1, frames / (3 * Turns));
            for (int turn = 0; turn < Turns; turn++)
            {
                camera.CullingMask = all;
                Measure(load, renderer, camera, people, perTurn, with);
                camera.CullingMask = noPeople;
                Measure(load, renderer, camera, people, perTurn, without);
                camera.CullingMask = neither;
                Measure(load, renderer, camera, people, perTurn, bare);
            }
            camera.CullingMask = all;
            if (picture is not null) BenchWindow.Save(load.Frame, picture);

            double fps = Fps(with), ms = Ms(with);
            int walking = 0;
            foreach (var p in people) if (!p.IsDestroyed && p.Mode != PedestrianMode.Dying && !p.IsFar) walking++;
            Console.WriteLine(string.Create(c, $"render-pedestrians: {fps:F1} fps ({ms:F2} ms a frame, worst {with.Worst:F1} ms)"));
            Console.WriteLine(string.Create(c, $"  on average {(double)with.PeopleInView / with.Frames:F0} people in view ({walking} walking at the end), {(double)with.Triangles / with.Frames:F0} triangles, {(double)with.Draws / with.Frames:F0} draws, {(double)with.Instanced / with.Frames:F0} renderers drawn instanced"));
            Console.WriteLine(string.Create(c, $"  people not drawn: {Fps(without):F1} fps ({Ms(without):F2} ms, {(double)without.Draws / without.Frames:F0} draws, {(double)without.Triangles / without.Frames:F0} triangles); drawing the people costs {ms - Ms(without):F2} ms a frame"));
            Console.WriteLine(string.Create(c, $"  neither people nor zombies drawn: {Fps(bare):F1} fps ({Ms(bare):F2} ms); machine load {ZombieRenderMode.LoadAverage()}"));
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

    private static double Fps(Tally t) => t.Frames / t.Seconds;

    private static double Ms(Tally t) => t.Seconds / t.Frames * 1000.0;

    /// <summary>The people on both pavements and the edges of the street, 10 to 58 units ahead of the car, walking every way.</summary>
    private static void PlacePeople(ZombieFrameLoad load, List<AI_controller> people)
    {
        Vector3 car = load.Car.Owner.Position, ahead = load.Car.Owner.Forward;
        ahead = Vector3.Normalize(new Vector3(ahead.X, 0f, ahead.Z));
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        for (int i = 0; i < people.Count; i++)
        {
            if (i >= People)
            {
                people[i].Owner.Destroy();
                continue;
            }
            float along = 10f + i / 4 * 2f;
            float across = (i % 4 - 1.5f) * 2.2f + (i % 2 == 0 ? -1f : 1f) * 4.5f;
            Vector3 at = car + ahead * along + side * across;
            people[i].Owner.SetPositionAndRotation(at with { Y = 0.3f }, MathUtil.FromEuler(0f, i * 47f, 0f));
        }
    }

    private static void Measure(ZombieFrameLoad load, RaylibRenderer renderer, Camera camera, List<AI_controller> people, int frames, Tally into)
    {
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            ZombieRenderMode.Frame(load);
            double s = Stopwatch.GetElapsedTime(t).TotalSeconds;
            into.Seconds += s;
            into.Worst = Math.Max(into.Worst, s * 1000);
            into.Draws += renderer.Stats.DrawCalls;
            into.Instanced += renderer.Stats.InstancedRenderers;
            into.Triangles += renderer.Stats.Triangles;
            into.PeopleInView += InView(camera, people);
        }
        into.Frames += frames;
    }

    private static int InView(Camera camera, List<AI_controller> people)
    {
        var view = CameraView.For(camera, 1280f / 720f);
        int n = 0;
        foreach (var p in people)
        {
            if (p.IsDestroyed) continue;
            Vector3 at = p.Owner.Position;
            if (view.Frustum.Intersects(new BoundingBox(at - new Vector3(0.3f, 0f, 0.3f), at + new Vector3(0.3f, 1.8f, 0.3f)))) n++;
        }
        return n;
    }
}
