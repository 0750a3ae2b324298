using System.Numerics;
using Jitter2.Collision.Shapes;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Internal;

namespace Overrun.Engine.Physics;

/// <summary>
/// A kinematic upright capsule moved by displacements: it slides along walls and floors, stands on the ground
/// under a constant fall, and never passes through solid colliders, however long the move. Rigid bodies meet it
/// as a solid body (it pushes them, they do not push it) and report contacts to its behaviours. Standing still on
/// static ground it is not checked again until it, or that ground, moves. Disabled, it has no collider and moves
/// do nothing.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxSlides = 4;

    /// <summary>Cosine of the steepest tilt that still counts as level ground.</summary>
    internal const float LevelY = 0.9999f;
    private float _radius = 0.5f;
    private float _height = 2f;
    private bool _enabled = true;

    internal int LastMoveVersion = -1;

    /// <summary>Where the last move left the object: a later turn of the object is no teleport.</summary>
    internal Vector3 LastMovePosition = new(float.NaN);

    // What the last move ended standing on: the shape, its collider, that collider's transform version, and whether
    // the surface there was level.
    private RigidBodyShape? _groundShape;
    private Collider? _ground;
    private int _groundVersion;
    private bool _groundLevel;

    public CharacterMover()
    {
        Center = new Vector3(0f, 1f, 0f);
    }

    /// <summary>Capsule radius, units. Default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = JitterMath.Size(value, 0.01f); ShapeChanged(); }
    }

    /// <summary>Capsule height including the caps, units. Default 2 (with <see cref="Collider.Center"/> at 0, 1, 0 it stands on the object's origin).</summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = JitterMath.Size(value, 0.02f); ShapeChanged(); }
    }

    /// <summary>Gap kept between the capsule and what it touches, units. Default 0.02.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Steepest ground that counts as floor, degrees from level. Default 50.</summary>
    public float SlopeLimit { get; set; } = 50f;

    /// <summary>
    /// Tallest step (a kerb, a low ledge) a grounded move walks up onto instead of stopping at, units; only an edge
    /// that the capsule's bottom cap meets counts, so no step is taller than <see cref="Radius"/>. Default 0:
    /// every edge is a wall.
    /// </summary>
    public float StepOffset { get; set; }

    /// <summary>
    /// The least upward part of a contact normal that the bottom cap meets on an edge. A wall's normal is level, so
    /// walls, people and posts cost no step tries, and a step lands only on something below the cap.
    /// </summary>
    private const float StepEdgeY = 0.05f;

    /// <summary>
    /// Layers, a bit each, that never push the mover out of them: a person the car runs into stays where it stood,
    /// rather than shoving itself out of the bumper's way at the car's speed and softening the blow to a nudge.
    /// From outside they still stop its moves, so a person walking into a parked car stops at its side instead of
    /// shoving it round like a wall would; caught inside one, the mover walks out of it freely.
    /// </summary>
    public uint PassThroughLayers { get; set; }

    /// <summary>Switched off, the mover has no collider and <see cref="Move"/> does nothing.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || Owner.Scene is not { IsLive: true }) return;
            if (value) { if (Owner.ActiveInHierarchy) Owner.Game.Physics.ColliderAttached(this); }
            else Owner.Game.Physics.ColliderDetached(this);
        }
    }

    /// <summary>True if the last move touched ground below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Sides touched during the last move.</summary>
    public CollisionFlags Flags { get; private set; }

    /// <summary>World velocity of the last move (distance actually moved over the hook's time step), units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True when <paramref name="position"/> is where the mover's own last move put its object (it may have turned since).</summary>
    internal bool MovedItselfTo(Vector3 position) => position == LastMovePosition;

    internal float HalfLength => MathF.Max(0f, _height * 0.5f - _radius);

    /// <summary>Moves by <paramref name="displacement"/> (world units), sliding along what it hits; returns the sides touched.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!_enabled || Body is null || !JitterMath.IsFinite(displacement)) return CollisionFlags.None;
        PhysicsWorld world = Body.World;
        Vector3 start = Owner.Position + Center;
        // The capsule never turns, so only a change of place from outside (a teleport) means it may now overlap something.
        bool placed = Owner.TransformVersion != LastMoveVersion && !MovedItselfTo(Owner.Position);
        if (!placed && IsStraightDown(displacement))
        {
            // Standing on ground that has not moved, a fall goes nowhere; on level ground a ray down tells so for
            // less than a sweep would. People waiting far from the car cost next to nothing this way.
            if (IsGrounded && GroundUnchanged()) return Stay(CollisionFlags.Below);
            if (world.StandsOnLevelGround(this, start, out RigidBodyShape? floorShape, out Collider? floor))
            {
                SetGround(floorShape, floor, level: true);
                return Stay(CollisionFlags.Below);
            }
        }

        // Each move ends clear of everything; push out first only after an outside teleport or when a sweep
        // finds the capsule already inside something (something moved into it).
        bool pushedOut = placed;
        Vector3 position = pushedOut ? world.Depenetrate(this, start) : start;
        // Level static ground lies wholly below a capsule standing on it: a move along it or upwards cannot meet it.
        RigidBodyShape? below = !placed && _groundLevel && GroundUnchanged() ? _groundShape : null;
        Vector3 remaining = displacement;
        Vector3 firstDirection = displacement;
        CollisionFlags flags = CollisionFlags.None;
        RigidBodyShape? groundShape = null;
        Collider? ground = null;
        bool level = false;
        float minGroundY = MathF.Cos(SlopeLimit * (MathF.PI / 180f));

        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < 1e-5f) break;
            Vector3 direction = remaining / length;
            RigidBodyShape? skip = direction.Y >= 0f ? below : null;
            if (!world.SweepMover(this, position, direction, length + SkinWidth, skip, out float distance, out Vector3 normal, out bool inside, out RigidBodyShape? hitShape, out Collider? hit))
            {
                position += remaining;
                break;
            }
            if (inside && !pushedOut)
            {
                pushedOut = true;
                below = null;
                position = world.Depenetrate(this, position);
                i--;
                continue;
            }
            float travel = MathF.Max(0f, distance - SkinWidth);
            position += direction * travel;
            if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
            if (normal.Y >= minGroundY)
            {
                flags |= CollisionFlags.Below;
                (groundShape, ground, level) = (hitShape, hit, normal.Y > LevelY);
            }
            else if (normal.Y <= -0.7f) flags |= CollisionFlags.Above;
            else if (normal.Y > StepEdgeY && IsStatic(hit) && StepUp(world, ref position, remaining - direction * travel, out RigidBodyShape? stepShape, out Collider? step, out Vector3 stepNormal))
            {
                // Up onto the step with the rest of the move. Landed on its edge, the next fall slides it on.
                if (stepNormal.Y >= minGroundY)
                {
                    flags |= CollisionFlags.Below;
                    (groundShape, ground, level) = (stepShape, step, stepNormal.Y > LevelY);
                }
                else flags |= CollisionFlags.Sides;
                break;
            }
            else flags |= CollisionFlags.Sides;
            remaining -= direction * travel;
            remaining -= normal * Vector3.Dot(remaining, normal);
            // Never slide back against the move that was asked for (jitter in corners).
            if (Vector3.Dot(remaining, firstDirection) < 0f) break;
        }

        float dt = Game.Clock.DeltaTime;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        Owner.Position = position - Center;
        LastMoveVersion = Owner.TransformVersion;
        LastMovePosition = Owner.Position;
        Flags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        if (IsGrounded) SetGround(groundShape, ground, level);
        else SetGround(null, null, level: false);
        return flags;
    }

    /// <summary>
    /// Tries the horizontal part of <paramref name="rest"/> lifted by up to <see cref="StepOffset"/>: up, across,
    /// then down onto what is there. Succeeds only for a grounded mover, onto fixed ground, that gets at least a quarter of the way
    /// across and comes down, no lower than it stood, on an edge at most <see cref="StepOffset"/> above its feet:
    /// a wall stays a wall and a low rail over a drop is no step. <paramref name="normal"/> faces up from what it
    /// landed on.
    /// </summary>
    private bool StepUp(PhysicsWorld world, ref Vector3 position, Vector3 rest, out RigidBodyShape? landedShape, out Collider? landed, out Vector3 normal)
    {
        (landedShape, landed, normal) = (null, null, Vector3.Zero);
        var across = new Vector3(rest.X, 0f, rest.Z);
        float length = across.Length();
        if (!(StepOffset > 0f) || !IsGrounded || length < 1e-4f) return false;
        Vector3 direction = across / length;

        float up = StepOffset;
        if (world.SweepMover(this, position, Vector3.UnitY, up + SkinWidth, null, out float d, out _, out bool inside, out _, out _))
        {
            if (inside) return false;
            up = MathF.Max(0f, d - SkinWidth);
        }
        if (up < 1e-3f) return false;
        Vector3 raised = position + Vector3.UnitY * up;

        float go = length;
        if (world.SweepMover(this, raised, direction, length + SkinWidth, null, out d, out _, out inside, out _, out _))
        {
            if (inside) return false;
            go = MathF.Max(0f, d - SkinWidth);
        }
        if (go < 0.25f * length) return false;
        Vector3 over = raised + direction * go;

        // Down no further than it went up: coming down lower than it stood is no step.
        if (!world.SweepMover(this, over, -Vector3.UnitY, up, null, out d, out normal, out inside, out landedShape, out landed) || inside)
            return false;
        if (normal.Y < 0f) normal = -normal;
        // Only fixed ground is a step: standing on a car or a loose prop would ride, wedge or turn it.
        if (normal.Y <= StepEdgeY || !IsStatic(landed)) return false;
        Vector3 landedAt = over - Vector3.UnitY * MathF.Max(0f, d - SkinWidth);
        // The bottom cap touches what it landed on this far above where the feet were: a taller edge is no step.
        float rise = landedAt.Y - position.Y + Radius * (1f - normal.Y);
        if (rise > StepOffset + SkinWidth) return false;
        position = landedAt;
        return true;
    }

    private CollisionFlags Stay(CollisionFlags flags)
    {
        Velocity = Vector3.Zero;
        Flags = flags;
        IsGrounded = true;
        LastMoveVersion = Owner.TransformVersion;
        return flags;
    }

    private void SetGround(RigidBodyShape? shape, Collider? ground, bool level)
    {
        _groundShape = shape;
        _ground = ground;
        _groundVersion = ground?.Owner.TransformVersion ?? 0;
        _groundLevel = level && ground is not null;
    }

    /// <summary>True while the last ground is static and has not moved or gone since.</summary>
    private bool GroundUnchanged() =>
        _ground is { IsDestroyed: false, Body.Kind: BodyKind.Static } ground && ground.Owner.TransformVersion == _groundVersion;

    private static bool IsStatic(Collider? collider) => collider is { IsDestroyed: false, Body.Kind: BodyKind.Static };

    private static bool IsStraightDown(Vector3 displacement) => displacement.X == 0f && displacement.Z == 0f && displacement.Y <= 0f;

    internal override bool ShapesFollowFrame => false;

    internal override void BuildShapes(in Matrix4x4 toBody, Vector3 worldScale, List<RigidBodyShape> into)
    {
        // The body's origin is the capsule centre and it never turns, so the capsule sits at the origin.
        into.Add(new CapsuleShape(_radius, 2f * HalfLength));
    }

    protected internal override void OnReused(Component template)
    {
        LastMoveVersion = -1;
        LastMovePosition = new Vector3(float.NaN);
        IsGrounded = false;
        Flags = CollisionFlags.None;
        Velocity = Vector3.Zero;
        SetGround(null, null, level: false);
    }

    protected internal override Component CopyForTemplate() => WithColliderSettings(new CharacterMover
    {
        _radius = _radius,
        _height = _height,
        _enabled = _enabled,
        SkinWidth = SkinWidth,
        SlopeLimit = SlopeLimit,
        StepOffset = StepOffset,
        PassThroughLayers = PassThroughLayers,
    });
}
