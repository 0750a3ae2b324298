using System.Numerics;

namespace Overrun.Engine.Rendering.Shadows;

/// <summary>A blob shadow ready to draw: the unit disc's world matrix, its darkness and its distance from the camera.</summary>
public readonly record struct PlacedShadow(Matrix4x4 World, float Opacity, float Distance);
