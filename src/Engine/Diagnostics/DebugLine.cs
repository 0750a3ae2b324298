using System.Numerics;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.Diagnostics;

/// <summary>One debug line in world space.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color4 Color);
