using System.Numerics;

namespace Overrun.Game.Progress;

/// <summary>A place of the garage camera's aim: its local position, and its rotation as world Euler angles in degrees.</summary>
public readonly record struct GaragePose(Vector3 Position, Vector3 Euler);
