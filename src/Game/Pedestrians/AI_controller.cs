using System.Numerics;
using Overrun.Engine.Animation;
using Overrun.Engine.Core;
using Overrun.Engine.Diagnostics;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;

namespace Overrun.Game.Pedestrians;

/// <summary>
/// A pedestrian: wanders at walking pace on a heading that changes every few seconds, takes fright when the car
/// bumps it and runs away, dies when the car hits it hard and leaves loot. Frozen (only falling) while the garage
/// is open or while the car is more than <see cref="FarDistance"/> away. Moves only through its character mover.
/// The timed routines live in AI_controller.Routines.cs.
/// </summary>
public sealed partial class AI_controller : Behaviour
{
    /// <summary>Written on every physics step spent fleeing.</summary>
    public const string FleeLine = "Я испугался - убегаю";

    /// <summary>Beyond this distance from the car a pedestrian stands still.</summary>
    public const float FarDistance = 120f;

    /// <summary>A fleeing pedestrian this far from the car is gone.</summary>
    public const float GoneDistance = 60f;

    /// <summary>The animator's parameters.</summary>
    public const string RunParameter = "run";
    public const string SpeedRunParameter = "speed_run";
    public const string DeathParameter = "death";

    /// <summary>Contact speeds above these frighten and kill, units per second.</summary>
    public const float FrightSpeed = 2f;

    public const float DeathSpeed = 10f;

    private const float Fall = 10f;
    private const float ProbeBounce = 15f;
    private const float AnimationPace = 1.6f;

    private static readonly Color4 ProbeHit = new(1f, 0.1f, 0.1f);
    private static readonly Color4 ProbeClear = new(1f, 0.92f, 0.1f);

    /// <summary>Speed while fleeing, units per second.</summary>
    public float runSpeed = 4f;

    /// <summary>Speed while wandering, units per second.</summary>
    public float moveSpeed = 1.5f;

    /// <summary>Turn factor: the share of the way to the flee heading turned per second.</summary>
    public float turnSpeed = 2f;

    /// <summary>Parameters "run" (bool), "speed_run" (float) and "death" (bool).</summary>
    public Animator? Animator_enemy;

    private CharacterMover? _controller;

    /// <summary>The car's aim point "target_car"; found at start whatever the scene set.</summary>
    public SceneObject? target;

    private SceneObject? player;
    private SceneObject? menugarage1;

    /// <summary>Where the loot appears, and how it is turned.</summary>
    public SceneObject? center_empty;

    /// <summary>What the pedestrian leaves when it dies.</summary>
    public ObjectTemplate? loot;

    private RaycastHit beamHit;
    private float lengthHit = 6f;
    private float lengthHit_forwait = 3f;

    /// <summary>Wandering; set at start.</summary>
    public bool neutral_type_enemy;

    private bool fear_enemy;
    private Vector3 enemy_angle;
    private bool death_status;
    private Vector3 playerDirection;
    private bool long_distance;

    private menugarage? _garage;
    private DebugLines? _debug;

    /// <summary>Wandering, fleeing or dying (dying wins over the other two).</summary>
    public PedestrianMode Mode => death_status ? PedestrianMode.Dying : fear_enemy && !neutral_type_enemy ? PedestrianMode.Fleeing : PedestrianMode.Wandering;

    /// <summary>True while the car is too far for the pedestrian to move, as the last check found.</summary>
    public bool IsFar => long_distance;

    /// <summary>The heading the pedestrian last fled along.</summary>
    public Vector3 FleeHeading => playerDirection;

    protected override void Start()
    {
        // A global setting, repeated by every pedestrian: people pass through one another.
        Game.Physics.SetLayerCollision(Layers.Pedestrians, Layers.Pedestrians, false);
        death_status = false;
        player = Find("car01");
        target = player?.FindChild("target_car");
        menugarage1 = Find("garage");
        _controller = Owner.GetComponent<CharacterMover>();
        _garage = menugarage1?.GetComponent<menugarage>();
        _debug = DebugLines.Of(Game);
        long_distance = DistanceToCar() > FarDistance;
        fear_enemy = false;
        neutral_type_enemy = true;
        StartRoutine(Random_angle());
        StartRoutine(Check_distance());
    }

