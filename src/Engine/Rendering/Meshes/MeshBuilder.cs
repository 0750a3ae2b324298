using System.Numerics;

namespace Overrun.Engine.Rendering.Meshes;

/// <summary>
/// Builds flat-shaded low-poly meshes in code: every face gets its own vertices and one normal, and front faces
/// wind counter-clockwise, i.e. the outward normal is (b − a) × (c − a). Physics uses the same triangles and they
/// are one-sided, so the winding matters. Parts go through <see cref="Transform"/> (see <see cref="Push"/>),
/// so many parts merge into one mesh. Build-time only: it allocates freely.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>The most vertices one mesh may hold so that 16-bit index buffers can draw it.</summary>
    public const int MaxVertices = 65535;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color4> _colors = new();
    private readonly List<int> _indices = new();
    private readonly Stack<Matrix4x4> _saved = new();

    /// <summary>Applied to every part added from now on (scale, rotation, translation; mirrors flip the winding back).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public bool IsEmpty => _positions.Count == 0;

    /// <summary>Saves the transform and puts <paramref name="local"/> in front of it (a child space). Undo with <see cref="Pop"/>.</summary>
    public MeshBuilder Push(in Matrix4x4 local)
    {
        _saved.Push(Transform);
        Transform = local * Transform;
        return this;
    }

    /// <summary>Pushes a translation, rotation and optional scale in the usual scale-rotate-translate order.</summary>
    public MeshBuilder Push(Vector3 position, Quaternion rotation, Vector3? scale = null) =>
        Push(Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public MeshBuilder Pop()
    {
        Transform = _saved.Pop();
        return this;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        _saved.Clear();
        Transform = Matrix4x4.Identity;
    }

    /// <summary>One triangle, counter-clockwise seen from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color4 color)
    {
        Vector3 ta = Vector3.Transform(a, Transform), tb = Vector3.Transform(b, Transform), tc = Vector3.Transform(c, Transform);
        if (Transform.GetDeterminant() < 0f) (tb, tc) = (tc, tb);
        Vector3 n = Vector3.Cross(tb - ta, tc - ta);
        float len = n.Length();
        if (len < 1e-12f) return; // degenerate: nothing to draw or collide with
        n /= len;
        int i = _positions.Count;
        AddVertex(ta, n, color);
        AddVertex(tb, n, color);
        AddVertex(tc, n, color);
        _indices.Add(i);
        _indices.Add(i + 1);
        _indices.Add(i + 2);
    }

    /// <summary>A planar quad a-b-c-d, counter-clockwise seen from its front, sharing four vertices.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color4 color)
    {
        Vector3 ta = Vector3.Transform(a, Transform), tb = Vector3.Transform(b, Transform);
        Vector3 tc = Vector3.Transform(c, Transform), td = Vector3.Transform(d, Transform);
        if (Transform.GetDeterminant() < 0f) (tb, td) = (td, tb);
        Vector3 n = Vector3.Cross(tc - ta, td - tb); // diagonals: robust for thin quads
        float len = n.Length();
        if (len < 1e-12f) return;
        n /= len;
        int i = _positions.Count;
        AddVertex(ta, n, color);
        AddVertex(tb, n, color);
        AddVertex(tc, n, color);
        AddVertex(td, n, color);
        _indices.Add(i);
        _indices.Add(i + 1);
        _indices.Add(i + 2);
        _indices.Add(i);
        _indices.Add(i + 2);
        _indices.Add(i + 3);
    }

    public void AddBox(Vector3 center, Vector3 size, Color4 color) => AddBox(center, size, FaceColors.All(color));

    /// <summary>An axis-aligned box (in the current transform's space) with a colour per side.</summary>
    public void AddBox(Vector3 center, Vector3 size, in FaceColors colors) => AddBox(center, size, colors, BoxFaces.All);

    /// <summary>An axis-aligned box with only the sides in <paramref name="faces"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, in FaceColors colors, BoxFaces faces)
    {
        Vector3 h = size * 0.5f;
        float x0 = center.X - h.X, x1 = center.X + h.X;
        float y0 = center.Y - h.Y, y1 = center.Y + h.Y;
        float z0 = center.Z - h.Z, z1 = center.Z + h.Z;
        if ((faces & BoxFaces.PosX) != 0) AddQuad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), colors.PosX);
        if ((faces & BoxFaces.NegX) != 0) AddQuad(new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), new(x0, y0, z0), colors.NegX);
        if ((faces & BoxFaces.PosY) != 0) AddQuad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), colors.PosY);
        if ((faces & BoxFaces.NegY) != 0) AddQuad(new(x0, y0, z1), new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), colors.NegY);
        if ((faces & BoxFaces.PosZ) != 0) AddQuad(new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), new(x0, y0, z1), colors.PosZ);
        if ((faces & BoxFaces.NegZ) != 0) AddQuad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), colors.NegZ);
    }

    /// <summary>
    /// A box whose top rectangle may differ from its bottom one (a car cabin, a tapered roof): the bottom is
    /// <paramref name="bottomSize"/> (X, Z) around <paramref name="bottomCentre"/>, the top likewise; both level.
    /// </summary>
    public void AddTaperedBox(Vector3 bottomCentre, Vector2 bottomSize, Vector3 topCentre, Vector2 topSize, in FaceColors colors)
    {
        Vector2 hb = bottomSize * 0.5f, ht = topSize * 0.5f;
        Vector3 b00 = bottomCentre + new Vector3(-hb.X, 0f, -hb.Y), b10 = bottomCentre + new Vector3(hb.X, 0f, -hb.Y);
        Vector3 b11 = bottomCentre + new Vector3(hb.X, 0f, hb.Y), b01 = bottomCentre + new Vector3(-hb.X, 0f, hb.Y);
        Vector3 t00 = topCentre + new Vector3(-ht.X, 0f, -ht.Y), t10 = topCentre + new Vector3(ht.X, 0f, -ht.Y);
        Vector3 t11 = topCentre + new Vector3(ht.X, 0f, ht.Y), t01 = topCentre + new Vector3(-ht.X, 0f, ht.Y);
        AddQuad(b10, t10, t11, b11, colors.PosX);
        AddQuad(b01, t01, t00, b00, colors.NegX);
        AddQuad(t00, t01, t11, t10, colors.PosY);
        AddQuad(b01, b00, b10, b11, colors.NegY);
        AddQuad(b11, t11, t01, b01, colors.PosZ);
        AddQuad(b00, t00, t10, b10, colors.NegZ);
    }

    /// <summary>A horizontal rectangle facing up, centred on <paramref name="center"/>; <paramref name="size"/> is its X and Z extent.</summary>
    public void AddPlane(Vector3 center, Vector2 size, Color4 color)
    {
        float hx = size.X * 0.5f, hz = size.Y * 0.5f;
        AddQuad(
            new(center.X - hx, center.Y, center.Z - hz),
            new(center.X - hx, center.Y, center.Z + hz),
            new(center.X + hx, center.Y, center.Z + hz),
            new(center.X + hx, center.Y, center.Z - hz),
            color);
    }

    /// <summary>
    /// A ramp in the box <paramref name="center"/> ± <paramref name="size"/>/2: flat on the ground at −Z and rising to its
    /// full height at +Z, with a vertical back and two triangular sides.
    /// </summary>
    public void AddWedge(Vector3 center, Vector3 size, Color4 slope, Color4? sides = null)
    {
        Color4 side = sides ?? slope;
        Vector3 h = size * 0.5f;
        float x0 = center.X - h.X, x1 = center.X + h.X;
        float y0 = center.Y - h.Y, y1 = center.Y + h.Y;
        float z0 = center.Z - h.Z, z1 = center.Z + h.Z;
        AddQuad(new(x0, y0, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y0, z0), slope);
        AddQuad(new(x0, y0, z1), new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), side);
        AddQuad(new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), new(x0, y0, z1), side);
        AddTriangle(new(x1, y0, z0), new(x1, y1, z1), new(x1, y0, z1), side);
        AddTriangle(new(x0, y0, z1), new(x0, y1, z1), new(x0, y0, z0), side);
    }

    /// <summary>An upright cylinder (axis +Y) of <paramref name="segments"/> flat sides, centred on <paramref name="center"/>.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments, Color4 color, Color4? caps = null) =>
        AddFrustum(center, radius, radius, height, segments, color, caps);

    /// <summary>An upright cone stump: <paramref name="bottomRadius"/> at the bottom, <paramref name="topRadius"/> (may be 0) at the top.</summary>
    public void AddFrustum(Vector3 center, float bottomRadius, float topRadius, float height, int segments, Color4 color, Color4? caps = null)
    {
        segments = Math.Max(3, segments);
        Color4 cap = caps ?? color;
        float y0 = center.Y - height * 0.5f, y1 = center.Y + height * 0.5f;
        var top = new Vector3(center.X, y1, center.Z);
        var bottom = new Vector3(center.X, y0, center.Z);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            Vector3 b0 = bottom + d0 * bottomRadius, b1 = bottom + d1 * bottomRadius;
            Vector3 t0 = top + d0 * topRadius, t1 = top + d1 * topRadius;
            if (topRadius > 0f) AddQuad(b0, b1, t1, t0, color);
            else AddTriangle(b0, b1, top, color);
            if (topRadius > 0f) AddTriangle(top, t0, t1, cap);
            if (bottomRadius > 0f) AddTriangle(bottom, b1, b0, cap);
        }
    }

    /// <summary>A sphere of <paramref name="segments"/> slices and <paramref name="rings"/> stacks, each face flat.</summary>
    public void AddSphere(Vector3 center, float radius, int segments, int rings, Color4 color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        for (int r = 0; r < rings; r++)
        {
            float p0 = MathF.PI * r / rings, p1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                Vector3 v00 = center + SpherePoint(p0, a0) * radius, v01 = center + SpherePoint(p0, a1) * radius;
                Vector3 v10 = center + SpherePoint(p1, a0) * radius, v11 = center + SpherePoint(p1, a1) * radius;
                if (r == 0) AddTriangle(v00, v10, v11, color);
                else if (r == rings - 1) AddTriangle(v00, v10, v01, color);
                else AddQuad(v00, v10, v11, v01, color);
            }
        }
    }

    /// <summary>An upright capsule: total height <paramref name="height"/> (at least 2 × radius), centred on <paramref name="center"/>.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, int segments, Color4 color)
    {
        segments = Math.Max(3, segments);
        int half = Math.Max(1, segments / 4);
        float straight = MathF.Max(0f, height - 2f * radius);
        // Rings from the top pole down: the upper cap, the straight part, the lower cap.
        int rings = half * 2 + 1;
        for (int r = 0; r < rings; r++)
        {
            RingOf(r, half, radius, straight, out float y0, out float ring0);
            RingOf(r + 1, half, radius, straight, out float y1, out float ring1);
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
                var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
                Vector3 v00 = center + new Vector3(0f, y0, 0f) + d0 * ring0, v01 = center + new Vector3(0f, y0, 0f) + d1 * ring0;
                Vector3 v10 = center + new Vector3(0f, y1, 0f) + d0 * ring1, v11 = center + new Vector3(0f, y1, 0f) + d1 * ring1;
                if (ring0 <= 1e-6f) AddTriangle(v00, v10, v11, color);
                else if (ring1 <= 1e-6f) AddTriangle(v00, v10, v01, color);
                else AddQuad(v00, v10, v11, v01, color);
            }
        }
    }

    /// <summary>Copies a finished mesh in through the current transform (merging parts into one mesh).</summary>
    public void Append(Mesh mesh)
    {
        Matrix4x4 m = Transform;
        bool mirrored = m.GetDeterminant() < 0f;
        Matrix4x4.Invert(m, out Matrix4x4 inv);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
        int start = _positions.Count;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float len = n.Length();
            AddVertex(Vector3.Transform(mesh.Positions[i], m), len > 1e-12f ? n / len : mesh.Normals[i], mesh.Colors[i]);
        }
        int[] idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            _indices.Add(start + idx[i]);
            _indices.Add(start + (mirrored ? idx[i + 2] : idx[i + 1]));
            _indices.Add(start + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
    }

    /// <summary>Copies another builder's geometry in through the current transform.</summary>
    public void Append(MeshBuilder other) => Append(other.ToMesh("part"));

    /// <summary>The mesh built so far; the builder keeps its contents.</summary>
    public Mesh ToMesh(string name)
    {
        if (_positions.Count > MaxVertices)
            throw new InvalidOperationException($"Mesh '{name}' has {_positions.Count} vertices; split it below {MaxVertices}.");
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());
    }

    private void AddVertex(Vector3 p, Vector3 n, Color4 c)
    {
        _positions.Add(p);
        _normals.Add(n);
        _colors.Add(c);
    }

    private static Vector3 SpherePoint(float polar, float azimuth) =>
        new(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));

    private static void RingOf(int ring, int half, float radius, float straight, out float y, out float ringRadius)
    {
        if (ring <= half)
        {
            float p = MathF.PI * 0.5f * ring / half;
            y = straight * 0.5f + MathF.Cos(p) * radius;
            ringRadius = MathF.Sin(p) * radius;
        }
        else
        {
            float p = MathF.PI * 0.5f * (ring - half - 1) / half;
            y = -straight * 0.5f - MathF.Sin(p) * radius;
            ringRadius = MathF.Cos(p) * radius;
        }
    }
}
