/*
 * Plans routes through the default town with StreetRoute and checks their shape rather than exact
 * points. Trips supplies a start, a heading, a goal and a limit on the number of points, and the
 * theory plans each trip on a fresh route.
 */
using System.Numerics;
using Overrun.Game.Autoplay;
using Overrun.Game.Scenes.City;

namespace Overrun.Game.Tests.Autoplay;

public sealed class StreetRouteTests
{
    private static readonly CityLayout Town = CityLayout.Default;

    /// <summary>
    /// World X and Z are packed into a Vector2, so Y here is the ground's Z and not a height.
    /// </summary>
    private static Vector2 Crossing(int column, int row) => new(Town.StreetX(column), Town.StreetZ(row));

    public static TheoryData<string, Vector2, Vector2, Vector2, int> Trips => new()
    {
        // what, from, heading, to, the most points the route may have
        { "down the same street", Crossing(2, 3) + new Vector2(30f, 0f), Vector2.UnitX, Crossing(6, 3), 2 },
        { "round one corner", Crossing(2, 3) + new Vector2(30f, 0f), Vector2.UnitX, Crossing(6, 7), 5 },
        { "turning round first", Crossing(5, 3) + new Vector2(30f, 0f), Vector2.UnitX, Crossing(1, 1), 5 },
        { "to a pavement inside a block", Crossing(2, 3) + new Vector2(0f, 40f), Vector2.UnitY, Town.BlockCentre(5, 5) + new Vector2(30f, 12f), 5 },
        { "from the middle of a park", Town.BlockCentre(1, 6), Vector2.UnitX, Crossing(8, 0), 5 },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void A_route_keeps_to_the_streets_and_turns_at_crossings(string what, Vector2 from, Vector2 heading, Vector2 to, int most)
    {
        var route = new StreetRoute(Town);
        route.Plan(from, heading, to);

        // The goal counts as a point, so a route is never empty; with one point the loop below
        // does not run.
        Assert.InRange(route.Count, 1, most);
        Assert.Equal(to, route.Goal);
        // Every point but the goal is on a street, and each leg between them runs along one street line.
        for (int i = 0; i < route.Count - 1; i++)
        {
            Assert.True(Town.IsOnStreet(route[i].X, route[i].Y), $"{what}: point {i} {route[i]} is off the streets");
            // The comparison is exact, so both ends of a leg must carry the very same street
            // coordinate. The last leg, to the goal, is not checked, as a goal may lie inside a
            // block.
            if (i > 0) Assert.True(route[i].X == route[i - 1].X || route[i].Y == route[i - 1].Y, $"{what}: leg {i} cuts across a block");
        }
    }
}
