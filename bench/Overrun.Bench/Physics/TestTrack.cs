using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;

namespace Overrun.Bench.Physics;

/// <summary>
/// An oval test track: two 150 m straights joined by 40 m-radius bends, 12 m wide, walled on both sides, with a kerb
/// along the inside of each bend and a speed bump on the back straight. Distances in metres.
/// </summary>
public sealed class TestTrack
{
    public const float Straight = 150f;
    public const float BendRadius = 40f;
    public const float Width = 12f;

    private readonly List<Vector3> _line = new();

    public TestTrack(Scene scene)
    {
        for (float d = 0f; d < Length; d += 2f) _line.Add(PointAt(d));

        var ground = scene.Create("track ground");
        ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(600f, 1f, 400f) });

        for (float d = 0f; d < Length; d += 3f)
        {
            Vector3 p = PointAt(d);
            Vector3 along = Vector3.Normalize(PointAt(d + 0.5f) - p);
            Vector3 left = new(-along.Z, 0f, along.X);
            Wall(scene, p + left * (Width / 2f + 0.5f), along);
            Wall(scene, p - left * (Width / 2f + 0.5f), along);
            if (IsBend(d)) Kerb(scene, p + left * (Width / 2f - 1f), along);
        }
        var bump = scene.Create("speed bump");
        bump.LocalPosition = PointAt(Straight + MathF.PI * BendRadius + Straight / 2f) + new Vector3(0f, 0.05f, 0f);
        bump.AddComponent(new BoxCollider { Size = new Vector3(Width, 0.1f, 1.2f) });
    }

    /// <summary>One lap along the centre line, metres.</summary>
    public static float Length => 2f * Straight + 2f * MathF.PI * BendRadius;

    /// <summary>Start line: the middle of the first straight, heading +Z.</summary>
    public static Vector3 Start => PointAt(0f) + new Vector3(0f, 0.8f, 0f);

    /// <summary>The centre line at distance <paramref name="d"/> from the start (anticlockwise seen from above: +Z, then left).</summary>
    public static Vector3 PointAt(float d)
    {
        d %= Length;
        if (d < 0f) d += Length;
        float half = Straight / 2f;
        float arc = MathF.PI * BendRadius;
        // First straight at x = +R from z = 0 to +half, bend round to x = -R, back straight, bend, to z = 0.
        if (d < half) return new Vector3(BendRadius, 0f, d);
        d -= half;
        if (d < arc) { float a = d / BendRadius; return new Vector3(BendRadius * MathF.Cos(a), 0f, half + BendRadius * MathF.Sin(a)); }
        d -= arc;
        if (d < Straight) return new Vector3(-BendRadius, 0f, half - d);
        d -= Straight;
        if (d < arc) { float a = d / BendRadius; return new Vector3(-BendRadius * MathF.Cos(a), 0f, -half - BendRadius * MathF.Sin(a)); }
        d -= arc;
        return new Vector3(BendRadius, 0f, -half + d);
    }

    public static bool IsBend(float d)
    {
        d %= Length;
        float half = Straight / 2f, arc = MathF.PI * BendRadius;
        return d >= half && d < half + arc || d >= half + arc + Straight && d < half + 2f * arc + Straight;
    }

    /// <summary>Distance along the centre line of the point nearest to <paramref name="p"/>, metres.</summary>
    public float Progress(Vector3 p)
    {
        int best = 0;
        float bestSq = float.MaxValue;
        for (int i = 0; i < _line.Count; i++)
        {
            float sq = Vector2.DistanceSquared(new Vector2(_line[i].X, _line[i].Z), new Vector2(p.X, p.Z));
            if (sq < bestSq) { bestSq = sq; best = i; }
        }
        return best * 2f;
    }

    private static void Wall(Scene scene, Vector3 at, Vector3 along)
    {
        var wall = scene.Create("wall");
        wall.LocalPosition = at + new Vector3(0f, 0.6f, 0f);
        wall.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
        wall.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 1.2f, 3.1f) });
    }

    private static void Kerb(Scene scene, Vector3 at, Vector3 along)
    {
        var kerb = scene.Create("kerb");
        kerb.LocalPosition = at + new Vector3(0f, 0.06f, 0f);
        kerb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
        kerb.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.12f, 3.1f) });
    }
}
