using System.Collections.Immutable;
using System.Numerics;

namespace Overrun.Engine.Physics.Vehicles;

/// <summary>The points of a car body's <see cref="ConvexCollider"/>: a box with its corners and upper sides cut back.</summary>
public static class ChassisHull
{
    /// <summary>
    /// A chassis of <paramref name="size"/> centred on the origin, its four vertical corners cut back by
    /// <paramref name="cornerCut"/> at 45 degrees, so posts glance off them, and its sides drawn in by
    /// <paramref name="topInset"/> towards the top, so a wall pushes the car low down, near its centre of mass.
    /// </summary>
    public static ImmutableArray<Vector3> Points(Vector3 size, float cornerCut, float topInset = 0f)
    {
        Vector3 h = size * 0.5f;
        float c = Math.Clamp(cornerCut, 0f, MathF.Min(h.X, h.Z) * 0.9f);
        float inset = Math.Clamp(topInset, 0f, (h.X - c) * 0.9f);
        var points = ImmutableArray.CreateBuilder<Vector3>(16);
        AddOutline(points, h.X, h.Z, c, -h.Y);
        AddOutline(points, h.X - inset, h.Z, c, h.Y);
        return points.MoveToImmutable();
    }

    private static void AddOutline(ImmutableArray<Vector3>.Builder points, float x, float z, float c, float y)
    {
        points.Add(new Vector3(-x + c, y, z));
        points.Add(new Vector3(x - c, y, z));
        points.Add(new Vector3(x, y, z - c));
        points.Add(new Vector3(x, y, -z + c));
        points.Add(new Vector3(x - c, y, -z));
        points.Add(new Vector3(-x + c, y, -z));
        points.Add(new Vector3(-x, y, -z + c));
        points.Add(new Vector3(-x, y, z - c));
    }
}
