using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Overrun.Engine.Physics.Internal;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Overrun.Bench.Zombies;

/// <summary>
/// The floor for <see cref="ZombieFrameLoad"/>: the same bodies straight in a Jitter2 world with the same settings,
/// copied shape by shape from the game's world at one moment of the fight (the town's static shapes, the car, the
/// awake zombies' capsules, the bullets), then stepped as the fight steps them: the capsules given walking
/// velocities, the bullets re-fired at the car at the rate the fight fires them, and each step the same number of
/// capsule sweeps, push-out tests and ray casts the game cast, from the capsules and the car. The sweeps are the
/// game's kinds: as many straight down (the falls) as the game cast, the rest along the walk, each of the game's
/// mean length, and none of them meeting the capsule it starts from (as no real query would: one that did would end
/// at once, at distance 0).
/// </summary>
public sealed class BareZombieLoad : IDisposable
{
    private readonly World _world;
    private readonly List<JBody> _movers = new();
    private readonly List<JBody> _bullets = new();
    private readonly List<IDynamicTreeProxy> _overlaps = new();
    private readonly JBody _car;
    private readonly BareRates _rates;
    private readonly DynamicTree.SweepCastFilterPre _notSelf;
    private readonly DynamicTree.RayCastFilterPre _notCar;
    private JBody? _sweeping;
    private float _sweepDebt, _downDebt, _pushOutDebt, _rayDebt, _shotDebt;
    private int _nextBullet;
    private long _step;

    /// <param name="rates">Per physics step, what the fight cast and fired.</param>
    public BareZombieLoad(ZombieFrameLoad fight, BareRates rates)
    {
        _rates = rates;
        _notSelf = proxy => proxy is not RigidBodyShape shape || shape.RigidBody != _sweeping;
        _notCar = proxy => proxy is not RigidBodyShape shape || shape.RigidBody != _car;
        World game = fight.Game.Physics.Jitter;
        _world = new World
        {
            SubstepCount = game.SubstepCount, SolverIterations = game.SolverIterations, CcdIterations = game.CcdIterations,
            AllowDeactivation = game.AllowDeactivation, Gravity = game.Gravity,
        };
        JBody? car = null;
        foreach (PhysicsBody b in fight.Game.Physics.Bodies)
        {
            var shapes = new List<RigidBodyShape>();
            foreach (var collider in b.Colliders)
                foreach (var shape in collider.Shapes)
                    if (!collider.IsTrigger) shapes.Add(Copy(shape));
            if (shapes.Count == 0) continue;
            var body = _world.CreateRigidBody();
            body.Position = b.Body.Position;
            body.Orientation = b.Body.Orientation;
            body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            switch (b.Kind)
            {
                case BodyKind.Static:
                    body.MotionType = MotionType.Static;
                    break;
                case BodyKind.Mover:
                    body.MotionType = MotionType.Kinematic;
                    body.DeactivationTime = TimeSpan.FromDays(1);
                    _movers.Add(body);
                    break;
                case BodyKind.Kinematic:
                    body.MotionType = MotionType.Kinematic;
                    break;
                default:
                    body.SetMassInertia(b.Rigid!.Mass);
                    body.AffectedByGravity = b.Rigid.UseGravity;
                    body.EnableCcd = b.Rigid.ContinuousCollision;
                    body.Velocity = b.Body.Velocity;
                    if (b.Owner.Name == "bullet") _bullets.Add(body);
                    else if (b.Owner.Name == "car01") car = body;
                    break;
            }
        }
        _car = car ?? throw new InvalidOperationException("no car in the fight");
    }

    public int Movers => _movers.Count;

