using System.Numerics;
using Overrun.Engine.Core;

namespace Overrun.Engine.Physics.Vehicles;

/// <summary>
/// The player's car: a rigid body on four ray-cast wheels with suspension, tyre grip, engine torque, a top speed,
/// braking, reverse, speed-sensitive steering and a handbrake. It reads no controls itself: the game hands it a
/// <see cref="DriverInput"/> in <see cref="Input"/>, which counts only while <see cref="ControlEnabled"/>.
/// Runs in the physics-step hook. Scene units are metres; the car's forward is its local +Z, up +Y.
/// It drives the object's <see cref="RigidBody"/>; with none when it wakes, it adds one (and a chassis hull if the car
/// has no solid collider). Wheel models are taken to be placed where they sit at rest under the car's weight.
/// The wheels and forces are in VehicleController.Wheels.cs, the roll assist and self-righting in
/// VehicleController.Stability.cs.
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    private const float Gravity = 9.81f;
    private WheelState[] _wheels = new WheelState[4];
    private RigidBody? _body;
    private bool _mountsReady;
    private float _steer;
    private float _steerRadians;
    private float _blockedSeconds;
    private float _overturnedSeconds;

    /// <summary>The control switch: driver input accepted at all. Off, the car brakes to a stop.</summary>
    public bool ControlEnabled { get; set; }

    /// <summary>
    /// The mobile-input switch: whether the on-screen controls may drive. The car keeps it for whoever fills
    /// <see cref="Input"/>; it does not read controls itself.
    /// </summary>
    public bool MobileInputEnabled { get; set; }

    /// <summary>
    /// What the driver asks for; the game sets it before each physics step and the car uses the latest value.
    /// Out-of-range values are clamped, NaN counts as released. Ignored while <see cref="ControlEnabled"/> is off.
    /// </summary>
    public DriverInput Input { get; set; }

    /// <summary>Engine torque, newton metres at the wheels' axle, shared by the driven wheels.</summary>
    public float EngineTorque { get; set; } = 1500f;

    /// <summary>Top speed, km/h; the car never goes faster forwards under its own power.</summary>
    public float MaxSpeed { get; set; } = 120f;

    /// <summary>Top speed in reverse, km/h.</summary>
    public float MaxReverseSpeed { get; set; } = 30f;

    /// <summary>Reverse pulls this many times the engine torque (a short reverse gear), so the car backs off quickly.</summary>
    public float ReverseTorqueRatio { get; set; } = 2.5f;

    /// <summary>
    /// Engine braking, m/s²: how hard the driven wheels hold the car back, on the level, while the driver asks for
    /// neither throttle nor brake. Reverse is a short gear and holds back <see cref="ReverseTorqueRatio"/> times
    /// as hard. Rolling resistance and air drag come on top.
    /// </summary>
    public float EngineBraking { get; set; } = 1.2f;

    /// <summary>The wheel models the car spins and steers: front-left, front-right, rear-left, rear-right.</summary>
    public SceneObject?[] WheelTransforms { get; } = new SceneObject?[4];

    /// <summary>Three stored sets of four wheel models, one per wheel level, same corner order.</summary>
    public SceneObject?[][] WheelSets { get; } = { new SceneObject?[4], new SceneObject?[4], new SceneObject?[4] };

    /// <summary>Wheel radius, metres.</summary>
    public float WheelRadius { get; set; } = 0.38f;

    /// <summary>Suspension travel from fully extended to fully compressed, metres.</summary>
    public float SuspensionRestLength { get; set; } = 0.35f;

    /// <summary>Spring rate per wheel, newtons per metre.</summary>
    public float SuspensionStiffness { get; set; } = 38000f;

    /// <summary>Damper rate per wheel, newton seconds per metre.</summary>
    public float SuspensionDamping { get; set; } = 4200f;

    /// <summary>Anti-roll bar rate per axle, newtons per metre of compression difference.</summary>
    public float AntiRollStiffness { get; set; } = 14000f;

    /// <summary>Chassis size, metres; used for the collider the car gets only when it has no solid collider of its own.</summary>
    public Vector3 ChassisSize { get; set; } = new(1.8f, 0.7f, 4.3f);

    /// <summary>How far the chassis made by the car itself is cut back at its four corners, metres: posts glance off them.</summary>
    public float ChassisCornerCut { get; set; } = 0.45f;

    /// <summary>How far the sides of the chassis made by the car itself are drawn in at the top, metres.</summary>
    public float ChassisTopInset { get; set; } = 0.25f;

    /// <summary>Surface friction of the rigid body the car makes itself: low, so it slides along walls.</summary>
    public float BodyFriction { get; set; } = 0.02f;

    /// <summary>Bounciness of the rigid body the car makes itself.</summary>
    public float BodyBounciness { get; set; }

    /// <summary>
    /// How hard the car resists rolling over, 0 (not at all) up: a torque about its length against a roll past a few
    /// degrees and against the roll's rate, so scraping a wall or landing a jump askew leaves it on its wheels.
    /// </summary>
    public float RollResistance { get; set; } = 1f;

    /// <summary>Seconds a car lying on its side or roof, at rest, waits before it rights itself onto its wheels; 0 never.</summary>
    public float SelfRightDelay { get; set; } = 1.5f;

    /// <summary>Chassis mass, kilograms; 0 keeps the rigid body's own mass.</summary>
    public float ChassisMass { get; set; }

    /// <summary>Centre of mass height relative to the object's origin, metres; used only for a rigid body the car makes itself.</summary>
    public float CenterOfMassHeight { get; set; } = -0.35f;

    /// <summary>Steering lock at standstill, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 34f;

    /// <summary>Steering lock at <see cref="HighSpeedSteerSpeed"/> and above, degrees (the lock narrows linearly up to it).</summary>
    public float HighSpeedSteerAngle { get; set; } = 7f;

    /// <summary>The speed at which the steering lock has narrowed to <see cref="HighSpeedSteerAngle"/>, km/h.</summary>
    public float HighSpeedSteerSpeed { get; set; } = 150f;

    /// <summary>How fast the wheels turn towards the asked lock, full locks per second.</summary>
    public float SteerSpeed { get; set; } = 4f;

    /// <summary>Total braking force of the four wheels, newtons.</summary>
    public float BrakeForce { get; set; } = 14000f;

    /// <summary>Tyre friction coefficient: the most grip a wheel gives is this times its load.</summary>
    public float TyreGrip { get; set; } = 1.25f;

    /// <summary>Share of the engine torque sent to the front wheels, 0..1 (the rest drives the rear).</summary>
    public float FrontTorqueShare { get; set; } = 0.4f;

    /// <summary>Sideways grip the locked rear wheels keep with the handbrake on, 0..1 of normal.</summary>
    public float HandbrakeGrip { get; set; } = 0.35f;

    /// <summary>Layers the wheels stand on (bit n = layer n). Default all.</summary>
    public uint GroundMask { get; set; } = uint.MaxValue;

    /// <summary>Forward speed, km/h; negative when reversing.</summary>
    public float SpeedKmh { get; internal set; }

    /// <summary>0 to 1: how hard the engine works (for the engine sound).</summary>
    public float EngineLoad { get; internal set; }

    /// <summary>0 to 1: how much the tyres slide (for skid sounds and marks).</summary>
    public float WheelSlip { get; internal set; }

    /// <summary>How many wheels touch the ground, 0 to 4.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>Copies wheel set <paramref name="level"/> (0, 1 or 2) into <see cref="WheelTransforms"/>.</summary>
    public void UseWheelSet(int level)
    {
        if ((uint)level > 2) return;
        for (int i = 0; i < 4; i++) WheelTransforms[i] = WheelSets[level][i];
    }

    /// <summary>Whether wheel <paramref name="corner"/> (0 FL, 1 FR, 2 RL, 3 RR) touches the ground.</summary>
    public bool IsWheelGrounded(int corner) => (uint)corner < 4 && _wheels[corner].Grounded;

    protected internal override void Awake() => EnsureBody();

    protected internal override void OnPhysicsStep()
    {
        RigidBody body = EnsureBody();
        if (!_mountsReady) SetUpMounts(body);
        TrackWheelModels();
        float dt = Game.Clock.FixedDeltaTime;
        if (RightIfOverturned(body, dt)) return;
        // Without control the car is parked: brakes on, no drive, whatever the input says.
        DriverInput input = ControlEnabled ? Input.Clamped() : new DriverInput(0f, 1f, 0f, false);
        Drive(body, input, parked: !ControlEnabled, dt);
        ResistRoll(body);
        PoseWheelModels(dt);
    }

    private RigidBody EnsureBody()
    {
        if (_body is not null && !_body.IsDestroyed) return _body;
        _body = Owner.GetComponent<RigidBody>();
        if (_body is null)
        {
            if (!HasSolidCollider(Owner))
                Owner.AddComponent(new ConvexCollider { Points = ChassisHull.Points(ChassisSize, ChassisCornerCut, ChassisTopInset) });
            _body = Owner.AddComponent(new RigidBody
            {
                Mass = ChassisMass > 0f ? ChassisMass : 1200f,
                CenterOfMass = new Vector3(0f, CenterOfMassHeight, 0f),
                AngularDrag = 0.5f,
                Friction = BodyFriction,
                Bounciness = BodyBounciness,
            });
        }
        else if (ChassisMass > 0f)
        {
            _body.Mass = ChassisMass;
        }
        return _body;
    }

    private static bool HasSolidCollider(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { IsTrigger: false }) return true;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (HasSolidCollider(children[i])) return true;
        return false;
    }
}
