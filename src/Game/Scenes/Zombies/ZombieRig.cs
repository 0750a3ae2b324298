using System.Numerics;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>
/// The joints of the zombie figure, in the space of the zombie's origin: +Z forward, +Y up, the origin at chest
/// height (<see cref="OriginHeight"/> above the soles), where the gunner holds its rifle. The pickup a zombie
/// leaves appears 2 units below this origin, so it sits just under the road and shows its coin above it.
/// </summary>
public static class ZombieRig
{
    public const float OriginHeight = 1.2f;

    /// <summary>Soles, in origin space.</summary>
    public const float Feet = -OriginHeight;

    public const string Hips = "hips";
    public const string Torso = "torso";
    public const string Head = "head";
    public const string ArmLeft = "arm_l";
    public const string ArmRight = "arm_r";
    public const string ThighLeft = "thigh_l";
    public const string ThighRight = "thigh_r";
    public const string ShinLeft = "shin_l";
    public const string ShinRight = "shin_r";

    public const float ThighLength = 0.43f;
    public const float ShinLength = 0.42f;
    public const float ShoeHeight = 0.07f;
    public const float TorsoLength = 0.5f;
    public const float ArmLength = 0.62f;

    /// <summary>Hip centre below the origin.</summary>
    public static readonly Vector3 HipsAt = new(0f, Feet + ShoeHeight + ShinLength + ThighLength + 0.06f, 0f);

    /// <summary>Joints relative to their parent part.</summary>
    public static readonly Vector3 WaistOnHips = new(0f, 0.08f, 0f);
    public static readonly Vector3 ThighOnHips = new(0.1f, -0.06f, 0f);
    public static readonly Vector3 KneeOnThigh = new(0f, -ThighLength, 0f);
    public static readonly Vector3 NeckOnTorso = new(0f, TorsoLength + 0.06f, 0.02f);
    public static readonly Vector3 ShoulderOnTorso = new(0.25f, TorsoLength - 0.05f, 0f);

    /// <summary>The rifle in the torso's space: held across the chest, level when the torso leans forward.</summary>
    public static readonly Vector3 GunOnTorso = new(0.02f, 0.22f, 0.26f);

    /// <summary>The muzzle, in origin space: far enough ahead that a bullet starts clear of the zombie's own capsule.</summary>
    public static readonly Vector3 Muzzle = new(0.04f, 0.05f, 0.92f);

    /// <summary>The character mover's capsule.</summary>
    public const float CapsuleRadius = 0.35f;

    public const float CapsuleHeight = 1.8f;

    public static readonly Vector3 CapsuleCentre = new(0f, Feet + CapsuleHeight * 0.5f, 0f);
}
