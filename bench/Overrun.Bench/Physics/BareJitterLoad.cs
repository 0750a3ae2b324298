/*
 * Builds a Jitter2 world holding the shared benchmark load and advances it one fixed step at a
 * time. The constructor creates the bodies once, and afterwards only velocities and bullet
 * positions are rewritten. Logic reads the step counter and Physics advances it, so the two must
 * alternate in that order, as Step does; a timing caller may call them separately.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Overrun.Bench.Physics;

/// <summary>
/// The same bodies straight in a Jitter2 world with the same settings: the car as a box on the ground, the walkers as
/// kinematic capsules given the walkers' velocities, the bullets as fast spheres with continuous collision.
/// </summary>
public sealed class BareJitterLoad : IDisposable
{
    private readonly World _world;
    private readonly RigidBody[] _walkers = new RigidBody[PhysicsLoadLayout.Walkers];
    private readonly RigidBody[] _bullets = new RigidBody[PhysicsLoadLayout.Bullets];
    private long _step;

    public BareJitterLoad()
    {
        _world = new World { SubstepCount = 2, SolverIterations = (6, 2), Gravity = new JVector(0f, -9.81f, 0f) };
        // The slab is 1 unit thick and centred at -0.5, so its top lies at y = 0.
        AddStatic(new Vector3(0f, -0.5f, 0f), new Vector3(2000f, 1f, 2000f));
        for (int i = 0; i < PhysicsLoadLayout.Buildings; i++)
        {
            var (centre, size) = PhysicsLoadLayout.Building(i);
            AddStatic(centre, size);
        }

        var car = _world.CreateRigidBody();
        car.Position = ToJ(PhysicsLoadLayout.CarStart);
        car.AddShape(new BoxShape(1.8f, 0.7f, 4.3f));
        // Set after the shape is added, because the inertia for this mass is worked out from the
        // body's shapes.
        car.SetMassInertia(1200f);

        for (int i = 0; i < PhysicsLoadLayout.Walkers; i++)
        {
            var w = _world.CreateRigidBody();
            // Capsule length excludes the caps: 1.0 + 2 × 0.4 gives 1.8 high, so a centre 0.92
            // above the home point keeps the bottom just clear of the ground.
            w.Position = ToJ(PhysicsLoadLayout.WalkerHome(i) + new Vector3(0f, 0.92f, 0f));
            w.AddShape(new CapsuleShape(0.4f, 1.0f), MassInertiaUpdateMode.Preserve);
            w.MotionType = MotionType.Kinematic;
            // A day without deactivation keeps the walkers awake for the whole run.
            w.DeactivationTime = TimeSpan.FromDays(1);
            _walkers[i] = w;
        }

        for (int i = 0; i < PhysicsLoadLayout.Bullets; i++)
        {
            var b = _world.CreateRigidBody();
            b.AddShape(new SphereShape(PhysicsLoadLayout.BulletRadius));
            b.SetMassInertia(0.05f);
            b.AffectedByGravity = false;
            b.EnableCcd = true;
            _bullets[i] = b;
            Fire(i);
        }
    }

    private void AddStatic(Vector3 centre, Vector3 size)
    {
        var body = _world.CreateRigidBody();
        body.Position = ToJ(centre);
        body.AddShape(new BoxShape(ToJ(size)), MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
    }

    /// <summary>The bare equivalent of the game logic: walker velocities set, bullets fired.</summary>
    public void Logic()
    {
        // Kinematic bodies move by velocity alone, so the circle has to be renewed before each
        // step.
        for (int i = 0; i < _walkers.Length; i++) _walkers[i].Velocity = ToJ(PhysicsLoadLayout.WalkerVelocity(i, _step));
        for (int i = 0; i < _bullets.Length; i++)
            if (PhysicsLoadLayout.FiresAt(i, _step)) Fire(i);
    }

    /// <summary>
    /// Single-threaded, so the per-thread allocation count and the timing cover the whole step.
    /// </summary>
    public void Physics()
    {
        _world.Step(PhysicsLoadLayout.StepSeconds, multiThread: false);
        _step++;
    }

    public void Step()
    {
        Logic();
        Physics();
    }

    /// <summary>
    /// Reuses the same body by overwriting its position and velocity, so firing creates nothing in
    /// the world.
    /// </summary>
    private void Fire(int i)
    {
        var (position, velocity) = PhysicsLoadLayout.BulletShot(i);
        _bullets[i].Position = ToJ(position);
        _bullets[i].Velocity = ToJ(velocity);
    }

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public void Dispose() => _world.Dispose();
}
