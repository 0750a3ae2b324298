using Overrun.Engine.Core;

namespace Overrun.Engine.Physics.Vehicles;

/// <summary>
/// The player's car: a rigid body on four ray-cast wheels with suspension, tyre grip, engine torque, a top speed,
/// braking, reverse, speed-sensitive steering and a handbrake. Reads the keyboard, a gamepad and (with
/// <see cref="MobileInputEnabled"/>) the on-screen controls, but only while <see cref="ControlEnabled"/>.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>The control switch: driver input accepted at all.</summary>
    public bool ControlEnabled { get; set; }

    /// <summary>The mobile-input switch: the on-screen controls are read.</summary>
    public bool MobileInputEnabled { get; set; }

    /// <summary>Engine torque, newton metres at the wheels' axle.</summary>
    public float EngineTorque { get; set; } = 1500f;

    /// <summary>Top speed, km/h.</summary>
    public float MaxSpeed { get; set; } = 120f;

    /// <summary>The wheel models the car spins and steers: front-left, front-right, rear-left, rear-right.</summary>
    public SceneObject?[] WheelTransforms { get; } = new SceneObject?[4];

    /// <summary>Three stored sets of four wheel models, one per wheel level, same corner order.</summary>
    public SceneObject?[][] WheelSets { get; } = { new SceneObject?[4], new SceneObject?[4], new SceneObject?[4] };

    /// <summary>On-screen controls write these; read only with <see cref="MobileInputEnabled"/>. Throttle and brake 0..1, steer -1..1.</summary>
    public float TouchThrottle { get; set; }

    public float TouchBrake { get; set; }

    public float TouchSteer { get; set; }

    public bool TouchHandbrake { get; set; }

    /// <summary>Forward speed, km/h; negative when reversing.</summary>
    public float SpeedKmh { get; internal set; }

    /// <summary>0 to 1: how hard the engine works (for the engine sound).</summary>
    public float EngineLoad { get; internal set; }

    /// <summary>0 to 1: how much the tyres slide (for skid sounds and marks).</summary>
    public float WheelSlip { get; internal set; }

    /// <summary>Copies wheel set <paramref name="level"/> (0, 1 or 2) into <see cref="WheelTransforms"/>.</summary>
    public void UseWheelSet(int level)
    {
        for (int i = 0; i < 4; i++) WheelTransforms[i] = WheelSets[level][i];
    }
}
