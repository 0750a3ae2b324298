using System.Numerics;
using Overrun.Engine.Core;

namespace Overrun.Engine.Physics.Vehicles;

/// <summary>
/// The player's car: a rigid body on four ray-cast wheels with suspension, tyre grip, engine torque, a top speed,
/// braking, reverse, speed-sensitive steering and a handbrake. Reads the keyboard, a gamepad and (with
/// <see cref="MobileInputEnabled"/>) the on-screen controls, but only while <see cref="ControlEnabled"/>.
/// Runs in the physics-step hook. Scene units are metres; the car's forward is its local +Z, up +Y.
/// It drives the object's <see cref="RigidBody"/>; with none when it wakes, it adds one (and a chassis box if the car
/// has no solid collider). Wheel models are taken to be placed where they sit at rest under the car's weight.
/// Input reading is in VehicleController.Input.cs, the wheels and forces in VehicleController.Wheels.cs.
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    private const float Gravity = 9.81f;
    private WheelState[] _wheels = new WheelState[4];
    private RigidBody? _body;
    private bool _mountsReady;
    private float _steer;
    private float _steerRadians;

    /// <summary>The control switch: driver input accepted at all. Off, the car brakes to a stop.</summary>
    public bool ControlEnabled { get; set; }

    /// <summary>The mobile-input switch: the on-screen controls are read.</summary>
    public bool MobileInputEnabled { get; set; }

    /// <summary>Engine torque, newton metres at the wheels' axle, shared by the driven wheels.</summary>
    public float EngineTorque { get; set; } = 1500f;

    /// <summary>Top speed, km/h; the car never goes faster forwards under its own power.</summary>
    public float MaxSpeed { get; set; } = 120f;

    /// <summary>Top speed in reverse, km/h.</summary>
    public float MaxReverseSpeed { get; set; } = 30f;

    /// <summary>The wheel models the car spins and steers: front-left, front-right, rear-left, rear-right.</summary>
    public SceneObject?[] WheelTransforms { get; } = new SceneObject?[4];

    /// <summary>Three stored sets of four wheel models, one per wheel level, same corner order.</summary>
    public SceneObject?[][] WheelSets { get; } = { new SceneObject?[4], new SceneObject?[4], new SceneObject?[4] };

    /// <summary>On-screen controls write these; read only with <see cref="MobileInputEnabled"/>. Throttle and brake 0..1, steer -1..1.</summary>
    public float TouchThrottle { get; set; }

    /// <summary>On-screen brake and reverse pedal, 0..1.</summary>
    public float TouchBrake { get; set; }

    /// <summary>On-screen steering, -1 (left) .. 1 (right).</summary>
    public float TouchSteer { get; set; }

    /// <summary>On-screen handbrake button held.</summary>
    public bool TouchHandbrake { get; set; }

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

    /// <summary>Chassis box, metres; used for the collider the car gets only when it has no solid collider of its own.</summary>
    public Vector3 ChassisSize { get; set; } = new(1.8f, 0.7f, 4.3f);

    /// <summary>Chassis mass, kilograms; 0 keeps the rigid body's own mass.</summary>
    public float ChassisMass { get; set; }

    /// <summary>Centre of mass height relative to the object's origin, metres; used only for a rigid body the car makes itself.</summary>
    public float CenterOfMassHeight { get; set; } = -0.35f;

    /// <summary>Steering lock at standstill, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 34f;

    /// <summary>Steering lock at top speed, degrees (the lock narrows linearly in between).</summary>
    public float HighSpeedSteerAngle { get; set; } = 7f;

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
        DriverInput input = ControlEnabled ? ReadInput() : new DriverInput { Brake = 1f, Parked = true };
        Drive(body, input, Game.Clock.FixedDeltaTime);
        PoseWheelModels(Game.Clock.FixedDeltaTime);
    }

    private RigidBody EnsureBody()
    {
        if (_body is not null && !_body.IsDestroyed) return _body;
        _body = Owner.GetComponent<RigidBody>();
        if (_body is null)
        {
            if (!HasSolidCollider(Owner))
                Owner.AddComponent(new BoxCollider { Size = ChassisSize });
            _body = Owner.AddComponent(new RigidBody
            {
                Mass = ChassisMass > 0f ? ChassisMass : 1200f,
                CenterOfMass = new Vector3(0f, CenterOfMassHeight, 0f),
                AngularDrag = 0.5f,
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
