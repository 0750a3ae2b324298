using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Internal;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.Physics;

/// <summary>
/// Static map geometry from the same triangles the renderer draws. Triangles are one-sided: solid from the
/// side they face (counter-clockwise front). Meant for objects without a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public MeshCollider() { }

    public MeshCollider(Mesh mesh) => _mesh = mesh;

    /// <summary>The triangles to collide with; null collides with nothing.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set { if (ReferenceEquals(_mesh, value)) return; _mesh = value; ShapeChanged(); }
    }

    protected internal override Component CopyForTemplate() => WithColliderSettings(new MeshCollider { _mesh = _mesh });

    internal override void BuildShapes(in Matrix4x4 toBody, Vector3 worldScale, List<RigidBodyShape> into)
    {
        if (_mesh is null || _mesh.Indices.Length < 3) return;
        var positions = _mesh.Positions;
        var vertices = new JVector[positions.Length];
        for (int i = 0; i < positions.Length; i++)
            vertices[i] = JitterMath.ToJ(Vector3.Transform(positions[i] + Center, toBody));

        // Degenerate triangles (zero area, bad indices) have no normal; leave them out.
        var indices = new List<int>(_mesh.Indices.Length);
        var src = _mesh.Indices;
        for (int t = 0; t + 2 < src.Length; t += 3)
        {
            int a = src[t], b = src[t + 1], c = src[t + 2];
            if ((uint)a >= positions.Length || (uint)b >= positions.Length || (uint)c >= positions.Length) continue;
            Vector3 pa = JitterMath.ToN(vertices[a]), pb = JitterMath.ToN(vertices[b]), pc = JitterMath.ToN(vertices[c]);
            float area = Vector3.Cross(pb - pa, pc - pa).LengthSquared();
            if (!(area >= 1e-12f) || !float.IsFinite(area)) continue;
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        if (indices.Count == 0) return;
        var mesh = new TriangleMesh(vertices, indices.ToArray());
        foreach (var shape in TriangleShape.CreateAllShapes(mesh)) into.Add(shape);
    }
}
