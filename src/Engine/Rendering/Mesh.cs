using System.Numerics;

namespace Overrun.Engine.Rendering;

/// <summary>
/// Triangle geometry made in code: positions, normals, per-vertex colours (multiplied with the material colour)
/// and counter-clockwise triangles. The backend uploads it once; change <see cref="Version"/> to upload again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color4[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException("Normals and colours must match the positions one to one.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Bounds = BoundingBox.Of(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color4[] Colors { get; }

    public int[] Indices { get; }

    /// <summary>Local-space bounds, for culling.</summary>
    public BoundingBox Bounds { get; private set; }

    public int Version { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged()
    {
        Bounds = BoundingBox.Of(Positions);
        Version++;
    }
}
