using System.Numerics;
using Overrun.Engine.Rendering;

namespace Overrun.Bench.Rendering;

/// <summary>One building of the bench city: its mesh, material and world matrix.</summary>
internal readonly record struct Placement(Mesh Mesh, Material Material, Matrix4x4 World);
