/*
 * Holds an axis-aligned box as two corners, built around points with Of and carried into another
 * space with Transform, which works from the centre and half-sizes.
 */
using System.Numerics;

namespace Overrun.Engine.Rendering;

/// <summary>An axis-aligned box.</summary>
public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>
    /// Half the size along each axis, measured from Center.
    /// </summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>True when <paramref name="point"/> lies inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    public static BoundingBox Of(ReadOnlySpan<Vector3> points)
    {
        // No points give a zero-size box at the origin. Otherwise the first point seeds both
        // corners, so the origin is not drawn in.
        if (points.Length == 0) return new BoundingBox(Vector3.Zero, Vector3.Zero);
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new BoundingBox(min, max);
    }

    /// <summary>The world-space box around this local box under <paramref name="m"/>.</summary>
    public BoundingBox Transform(in Matrix4x4 m)
    {
        // Moves the centre, then sums each axis's absolute contributions, avoiding a transform of
        // all eight corners. Half-sizes (1, 2, 3) turned 90 degrees about Y become (3, 2, 1).
        Vector3 c = Vector3.Transform(Center, m);
        Vector3 e = Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new BoundingBox(c - ext, c + ext);
    }
}
