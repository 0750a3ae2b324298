using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;
using Overrun.Engine.Physics.Internal;

namespace Overrun.Engine.Physics;

/// <summary>
/// The game instance's physics world, on Jitter2. Stepped once per fixed step, single-threaded so that the
/// same inputs give the same positions. Contacts and trigger changes found in a step are handed to the
/// behaviours afterwards, from <see cref="DeliverEvents"/>, never from inside Jitter's step.
/// Bodies, colliders, events and queries live in the PhysicsWorld.*.cs files.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly List<PhysicsBody> _bodies = new();
    private readonly uint[] _layerMasks = new uint[32];
    private readonly uint[] _softMasks = new uint[32];
    private int _nextSerial;
    private long _stepIndex;
    private int _islandLookupRoom;

    public PhysicsWorld()
    {
        for (int i = 0; i < 32; i++) _layerMasks[i] = uint.MaxValue;
        Jitter = new World
        {
            // Two substeps keep Jitter at 1/100 s inside the 0.02 s game step.
            SubstepCount = 2,
            SolverIterations = (6, 2),
            // One pass of continuous collision a step: enough for the fast small bodies here (bullets strike once
            // and are gone, or bounce off slower than they came); each further pass swept every one of them again
            // and cost as much as stepping a hundred walkers.
            CcdIterations = 1,
            AllowDeactivation = true,
            Gravity = new JVector(0f, -9.81f, 0f),
            // Contacts in creation order: the regular order follows where Jitter's memory happens to lie, so bodies
            // touching each other came out differently in each process (and a replay would leave its recording).
            SolveMode = SolveMode.Deterministic,
        };
        JitterRoom.Make(Jitter);
        Jitter.BroadPhaseFilter = new LayerFilter(this);
        OnBeginCollide = HandleBeginCollide;
        OnEndCollide = HandleEndCollide;
        InitQueries();
    }

    internal World Jitter { get; }

    /// <summary>
    /// Runs a fast body's continuous collision once, in a world of its own: call it while loading a scene with fast
    /// bodies (bullets), so the first of them swept and striking allocates nothing in the middle of play.
    /// </summary>
    public void WarmUpSweeps() => JitterWarmUp.SweepOnce(Jitter.SubstepCount, Jitter.SolverIterations, Jitter.CcdIterations, Jitter.SolveMode);

    /// <summary>Length of the last step, seconds; drag is converted with it.</summary>
    internal float StepSeconds { get; private set; } = 0.02f;

    /// <summary>Gravity, units per second squared. Default 9.81 down.</summary>
    public Vector3 Gravity
    {
        get => JitterMath.ToN(Jitter.Gravity);
        set { if (JitterMath.IsFinite(value)) Jitter.Gravity = JitterMath.ToJ(value); }
    }

    /// <summary>
    /// Two bodies that part and touch again within this many seconds are still in the same contact: a car
    /// sliding along a wall, or bouncing on it, does not crash into it again. Default 0.25.
    /// </summary>
    public float ContactRejoinSeconds { get; set; } = 0.25f;

    /// <summary>Bodies in the world (rigid bodies, movers and static objects).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The bodies themselves, for a benchmark's copy of the world.</summary>
    internal IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>Whether objects on layers <paramref name="a"/> and <paramref name="b"/> touch (0 to 31). All pairs do by default.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a > 31 || (uint)b > 31) return;
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
    }

    /// <summary>
    /// Whether solid contacts between layers <paramref name="a"/> and <paramref name="b"/> push the bodies apart (the
    /// default) or are only reported: with <paramref name="push"/> false both sides' contact hooks run when the two
    /// begin to touch, with the relative velocity they met at, and they pass through each other (a car running
    /// people down). A character mover passes through them too, so it never shoves itself out of their way
    /// before the blow is felt.
    /// </summary>
    public void SetLayerContactResponse(int a, int b, bool push)
    {
        if ((uint)a > 31 || (uint)b > 31) return;
        if (push)
        {
            _softMasks[a] &= ~(1u << b);
            _softMasks[b] &= ~(1u << a);
        }
        else
        {
            _softMasks[a] |= 1u << b;
            _softMasks[b] |= 1u << a;
        }
    }

    /// <summary>False where <see cref="SetLayerContactResponse"/> made the two layers' contacts report-only.</summary>
    public bool GetLayerContactResponse(int a, int b) => (uint)a > 31 || (uint)b > 31 || (_softMasks[a] & (1u << b)) == 0;

    /// <summary>True unless collisions between the two layers were switched off.</summary>
    public bool GetLayerCollision(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && (_layerMasks[a] & (1u << b)) != 0;

    /// <summary>Advances the simulation by one fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        if (dt != StepSeconds)
        {
            StepSeconds = dt;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].ApplyRigidSettings();
        }
        _stepIndex++;
        int bodies = Jitter.RigidBodies.Count;
        if (bodies > _islandLookupRoom)
        {
            // Four times what there is (its keys are the bodies' places in Jitter's own store, which run ahead of their number): room made now and then, as the world grows, rather than in a frame where many wake.
            _islandLookupRoom = bodies * 4;
            JitterRoom.MakeIslandLookup(Jitter, _islandLookupRoom);
        }
        SyncBeforeStep(dt);
        _lastBegin = null;
        _lastEnd = null;
        Jitter.Step(dt, multiThread: false);
        SyncAfterStep();
        SenseOverlaps();
        CollectTriggerChanges();
        PruneEndedPairs();
    }

    private void SyncBeforeStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody b = _bodies[i];
            switch (b.Kind)
            {
                case BodyKind.Static:
                    if (b.Owner.TransformVersion != b.SyncedVersion)
                    {
                        b.PlaceAtOwner();
                        if (b.ScaleChanged()) b.RebuildAllShapes();
                    }
                    break;
                case BodyKind.Dynamic:
                    if (b.Owner.TransformVersion != b.SyncedVersion) b.PlaceAtOwner();
                    ApplyPendingForces(b, dt);
                    break;
                case BodyKind.Kinematic:
                    if (b.Owner.TransformVersion != b.SyncedVersion) b.PlaceAtOwner();
                    b.Rigid!.PendingForce = default;
                    b.Rigid.PendingTorque = default;
                    break;
                case BodyKind.Mover:
                    b.DriveMoverTowardsOwner(dt);
                    break;
            }
        }
    }

    // Forces count over the coming step: turned into a velocity change now, instead of Jitter's one-step delay.
    private static void ApplyPendingForces(PhysicsBody b, float dt)
    {
        RigidBody rb = b.Rigid!;
        if (rb.PendingForce == Vector3.Zero && rb.PendingTorque == Vector3.Zero) return;
        var body = b.Body;
        JVector dv = JitterMath.ToJ(rb.PendingForce * (dt / rb.Mass));
        JVector angularImpulse = JitterMath.ToJ(rb.PendingTorque * dt);
        JVector dw = JVector.Transform(angularImpulse, body.Data.InverseInertiaWorld);
        body.Velocity += dv;
        body.AngularVelocity += dw;
        rb.PendingForce = default;
        rb.PendingTorque = default;
    }

    private void SyncAfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody b = _bodies[i];
            if ((b.Kind == BodyKind.Dynamic || b.Kind == BodyKind.Kinematic) && b.Body.IsActive) b.WriteBackPose();
        }
    }

    public void Dispose()
    {
        for (int i = _bodies.Count - 1; i >= 0; i--) _bodies[i].Destroy();
        while (_parked.Count > 0) _parked.Pop().Destroy();
        _bodies.Clear();
        Jitter.Dispose();
    }
}
