using System.Diagnostics;
using System.Numerics;
using Overrun.Bench.Core;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.City;
using Overrun.Game.Scenes.Zombies;
using Overrun.Game.State;
using Overrun.Game.Zombies;

namespace Overrun.Bench.Zombies;

/// <summary>
/// The real game scene, headless, in the fight the game is about. The car drives up and down a street through its
/// pedals; around it a hundred zombies, half of them gunners, stay awake and chasing; fifty bullets are in flight and
/// twenty pickups in view. Zombies shoot, bite, are run down and shoot each other, the dead are replaced by the spawner
/// and their coins collected, as in play. Between frames, outside what is measured, the load is kept up: dormant
/// zombies far off are brought back into reach, a shooter fires real bullets at the car where the gunners fire too
/// few, pickups are dropped beside the road where too few lie in view and the oldest taken away where too many lie about.
/// Optionally a crowd of dormant zombies waits
/// in a far corner of the town.
/// </summary>
public sealed class ZombieFrameLoad : IDisposable
{
    public const float FrameSeconds = BenchGameRun.FrameSeconds;

    /// <summary>Pickups left lying at the most: beyond, the oldest are taken away.</summary>
    private const int MostPickups = 60;

    private readonly BenchGameRun _run;
    private readonly WaypointDriver _driver;
    private readonly List<SceneObject> _zombies = new();
    private readonly List<SceneObject> _far = new();
    private readonly ObjectTemplate _gunner, _biter, _pickup, _bullet;
    private readonly float _x0, _x1, _z0;
    private readonly int _wantAwake, _wantBullets, _wantPickups, _wantZombies;
    private int _shots;
    private int _drops;
    private int _added;

    public ZombieFrameLoad(int awake = 100, int bullets = 50, int pickups = 20, int dormant = 0, int seed = 1)
    {
        _wantAwake = awake;
        _wantBullets = bullets;
        _wantPickups = pickups;
        _run = new BenchGameRun(new GameInstanceOptions { Seed = seed });
        Game = _run.Game;
        Scene = _run.Scene;
        Tick(3);
        _run.DriveOut();
        Tick(2);

        CityLayout layout = CityLayout.Default;
        Car = Scene.Find(SceneNames.Car)!.GetComponent<VehicleController>()!;
        Pedals = new BenchPedals(Car);
        // Up and down the street of the car's start, between two crossings, turning at each.
        _x0 = layout.StreetX(3);
        _x1 = layout.StreetX(4);
        _z0 = layout.StreetZ(3);
        _driver = new WaypointDriver(Car, Pedals, [new(_x1, _z0), new(_x0, _z0)], cruise: 10f);

        var spawner = Scene.Find(ZombieSpawner.Name)!.GetComponent<Spawner2>()!;
        _gunner = spawner.enemy_templates.First(t => t.Root.GetComponent<AI_zombie1>() is not null);
        _biter = spawner.enemy_templates.First(t => t.Root.GetComponent<AI_zombie2>() is not null);
        _pickup = _gunner.Root.GetComponent<AI_zombie1>()!.moneta!;
        _bullet = _gunner.Root.GetComponent<AI_zombie1>()!.bullet!;
        // The game's pools are sized for the game's population; the load keeps a bigger one, so it makes its own
        // copies ahead too (the mix of kinds wanders as the dead are replaced: room to spare for either).
        int extra = (awake + 40 + dormant) / 2 + 60;
        Scene.Prewarm(_gunner, extra);
        Scene.Prewarm(_biter, extra);
        UseEveryCopyOnce(layout);
        for (int i = 0; i < awake; i++)
            Scene.Instantiate(i % 2 == 0 ? _gunner : _biter, StreetPoint(i * 0.37f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 2.1f));
        _wantZombies = (int)spawner.amount_enemy + awake + 40;
        for (int i = 0; i < dormant; i++)
        {
            // A far corner of the town, beyond the reach of the car's street.
            float x = layout.Min.X + 10f + i % 40 * 3f, z = layout.Max.Y - 10f - i / 40 * 3f;
            Scene.Instantiate(i % 3 == 0 ? _gunner : _biter, new Vector3(x, ZombieRig.OriginHeight + 0.2f, z), Quaternion.Identity);
        }
        Tick(1);
    }

    public GameInstance Game { get; }

    public Scene Scene { get; }

    public VehicleController Car { get; }

    /// <summary>What drives the car: the load's driver, or a mode's own.</summary>
    public BenchPedals Pedals { get; }

    public ObjectTemplate GunnerTemplate => _gunner;

    public ObjectTemplate BiterTemplate => _biter;

    public GameState State => Game.Services.Get<GameState>();

    /// <summary>What the last census counted.</summary>
    public (int Zombies, int Awake, int Engaged, int Bullets, int PickupsInView, int Flashes) Last { get; private set; }

    /// <summary>Bullets, pickups and zombies the load added itself, beyond what the game made.</summary>
    public (int Shots, int Drops, int Zombies) Added => (_shots, _drops, _added);

    /// <summary>Seconds of the last frame spent in the physics steps (hooks, world, events).</summary>
    public double FixedStepSeconds => _profiler.Seconds;

    private readonly StepTimer _profiler = new();

