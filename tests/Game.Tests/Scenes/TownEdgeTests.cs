using System.Numerics;
using Overrun.Engine.Input;
using Overrun.Engine.Physics;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.City;
using Overrun.Game.Tests.Vehicle;

namespace Overrun.Game.Tests.Scenes;

/// <summary>The town's edge and its ground: no way out, no way down.</summary>
public sealed class TownEdgeTests
{
    private static readonly CityLayout Town = CityLayout.Default;

    /// <summary>Where the barrier's face stands: the outer edge of the pavement ring.</summary>
    private static Vector2 FaceMin => Town.Min - new Vector2(Town.EdgeWalkWidth);

    private static Vector2 FaceMax => Town.Max + new Vector2(Town.EdgeWalkWidth);

    /// <summary>Each corner of the outer road, aimed diagonally out of town, at a crawl and flat out, throttle held.</summary>
    [Theory]
    [InlineData(1f, -1f, 12f)]
    [InlineData(1f, 1f, 12f)]
    [InlineData(-1f, 1f, 12f)]
    [InlineData(-1f, -1f, 12f)]
    [InlineData(1f, -1f, 45f)]
    [InlineData(-1f, 1f, 45f)]
    public void A_car_driven_at_a_corner_stays_in_town_and_on_the_ground(float east, float north, float speed)
    {
        using var run = new DrivingRun();
        Vector2 corner = new(east > 0f ? Town.Max.X : Town.Min.X, north > 0f ? Town.Max.Y : Town.Min.Y);
        Vector2 start = corner - new Vector2(east, north) * 12f;
        float heading = MathF.Atan2(east, north) * (180f / MathF.PI);
        run.Place(new Vector3(start.X, 0f, start.Y), heading, speed);
        run.Hold(Key.W);
        for (int i = 0; i < 8 * 60; i++)
        {
            // Steer along the barrier and back into it, as a player scraping it would.
            if (i % 120 == 40) run.Hold(Key.A);
            if (i % 120 == 80) run.Release(Key.A);
            run.Tick();
            Vector3 p = run.Car.Position;
            Assert.True(p.X > FaceMin.X && p.X < FaceMax.X && p.Z > FaceMin.Y && p.Z < FaceMax.Y, $"left the town at {p}");
            Assert.True(p.Y > 0f, $"fell through the ground at {p}");
        }
    }

    /// <summary>Rays from the pavement out of town, every metre all round and across each corner, meet the wall at the barrier's face.</summary>
    [Fact]
    public void The_edge_is_solid_all_round_exactly_where_the_barrier_stands()
    {
        using var run = new DrivingRun();
        uint walls = 1u << Layers.Buildings;
        const float Back = 3f;
        var misses = new List<string>();
        void Cast(Vector2 from, Vector2 outward, float expected)
        {
            foreach (float y in new[] { 0.5f, 1.5f, 8f })
            {
                Vector3 origin = new(from.X, y, from.Y);
                Vector3 dir = new(outward.X, 0f, outward.Y);
                if (!run.Physics.Raycast(origin, dir, 40f, walls, out RaycastHit hit)) misses.Add($"no wall from {origin} towards {dir}");
                else if (MathF.Abs(hit.Distance - expected) > 0.02f) misses.Add($"wall {hit.Distance:F2} from {origin} towards {dir}, not {expected:F2}");
            }
        }
        for (float x = FaceMin.X + 0.5f; x < FaceMax.X; x += 1f)
        {
            Cast(new Vector2(x, FaceMin.Y + Back), -Vector2.UnitY, Back);
            Cast(new Vector2(x, FaceMax.Y - Back), Vector2.UnitY, Back);
        }
        for (float z = FaceMin.Y + 0.5f; z < FaceMax.Y; z += 1f)
        {
            Cast(new Vector2(FaceMin.X + Back, z), -Vector2.UnitX, Back);
            Cast(new Vector2(FaceMax.X - Back, z), Vector2.UnitX, Back);
        }
        float diagonal = Back * MathF.Sqrt(2f);
        Cast(FaceMin + new Vector2(Back), Vector2.Normalize(new Vector2(-1f, -1f)), diagonal);
        Cast(FaceMax - new Vector2(Back), Vector2.Normalize(new Vector2(1f, 1f)), diagonal);
        Cast(new Vector2(FaceMin.X + Back, FaceMax.Y - Back), Vector2.Normalize(new Vector2(-1f, 1f)), diagonal);
        Cast(new Vector2(FaceMax.X - Back, FaceMin.Y + Back), Vector2.Normalize(new Vector2(1f, -1f)), diagonal);
        Assert.True(misses.Count == 0, string.Join("\n", misses.Take(20)));
    }

    /// <summary>
    /// The ground under every point inside the barrier is solid at road or kerb height, the pavement reaches the
    /// barrier's face, and the ground goes on well beyond the edge.
    /// </summary>
    [Fact]
    public void The_ground_is_solid_everywhere_and_beyond_the_edge()
    {
        using var run = new DrivingRun();
        uint ground = 1u << Layers.Ground;
        var holes = new List<string>();
        void Probe(float x, float z, float top)
        {
            if (!run.Physics.Raycast(new Vector3(x, 0.5f, z), -Vector3.UnitY, 5f, ground, out RaycastHit hit)) holes.Add($"no ground at {x}, {z}");
            else if (hit.Point.Y < -0.01f || hit.Point.Y > top) holes.Add($"ground at height {hit.Point.Y:F2} at {x}, {z}");
        }
        for (float x = FaceMin.X + 0.25f; x < FaceMax.X; x += 3f)
            for (float z = FaceMin.Y + 0.25f; z < FaceMax.Y; z += 3f)
                Probe(x, z, 0.5f); // roads, kerbs and the foot of the ramps
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            // Just inside the face the pavement's top; far out, the fields.
            Probe(FaceMin.X + 0.1f, FaceMin.Y + t * (FaceMax.Y - FaceMin.Y), Town.KerbHeight + 0.01f);
            Probe(FaceMax.X - 0.1f, FaceMin.Y + t * (FaceMax.Y - FaceMin.Y), Town.KerbHeight + 0.01f);
            Probe(FaceMin.X - 500f, FaceMin.Y + t * (FaceMax.Y - FaceMin.Y), 0.01f);
            Probe(FaceMin.X + t * (FaceMax.X - FaceMin.X), FaceMax.Y + 500f, 0.01f);
        }
        Assert.True(holes.Count == 0, string.Join("\n", holes.Take(20)));
    }
}
