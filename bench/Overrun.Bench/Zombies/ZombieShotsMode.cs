using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Rendering;
using Overrun.Game.Scenes.Zombies;
using Overrun.Game.Zombies;

namespace Overrun.Bench.Zombies;

/// <summary>
/// <c>shots-zombies folder</c>: pictures of the fight on the real game scene at 1280×720, each staged in front of the
/// chase camera and taken on the frame its moment happens: a pack running at the car, a gunner's shot (muzzle
/// flash, bullet in flight), the red flash of a bite, a death (blood, the coin over the road) and the coin collected.
/// </summary>
public sealed class ZombieShotsMode : IBenchMode
{
    private const int Patience = 900;

    public string Name => "shots-zombies";

    public int Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : "shots";
        Directory.CreateDirectory(folder);
        if (!BenchWindow.Open(Name)) return 1;
        try
        {
            using var load = new ZombieFrameLoad(awake: 0, bullets: 0, pickups: 0);
            load.Game.Screen.Width = Raylib.GetScreenWidth();
            load.Game.Screen.Height = Raylib.GetScreenHeight();
            using var renderer = new RaylibRenderer();
            using var ui = BenchWindow.Ui(load.Game.Log);
            renderer.ScreenPainter = ui;
            load.Game.Renderer = renderer;
            var shots = new Shots(load, folder);
            load.Park();
            shots.Wait(90);
            int missed = 0;
            missed += shots.Pack() ? 0 : 1;
            missed += shots.GunnerShot() ? 0 : 1;
            missed += shots.Bite() ? 0 : 1;
            missed += shots.DeathAndCollection() ? 0 : 1;
            load.Game.Renderer = null;
            Console.WriteLine(missed == 0 ? $"shots-zombies: pictures in {folder}" : $"shots-zombies: {missed} moment(s) never came");
            return missed == 0 ? 0 : 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private sealed class Shots(ZombieFrameLoad load, string folder)
    {
        private WaypointDriver? _driver;

        private Vector3 Car => load.Car.Owner.Position;

        private Vector3 Ahead
        {
            get
            {
                Vector3 f = load.Car.Owner.Forward;
                return Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
            }
        }

        private Vector3 Side => new(Ahead.Z, 0f, -Ahead.X);

        /// <summary>Frames until <paramref name="moment"/> holds after one, saving that frame when a name is given; false if it never came.</summary>
        public bool Run(int frames, Func<bool> moment, string? picture)
        {
            for (int i = 0; i < frames; i++)
            {
                if (load.State.health < 40f) load.State.health = 100f;
                _driver?.Drive();
                Raylib.BeginDrawing();
                load.Frame();
                bool now = moment();
                if (now && picture is not null)
                {
                    string path = Path.Combine(folder, picture);
                    BenchWindow.Capture(path);
                    Console.WriteLine($"  {path} after {i + 1} frames");
                }
                Raylib.EndDrawing();
                if (now) return true;
            }
            if (picture is not null) Console.WriteLine($"  {picture}: the moment never came in {frames} frames");
            return false;
        }

        public void Wait(int frames) => Run(frames, () => false, null);

        /// <summary>Takes away the zombies, bullets and loot within reach, without counting anything.</summary>
        private void Clear()
        {
            foreach (SceneObject o in load.Scene.Objects)
            {
                if (o.Parent is not null || o.IsDestroyPending || Vector3.Distance(o.Position, Car) > 150f) continue;
                if (o.GetComponent<ZombieBehaviour>() is not null || o.Name is "bullet" or "moneta" or "blood" or "shoot_fire_effect" or "hit_effect") o.Destroy();
            }
            Wait(2);
        }

        /// <summary>A zombie <paramref name="along"/> ahead of the car and <paramref name="across"/> to its side, facing the car.</summary>
        private SceneObject Place(bool gunner, float along, float across)
        {
            Vector3 at = Car + Ahead * along + Side * across;
            at.Y = ZombieRig.OriginHeight + 0.2f;
            Vector3 to = Car - at;
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
            return load.Scene.Instantiate(gunner ? load.GunnerTemplate : load.BiterTemplate, at, facing);
        }

        private IEnumerable<SceneObject> Named(string name)
        {
            foreach (SceneObject o in load.Scene.Objects)
                if (o.Parent is null && !o.IsDestroyPending && o.Name == name) yield return o;
        }

        public bool Pack()
        {
            Clear();
            for (int i = 0; i < 16; i++) Place(i % 4 == 0, 22f + i % 4 * 3f + i * 0.5f, (i % 5 - 2) * 2.8f + (i % 2 == 0 ? 0.8f : -0.8f));
            int frames = 0;
            return Run(Patience, () => ++frames >= 110, "1-pack-running-at-the-car.png");
        }

        public bool GunnerShot()
        {
            Clear();
            SceneObject gunner = Place(gunner: true, along: 24f, across: 5f);
            Place(gunner: false, along: 30f, across: -3f);
            Place(gunner: false, along: 34f, across: 2f);
            // The flash still shows and the bullet is a few units out of the muzzle.
            return Run(Patience, () => Named("shoot_fire_effect").Any() && Named("bullet").Any(b => Vector3.Distance(b.Position, gunner.Position) > 4f),
                "2-gunner-shooting.png");
        }

        public bool Bite()
        {
            Clear();
            var biters = new List<AI_zombie2>();
            foreach (float across in new[] { -1.6f, 0f, 1.6f })
                biters.Add(Place(gunner: false, along: 3.6f, across: across).GetComponent<AI_zombie2>()!);
            return Run(Patience, () => biters.Any(b => b.redtex_on), "3-bite-red-flash.png");
        }

        public bool DeathAndCollection()
        {
            for (int attempt = 0; attempt < 10; attempt++)
            {
                Clear();
                var victim = Place(gunner: false, along: 8f, across: 3.4f).GetComponent<AI_zombie2>()!;
                Wait(40);
                victim.CurHealth = 0f;
                Run(2, () => victim.Owner.IsDestroyPending || victim.Owner.IsDestroyed, null);
                Wait(1); // the pickup draws its kind as it starts
                moneta? coin = Named("moneta").Select(o => o.GetComponent<moneta>()!).FirstOrDefault(m => m.money_change || m.crystal_change);
                if (coin is null) continue; // this one left nothing: another
                // The coin shows once its first look at the camera has been taken, 0.6 seconds on; blood lasts 2.
                if (!Run(Patience, () => coin.monetamodel!.ActiveInHierarchy || coin.crystalmodel!.ActiveInHierarchy, null)) return false;
                Wait(6);
                Run(1, () => true, "4-death-blood-and-coin.png");

                Vector3 at = coin.Owner.Position, beyond = at + Ahead * 40f;
                _driver = new WaypointDriver(load.Car, load.Pedals, [new(beyond.X, beyond.Z)], cruise: 7f) { Target = at };
                float money = load.State.money1;
                bool close = Run(Patience, () => Vector3.Distance(Car, at) < 6.5f, "5a-driving-at-the-coin.png");
                bool taken = Run(Patience, () => load.State.money1 > money, "5b-coin-collected.png");
                _driver = null;
                load.Park();
                return close && taken;
            }
            Console.WriteLine("  no zombie of ten left a coin");
            return false;
        }
    }
}
