using Overrun.Engine.Core;

namespace Overrun.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world transform, when the object is active and the camera sees its layer.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; set; }

    public Material Material { get; set; }

    /// <summary>Static geometry never moves; the renderer may batch it once.</summary>
    public bool IsStatic { get; set; }

    public bool Enabled { get; set; } = true;
}
