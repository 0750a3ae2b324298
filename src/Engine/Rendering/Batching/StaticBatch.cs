using System.Numerics;

namespace Overrun.Engine.Rendering.Batching;

/// <summary>
/// Static geometry of one layer and one area merged into one mesh in world space. Each vertex names its material
/// by a slot in <see cref="Materials"/>, and the colours are looked up at draw time, so recolouring a shared
/// material still recolours every batched user.
/// </summary>
public sealed class StaticBatch
{
    /// <summary>The most materials one batch refers to.</summary>
    public const int MaxMaterials = 16;

    internal StaticBatch(int index, int layer, Vector3[] positions, Vector3[] normals, Color4[] colors, byte[] slots, int[] indices, Material[] materials,
        BatchMember[] members)
    {
        Index = index;
        Layer = layer;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Slots = slots;
        Indices = indices;
        Materials = materials;
        Members = members;
        Bounds = BoundingBox.Of(positions);
    }

    /// <summary>Position in <see cref="StaticBatchSet.Batches"/>; backends key their GPU copies by it.</summary>
    public int Index { get; }

    public int Layer { get; }

    public BoundingBox Bounds { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color4[] Colors { get; }

    /// <summary>Per vertex: the index into <see cref="Materials"/>.</summary>
    public byte[] Slots { get; }

    public int[] Indices { get; }

    public Material[] Materials { get; }

    /// <summary>The renderers merged here, in index order; their runs cover <see cref="Indices"/> end to end.</summary>
    public BatchMember[] Members { get; }

    public int TriangleCount => Indices.Length / 3;
}
