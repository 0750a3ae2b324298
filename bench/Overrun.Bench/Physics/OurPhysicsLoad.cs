/*
 * Builds the shared benchmark load as scene objects in a game instance and steps its physics
 * directly, without a full game tick per step. The constructor fills an empty scene, holds the
 * car's controls and runs one zero-length tick so that components start. Each step is then Logic
 * followed by Physics: Logic opens the fixed step and uses the step counter, Physics closes it and
 * advances the counter. Calling one without the other leaves the clock flag or the bullet timing
 * out of step.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;

namespace Overrun.Bench.Physics;

/// <summary>The load of <see cref="PhysicsLoadLayout"/> in a game instance, stepped as the frame loop steps it.</summary>
public sealed class OurPhysicsLoad : IDisposable
{
    private readonly CharacterMover[] _walkers = new CharacterMover[PhysicsLoadLayout.Walkers];
    private readonly RigidBody[] _bullets = new RigidBody[PhysicsLoadLayout.Bullets];
    private readonly SceneObject[] _bulletObjects = new SceneObject[PhysicsLoadLayout.Bullets];
    private readonly Scene _scene;
    private long _step;

    public OurPhysicsLoad()
    {
        Game = new GameInstance(new GameInstanceOptions { Seed = 1 });
        // The scene's builder is empty; the objects are added below, once the scene is loaded.
        Game.Scenes.Register(0, "physics-bench", static _ => { });
        _scene = Game.Scenes.LoadNow(0);

        var ground = _scene.Create("ground");
        ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(2000f, 1f, 2000f) });
        for (int i = 0; i < PhysicsLoadLayout.Buildings; i++)
        {
            var (centre, size) = PhysicsLoadLayout.Building(i);
            var b = _scene.Create("building");
            b.LocalPosition = centre;
            b.AddComponent(new BoxCollider { Size = size });
        }

        var car = _scene.Create("car");
        car.LocalPosition = PhysicsLoadLayout.CarStart;
        Car = car.AddComponent(new VehicleController { ControlEnabled = true, MaxSpeed = 30f });
        // Throttle and steering are set once and not released here, which keeps the car circling.
        Game.Input.SetKey(Key.W, true);
        Game.Input.SetAxis(GamepadAxis.LeftX, 1f);

        for (int i = 0; i < PhysicsLoadLayout.Walkers; i++)
        {
            var w = _scene.Create("walker");
            w.LocalPosition = PhysicsLoadLayout.WalkerHome(i);
            // The object's origin is at the feet: half of the 1.8 height puts the centre at 0.9.
            _walkers[i] = w.AddComponent(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        }

        for (int i = 0; i < PhysicsLoadLayout.Bullets; i++)
        {
            var bullet = _scene.Create("bullet");
            bullet.AddComponent(new SphereCollider { Radius = PhysicsLoadLayout.BulletRadius });
            _bullets[i] = bullet.AddComponent(new RigidBody { Mass = 0.05f, UseGravity = false, ContinuousCollision = true });
            _bulletObjects[i] = bullet;
            Fire(i);
        }
        // Zero seconds, so the start hooks run after every object exists.
        Game.Tick(0f); // start hooks
    }

    public GameInstance Game { get; }

    public VehicleController Car { get; }

    public Vector3 CarPosition => Car.Owner.Position;

    /// <summary>The game logic of one step: the car's physics-step hook, walker moves and bullets fired.</summary>
    public void Logic()
    {
        // Set before the hooks and moves so they run as part of a fixed step; Physics clears it.
        Game.Clock.InFixedStep = true;
        _scene.RunPhysicsStepHooks();
        float dt = PhysicsLoadLayout.StepSeconds;
        // Move takes a displacement, not a velocity: at 0.02 s a walker goes about 0.063 units
        // sideways and 0.196 down. The downward part is the same each step and does not build up.
        for (int i = 0; i < _walkers.Length; i++)
            _walkers[i].Move(PhysicsLoadLayout.WalkerVelocity(i, _step) * dt + new Vector3(0f, -9.81f * dt, 0f));
        // With a life of 60 steps, bullet 0 fires at steps 0, 60 and 120, and bullet 49 at 11, 71
        // and 131.
        for (int i = 0; i < _bullets.Length; i++)
            if (PhysicsLoadLayout.FiresAt(i, _step)) Fire(i);
    }

    /// <summary>Our physics step: sync, Jitter's step, write-back, then contact and trigger delivery.</summary>
    public void Physics()
    {
        Game.Physics.Step(PhysicsLoadLayout.StepSeconds);
        // Contacts and triggers are delivered while the fixed-step flag is still set.
        Game.Physics.DeliverEvents();
        Game.Clock.InFixedStep = false;
        _step++;
    }

    public void Step()
    {
        Logic();
        Physics();
    }

    /// <summary>
    /// Position goes to the scene object and velocity to its body component, hence the two parallel
    /// arrays sharing one index.
    /// </summary>
    private void Fire(int i)
    {
        var (position, velocity) = PhysicsLoadLayout.BulletShot(i);
        _bulletObjects[i].Position = position;
        _bullets[i].Velocity = velocity;
    }

    public void Dispose() => Game.Dispose();
}