    public int Bullets => _bullets.Count;

    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
        TriangleShape triangle => new TriangleShape(triangle.Mesh, triangle.Index),
        PointCloudShape cloud => cloud.Clone(),
        TransformedShape t when Copy(t.OriginalShape) is { } inner => new TransformedShape(inner, t.Translation, t.Transformation),
        _ => throw new InvalidOperationException($"the floor has no copy of a {shape.GetType().Name}"),
    };

    /// <summary>The fight's logic in bare terms: capsules walk, bullets are fired, the game's queries are cast.</summary>
    public void Logic()
    {
        const float Dt = 0.02f;
        for (int i = 0; i < _movers.Count; i++)
        {
            float angle = (_step * Dt + i * 0.37f) * 0.8f;
            _movers[i].Velocity = new JVector(MathF.Cos(angle) * 4f, 0f, MathF.Sin(angle) * 4f);
        }
        for (_shotDebt += _rates.Shots; _shotDebt >= 1f && _bullets.Count > 0; _shotDebt -= 1f) Fire(_bullets[_nextBullet++ % _bullets.Count]);

        var identity = JQuaternion.Identity;
        _downDebt += _rates.Sweeps * _rates.DownShare;
        for (_sweepDebt += _rates.Sweeps; _sweepDebt >= 1f && _movers.Count > 0; _sweepDebt -= 1f)
        {
            JBody m = _movers[(int)(_sweepDebt * 7919f) % _movers.Count];
            bool down = _downDebt >= 1f || m.Velocity.LengthSquared() <= 1e-6f;
            if (down) _downDebt -= 1f;
            JVector dir = down ? -JVector.UnitY : JVector.Normalize(m.Velocity);
            _sweeping = m;
            _world.DynamicTree.SweepCastCapsule(0.35f, 0.55f, identity, m.Position, dir, down ? _rates.DownLength : _rates.OtherLength,
                _notSelf, null, out _, out _, out _, out _, out _);
        }
        _sweeping = null;
        for (_pushOutDebt += _rates.PushOuts; _pushOutDebt >= 1f && _movers.Count > 0; _pushOutDebt -= 1f)
            PushOut(_movers[(int)(_pushOutDebt * 4099f) % _movers.Count]);
        for (_rayDebt += _rates.Rays; _rayDebt >= 1f; _rayDebt -= 1f)
            _world.DynamicTree.RayCast(_car.Position, -JVector.UnitY, 1.2f, _notCar, null, out _, out _, out _);
    }

    private void PushOut(JBody mover)
    {
        var capsule = SupportPrimitives.CreateCapsule(0.37f, 0.55f);
        JVector c = mover.Position, extent = new(0.37f, 0.92f, 0.37f);
        _overlaps.Clear();
        _world.DynamicTree.Query(_overlaps, new JBoundingBox(c - extent, c + extent));
        JQuaternion identity = JQuaternion.Identity;
        for (int i = 0; i < _overlaps.Count; i++)
        {
            if (_overlaps[i] is not RigidBodyShape shape || shape.RigidBody == mover) continue;
            NarrowPhase.MprEpa(capsule, shape, identity, shape.RigidBody.Orientation, c, shape.RigidBody.Position, out _, out _, out _, out _, 1e-6f);
        }
    }

    private int _fired;

    private void Fire(JBody bullet)
    {
        JVector from;
        // As the fight shoots: gunners from their chests in the crowd, 0.92 ahead of them, and the rest from the roofs.
        if (_movers.Count > 0 && (_fired++ % 100) < _rates.FromCrowd * 100f)
        {
            JBody gunner = _movers[(_fired * 7) % _movers.Count];
            JVector toCar = JVector.Normalize(_car.Position - gunner.Position);
            from = gunner.Position + new JVector(0f, 0.3f, 0f) + toCar * 0.92f;
        }
        else
        {
            from = _car.Position + new JVector(30f * MathF.Cos(_step * 0.7f), 9f, 30f * MathF.Sin(_step * 0.7f));
        }
        bullet.Position = from;
        bullet.Velocity = JVector.Normalize(_car.Position - from) * 50f;
    }

    public void Physics()
    {
        _world.Step(0.02f, multiThread: false);
        _step++;
    }

    public void Dispose() => _world.Dispose();
}
