using System.Numerics;

namespace Overrun.Game.Scenes.Props;

/// <summary>Where a pole stands: its foot on the ground, and the way its arm or sign face points (degrees about +Y, 0 = +Z).</summary>
public readonly record struct PolePlacement(Vector3 Foot, float Yaw, PoleKind Kind);
