using System.Numerics;
using Overrun.Game.Scenes.City;

namespace Overrun.Game.Autoplay;

/// <summary>
/// A way through the town's street grid, as a driver plans it: along the street the car is on to a crossing, round
/// at most one corner to the crossing nearest the goal, down that street to the point beside the goal, then to the
/// goal itself. Points are world (x, z). Every line of the grid is a street, so any crossing reaches any other.
/// </summary>
public sealed class StreetRoute
{
    // A crossing behind the car costs this much more: turning round is slow.
    private const float TurnRoundCost = 80f;

    private readonly CityLayout _town;
    private readonly List<Vector2> _points = new(8);

    public StreetRoute(CityLayout town) => _town = town;

    public int Count => _points.Count;

    public Vector2 this[int index] => _points[index];

    public Vector2 Goal => _points.Count > 0 ? _points[^1] : default;

    public void Clear() => _points.Clear();

    /// <summary>Plans from <paramref name="car"/> heading along <paramref name="heading"/> to <paramref name="goal"/>, reached from the street at <paramref name="kerbside"/> (the nearest street point when null).</summary>
    public void Plan(Vector2 car, Vector2 heading, Vector2 goal, Vector2? kerbside = null)
    {
        _points.Clear();
        Vector2 side = kerbside ?? NearestStreetPoint(goal);
        if (!_town.IsOnStreet(car.X, car.Y))
        {
            // Off the road (a pavement, a park, after a crash): back onto the nearest street first, not across a block.
            car = NearestStreetPoint(car);
            Add(car);
        }
        if (SameStreet(car, side))
        {
            Add(side);
            Add(goal);
            return;
        }

        Span<Vector2> exits = stackalloc Vector2[2];
        Span<Vector2> entries = stackalloc Vector2[2];
        int exitCount = SegmentEnds(car, exits);
        int entryCount = SegmentEnds(side, entries);
        float best = float.MaxValue;
        Vector2 exit = exits[0], entry = entries[0];
        for (int e = 0; e < exitCount; e++)
        {
            Vector2 toExit = exits[e] - car;
            float behind = Vector2.Dot(toExit, heading) < -2f ? TurnRoundCost : 0f;
            for (int n = 0; n < entryCount; n++)
            {
                float cost = toExit.Length() + behind + Manhattan(exits[e], entries[n]) + Vector2.Distance(entries[n], side);
                if (cost < best) (best, exit, entry) = (cost, exits[e], entries[n]);
            }
        }

        Add(exit);
        if (exit.X != entry.X && exit.Y != entry.Y)
        {
            // Round the corner that keeps the car going the way it faces.
            Vector2 leg = exit - car;
            bool alongX = MathF.Abs(leg.X) >= MathF.Abs(leg.Y);
            Add(alongX ? new Vector2(entry.X, exit.Y) : new Vector2(exit.X, entry.Y));
        }
        Add(entry);
        Add(side);
        Add(goal);
    }

    /// <summary>A route of given points, followed as they stand (a fixed loop).</summary>
    public void Follow(ReadOnlySpan<Vector2> points)
    {
        _points.Clear();
        foreach (Vector2 p in points) Add(p);
    }

    /// <summary>The nearest point on any street's centre line.</summary>
    public Vector2 NearestStreetPoint(Vector2 p)
    {
        float x0 = _town.StreetX(0), x1 = _town.StreetX(_town.Columns);
        float z0 = _town.StreetZ(0), z1 = _town.StreetZ(_town.Rows);
        var alongZ = new Vector2(_town.StreetX(Line(p.X, _town.Origin.X, _town.Columns)), Math.Clamp(p.Y, z0, z1));
        var alongX = new Vector2(Math.Clamp(p.X, x0, x1), _town.StreetZ(Line(p.Y, _town.Origin.Y, _town.Rows)));
        return Vector2.DistanceSquared(p, alongZ) <= Vector2.DistanceSquared(p, alongX) ? alongZ : alongX;
    }

    private int Line(float at, float origin, int last) => Math.Clamp((int)MathF.Round((at - origin) / _town.Pitch), 0, last);

    private bool OnLine(float at, float origin, int last) =>
        MathF.Abs(at - (origin + Line(at, origin, last) * _town.Pitch)) <= _town.StreetWidth * 0.5f;

    private bool SameStreet(Vector2 a, Vector2 b)
    {
        float half = _town.StreetWidth * 0.5f;
        bool sameRunningX = OnLine(a.Y, _town.Origin.Y, _town.Rows) && MathF.Abs(a.Y - b.Y) <= half;
        bool sameRunningZ = OnLine(a.X, _town.Origin.X, _town.Columns) && MathF.Abs(a.X - b.X) <= half;
        return sameRunningX || sameRunningZ;
    }

    /// <summary>The crossings at the two ends of the street stretch that holds <paramref name="p"/>; the nearest crossing when it is on none.</summary>
    private int SegmentEnds(Vector2 p, Span<Vector2> ends)
    {
        float pitch = _town.Pitch;
        if (OnLine(p.Y, _town.Origin.Y, _town.Rows))
        {
            float z = _town.StreetZ(Line(p.Y, _town.Origin.Y, _town.Rows));
            int i = Math.Clamp((int)MathF.Floor((p.X - _town.Origin.X) / pitch), 0, _town.Columns - 1);
            ends[0] = new Vector2(_town.StreetX(i), z);
            ends[1] = new Vector2(_town.StreetX(i + 1), z);
            return 2;
        }
        if (OnLine(p.X, _town.Origin.X, _town.Columns))
        {
            float x = _town.StreetX(Line(p.X, _town.Origin.X, _town.Columns));
            int j = Math.Clamp((int)MathF.Floor((p.Y - _town.Origin.Y) / pitch), 0, _town.Rows - 1);
            ends[0] = new Vector2(x, _town.StreetZ(j));
            ends[1] = new Vector2(x, _town.StreetZ(j + 1));
            return 2;
        }
        ends[0] = new Vector2(_town.StreetX(Line(p.X, _town.Origin.X, _town.Columns)), _town.StreetZ(Line(p.Y, _town.Origin.Y, _town.Rows)));
        return 1;
    }

    private static float Manhattan(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y);

    private void Add(Vector2 p)
    {
        if (_points.Count == 0 || Vector2.DistanceSquared(_points[^1], p) > 1f) _points.Add(p);
    }
}
