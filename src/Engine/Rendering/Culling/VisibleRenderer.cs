using System.Numerics;

namespace Overrun.Engine.Rendering.Culling;

/// <summary>A renderer that passed culling, with the mesh to draw (its far mesh when far off), the world matrix it is drawn at and its distance from the camera.</summary>
public readonly record struct VisibleRenderer(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 World, float Distance);