    protected override void OnPhysicsStep()
    {
        float dt = DeltaTime;
        // A constant fall speed, not an acceleration; while dying the mover is off and this does nothing.
        _controller?.Move(new Vector3(0f, -Fall, 0f) * dt);

        bool frozen = _garage is { garage: true } || long_distance;
        // A frozen pedestrian holds its pose rather than walking on the spot.
        if (Animator_enemy is not null) Animator_enemy.Enabled = !frozen || death_status;
        if (frozen) return;

        if (fear_enemy && !neutral_type_enemy && !death_status) Flee(dt);
        if (neutral_type_enemy && !death_status) Wander(dt);
    }

    protected override void OnContact(in Contact contact)
    {
        float v = contact.RelativeVelocity.Length();
        if (v > FrightSpeed)
        {
            neutral_type_enemy = false;
            fear_enemy = true;
        }
        if (v > DeathSpeed)
        {
            Dead_time();
            death_status = true;
            _controller?.Enabled = false;
        }
    }

    private void Flee(float dt)
    {
        Game.Log.Debug(FleeLine);
        Vector3 own = Owner.Position;
        Vector3 aim = target?.Position ?? own;
        // Away from the car: the heading runs from the car's aim point through the pedestrian.
        playerDirection = Normalized(own - aim);

        float alpha = AngleDegrees(Owner.Forward, playerDirection);
        float s = turnSpeed * dt;
        Quaternion facingCar = MathUtil.LookRotation(aim - own, Vector3.UnitY);
        Owner.Rotation = s < alpha ? Quaternion.Slerp(Owner.Rotation, facingCar, s / alpha) : facingCar;

        Vector3 forward = Owner.Forward;
        if (Probe(forward, lengthHit))
        {
            playerDirection += beamHit.Normal * ProbeBounce;
            _debug?.Line(ProbeOrigin, beamHit.Point, ProbeHit);
        }
        else
        {
            _debug?.Ray(ProbeOrigin, forward * lengthHit, ProbeClear);
        }

        Quaternion r = Quaternion.Slerp(Owner.Rotation, MathUtil.LookRotation(playerDirection, Vector3.UnitY), turnSpeed * dt);
        // Only the turn about the vertical axis survives.
        var yaw = new Quaternion(0f, r.Y, 0f, r.W);
        if (yaw.LengthSquared() > 1e-12f) Owner.Rotation = yaw;

        _controller?.Move(Owner.Forward * runSpeed * dt);
        Animate(runSpeed);
        if (DistanceToCar() > GoneDistance) Destroy(Owner);
    }

    private void Wander(float dt)
    {
        // A wandering pedestrian does not steer by its probe: it only shows in the debug view, so it is cast only then.
        Vector3 forward = Owner.Forward;
        if (_debug is { Enabled: true })
        {
            if (Probe(forward, lengthHit_forwait)) _debug.Line(ProbeOrigin, beamHit.Point, ProbeHit);
            else _debug.Ray(ProbeOrigin, forward * lengthHit, ProbeClear);
        }

        _controller?.Move(forward * moveSpeed * dt);
        Animate(moveSpeed);
        // Takes effect in the next step's move. Writing the same heading again would count as moving the
        // pedestrian, and cost its mover a push-out check at the next move.
        if (Quaternion.Normalize(MathUtil.FromEuler(enemy_angle)) != Owner.LocalRotation) Owner.LocalEulerAngles = enemy_angle;
    }

    private void Animate(float speed)
    {
        if (Animator_enemy is null) return;
        Animator_enemy.SetBool(RunParameter, true);
        Animator_enemy.SetFloat(SpeedRunParameter, speed / AnimationPace);
    }

    /// <summary>Casts the obstacle probe along <paramref name="direction"/> into <see cref="beamHit"/>; other pedestrians are not obstacles.</summary>
    private bool Probe(Vector3 direction, float length)
    {
        bool hit = Game.Physics.Raycast(ProbeOrigin, direction, length, ~Layers.Bit(Layers.Pedestrians), out RaycastHit found);
        beamHit = found;
        return hit;
    }

    /// <summary>The probe starts at the middle of the body, where walls, posts and the car are met, rather than at the feet, where every kerb would be.</summary>
    private Vector3 ProbeOrigin => Owner.Position + (_controller?.Center ?? Vector3.Zero);

    private float DistanceToCar() => target is null ? 0f : Vector3.Distance(target.Position, Owner.Position);

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }
}
