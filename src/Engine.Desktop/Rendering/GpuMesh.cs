using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Batching;
using RlMesh = Raylib_cs.Mesh;

namespace Overrun.Engine.Desktop.Rendering;

/// <summary>
/// One mesh on the GPU: position, palette slot (texcoord.x), normal and colour buffers. Up to 65,535 vertices it is
/// drawn with 16-bit indices; a bigger mesh is expanded to plain triangles. The CPU copy is freed after upload.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RlMesh _mesh;
    private readonly bool _indexed;

    private GpuMesh(RlMesh mesh, bool indexed, int drawCount)
    {
        _mesh = mesh;
        _indexed = indexed;
        DrawCount = drawCount;
    }

    /// <summary>Indices (indexed) or vertices (plain) drawn.</summary>
    public int DrawCount { get; }

    public int TriangleCount => DrawCount / 3;

    public int SourceVersion { get; init; }

    /// <summary>The frame it was last drawn, for freeing meshes nobody draws any more.</summary>
    public long LastUsedFrame { get; set; }

    public static GpuMesh? Upload(Overrun.Engine.Rendering.Mesh mesh) =>
        Upload(mesh.Positions, mesh.Normals, mesh.Colors, null, mesh.Indices, mesh.Version);

    public static GpuMesh? Upload(StaticBatch batch) =>
        Upload(batch.Positions, batch.Normals, batch.Colors, batch.Slots, batch.Indices, 0);

    private static GpuMesh? Upload(Vector3[] positions, Vector3[] normals, Color4[] colors, byte[]? slots, int[] indices, int version)
    {
        int n = positions.Length;
        int triangles = CountValidTriangles(indices, n);
        if (n == 0 || triangles == 0) return null;
        bool indexed = n <= ushort.MaxValue;
        int vertexCount = indexed ? n : triangles * 3;

        var m = new RlMesh(vertexCount, triangles);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocNormals();
        m.AllocColors();
        var pos = m.VerticesAs<Vector3>();
        var tex = m.TexCoordsAs<Vector2>();
        var nor = m.NormalsAs<Vector3>();
        var col = m.ColorsAs<Color>();
        if (indexed)
        {
            for (int i = 0; i < n; i++) WriteVertex(i, i, positions, normals, colors, slots, pos, tex, nor, col);
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            int w = 0;
            for (int t = 0; t + 2 < indices.Length; t += 3)
            {
                if (!Valid(indices, t, n)) continue;
                idx[w++] = (ushort)indices[t];
                idx[w++] = (ushort)indices[t + 1];
                idx[w++] = (ushort)indices[t + 2];
            }
        }
        else
        {
            int w = 0;
            for (int t = 0; t + 2 < indices.Length; t += 3)
            {
                if (!Valid(indices, t, n)) continue;
                for (int k = 0; k < 3; k++) WriteVertex(w++, indices[t + k], positions, normals, colors, slots, pos, tex, nor, col);
            }
        }

        Raylib.UploadMesh(ref m, false);
        FreeCpuCopy(ref m);
        if (m.VaoId == 0) return null;
        return new GpuMesh(m, indexed, triangles * 3) { SourceVersion = version };
    }

    private static void WriteVertex(int at, int from, Vector3[] positions, Vector3[] normals, Color4[] colors, byte[]? slots,
        Span<Vector3> pos, Span<Vector2> tex, Span<Vector3> nor, Span<Color> col)
    {
        pos[at] = Finite(positions[from]);
        tex[at] = new Vector2(slots is null ? 0f : slots[from], 0f);
        nor[at] = Finite(normals[from]);
        Color4 c = colors[from];
        col[at] = new Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    }

    private static Vector3 Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;

    private static byte ToByte(float v) => float.IsFinite(v) ? (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f) : (byte)0;

    private static bool Valid(int[] indices, int t, int n) =>
        (uint)indices[t] < (uint)n && (uint)indices[t + 1] < (uint)n && (uint)indices[t + 2] < (uint)n;

    private static int CountValidTriangles(int[] indices, int n)
    {
        int count = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
            if (Valid(indices, t, n)) count++;
        return count;
    }

    private static void FreeCpuCopy(ref RlMesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.TexCoords);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.Colors);
        Raylib.MemFree(m.Indices);
        m.Vertices = null;
        m.TexCoords = null;
        m.Normals = null;
        m.Colors = null;
        m.Indices = null;
    }

    /// <summary>Draws with whatever shader and uniforms are bound.</summary>
    public void Draw()
    {
        if (!Rlgl.EnableVertexArray(_mesh.VaoId)) return;
        if (_indexed) Rlgl.DrawVertexArrayElements(0, DrawCount, null);
        else Rlgl.DrawVertexArray(0, DrawCount);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Draws <paramref name="count"/> indices from <paramref name="first"/> on, in the order the source listed its
    /// triangles (a mesh without bad triangles, such as a static batch, keeps its numbering on the GPU).
    /// </summary>
    public void DrawRange(int first, int count)
    {
        if (first < 0 || count <= 0 || first + count > DrawCount || !Rlgl.EnableVertexArray(_mesh.VaoId)) return;
        if (_indexed) Rlgl.DrawVertexArrayElements(first, count, null);
        else Rlgl.DrawVertexArray(first, count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds the vertex array for an instanced draw; false when it is gone.</summary>
    public bool BindForInstancing() => Rlgl.EnableVertexArray(_mesh.VaoId);

    /// <summary>Draws <paramref name="instances"/> copies with the bound vertex array and instance attributes.</summary>
    public void DrawInstancedBound(int instances)
    {
        if (_indexed) Rlgl.DrawVertexArrayElementsInstanced(0, DrawCount, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, DrawCount, instances);
    }

    public void Dispose()
    {
        if (_mesh.VaoId == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }
}