    /// <summary>
    /// Every idle zombie copy into the scene for a frame and out again, far off: a copy's first time in the scene makes
    /// its physics shapes, and the pool hands out its deepest copies only in the longest fights.
    /// </summary>
    private void UseEveryCopyOnce(CityLayout layout)
    {
        var used = new List<SceneObject>();
        foreach (ObjectTemplate t in new[] { _gunner, _biter })
        {
            for (int n = Scene.IdleCopies(t), i = 0; i < n; i++)
                used.Add(Scene.Instantiate(t, new Vector3(layout.Max.X - 10f - i % 30 * 3f, ZombieRig.OriginHeight + 0.2f, layout.Min.Y + 10f + i / 30 * 3f), Quaternion.Identity));
        }
        Tick(1);
        foreach (SceneObject o in used) o.Destroy();
        Tick(1);
    }

    /// <summary>A place on the car's street or its crossings, 30 to 44 units from the car, chosen by <paramref name="k"/>.</summary>
    private Vector3 StreetPoint(float k)
    {
        Vector3 car = Car.Owner.Position;
        float frac = k - MathF.Floor(k);
        float dx = (frac < 0.5f ? -1f : 1f) * (30f + 14f * (frac * 2f % 1f));
        float x = Math.Clamp(car.X + dx, _x0 - 8f, _x1 + 8f);
        if (MathF.Abs(x - car.X) < 25f) x = car.X - dx;
        float z = _z0 + (frac * 7f % 1f - 0.5f) * 12f;
        return new Vector3(x, ZombieRig.OriginHeight + 0.2f, z);
    }

    /// <summary>Tops the load up, outside the measured frame.</summary>
    public void Prepare()
    {
        _driver.Drive();
        // The bench measures frames, not a game over.
        if (State.health < 30f) State.health = 100f;
        Census();
        var (zombies, awake, _, bullets, pickups, _) = Last;
        Vector3 car = Car.Owner.Position;
        // The spawner answers several deaths in one frame with one zombie: the fight here kills faster than play.
        // The one it owes it makes itself, in the frame.
        int owed = State.zombie_ups ? 1 : 0;
        for (; zombies + owed < _wantZombies; zombies++, _added++)
            Scene.Instantiate(_added % 2 == 0 ? _gunner : _biter, StreetPoint(_added * 0.29f), Quaternion.Identity);
        for (int i = 0; awake < _wantAwake && i < _far.Count; i++, awake++)
            _far[i].Position = StreetPoint(Game.Clock.FrameCount * 0.618f + i * 0.31f);
        for (; bullets < _wantBullets; bullets++)
        {
            // From the roofs, down at the car, so that few of the crowd stand in the way.
            Vector3 from = StreetPoint(_shots * 0.43f + 0.17f) + new Vector3(0f, 9f, 0f);
            SceneObject shot = Scene.Instantiate(_bullet, from, Quaternion.Identity);
            shot.GetComponent<RigidBody>()!.AddForce(AI_zombie1.ShotForce * Vector3.Normalize(car + new Vector3(0f, 0.4f, 0f) - from));
            _shots++;
        }
        for (; pickups < _wantPickups; pickups++)
        {
            var at = new Vector3(car.X + (_drops % 9 - 4) * 9f, -0.8f, _z0 + (_drops % 2 == 0 ? -11f : 11f));
            Scene.Instantiate(_pickup, at, Quaternion.Identity);
            _drops++;
        }
    }

    /// <summary>The car stops where it is and stays: only what waits in the town costs a frame.</summary>
    public void Park()
    {
        Pedals.Park();
    }

    /// <summary>One frame of the game: the part that is measured.</summary>
    public void Frame() => Game.Tick(FrameSeconds);

    public void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Game.Tick(FrameSeconds);
    }

    private void Census()
    {
        _zombies.Clear();
        _far.Clear();
        int awake = 0, engaged = 0, bullets = 0, pickups = 0, lying = 0, flashes = 0;
        Vector3 camera = Scene.Find("Main Camera")!.Position, car = Car.Owner.Position;
        var objects = Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.Parent is not null || o.IsDestroyPending) continue;
            if (o.GetComponent<ZombieBehaviour>() is { } z)
            {
                _zombies.Add(o);
                if (z.Enabled) awake++;
                else if (Vector3.Distance(o.Position, car) > 72f) _far.Add(o);
                if (z is AI_zombie1 { active_zombie: true } || z is AI_zombie2 { active_zombie: true }) engaged++;
            }
            else if (o.Name == "bullet") bullets++;
            else if (o.Name == "shoot_fire_effect") flashes++;
            else if (o.Name == "moneta")
            {
                // A player would come back for loot left lying; the load takes the oldest away instead, so that
                // loot never collected does not pile up over a long run.
                if (++lying > MostPickups) o.Destroy();
                else if (Vector3.Distance(o.Position, camera) < moneta.ShowDistance) pickups++;
            }
        }
        Last = (_zombies.Count, awake, engaged, bullets, pickups, flashes);
    }

    public void Dispose() => _run.Dispose();

    private sealed class StepTimer : IFrameProfiler
    {
        private long _start;

        public double Seconds { get; private set; }

        public void FixedStepsBegin() => _start = Stopwatch.GetTimestamp();

        public void FixedStepsEnd() => Seconds = Stopwatch.GetElapsedTime(_start).TotalSeconds;
    }

    /// <summary>Times the physics steps of each frame from now on.</summary>
    public void TimeSteps() => Game.Profiler = _profiler;
}
