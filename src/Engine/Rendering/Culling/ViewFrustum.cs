using System.Numerics;

namespace Overrun.Engine.Rendering.Culling;

/// <summary>The six planes of a view volume, normals pointing inwards, taken from a view-projection matrix.</summary>
public readonly struct ViewFrustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of <paramref name="viewProjection"/> (row vectors, clip z from −w to w).</summary>
    public ViewFrustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(cw + cx);
        _right = Make(cw - cx);
        _bottom = Make(cw + cy);
        _top = Make(cw - cy);
        _near = Make(cw + cz);
        _far = Make(cw - cz);
    }

    /// <summary>False only when the box lies wholly outside one plane (so a few boxes near corners pass: that is safe).</summary>
    public bool Intersects(in BoundingBox box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    /// <summary>True when the box lies wholly inside every plane.</summary>
    public bool Contains(in BoundingBox box) =>
        AllInside(_left, box) && AllInside(_right, box) && AllInside(_bottom, box) && AllInside(_top, box) && AllInside(_near, box) && AllInside(_far, box);

    // The box's corner farthest along the plane normal (or the nearest): if even it is behind, the whole box is
    // (if even it is in front, the whole box is).
    private static bool Inside(in Plane p, in BoundingBox box) => Corner(p, box.Min, box.Max) >= 0f;

    private static bool AllInside(in Plane p, in BoundingBox box) => Corner(p, box.Max, box.Min) >= 0f;

    private static float Corner(in Plane p, Vector3 against, Vector3 along)
    {
        var corner = new Vector3(
            p.Normal.X >= 0f ? along.X : against.X,
            p.Normal.Y >= 0f ? along.Y : against.Y,
            p.Normal.Z >= 0f ? along.Z : against.Z);
        return Vector3.Dot(p.Normal, corner) + p.D;
    }

    private static Plane Make(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        float len = n.Length();
        return len > 0f ? new Plane(n / len, v.W / len) : new Plane(Vector3.Zero, 1f);
    }
}
