/*
 * Tests the minimap from its arithmetic up to the running game. MinimapProjection turns world
 * points into picture coordinates from 0 to 1 and into map units around the car, and the first
 * tests check it with plain numbers. MinimapPicture paints the town with such a projection, so
 * colours are sampled through it too. The last tests drive a real scene and compare what the
 * minimap's objects show with what the projection gives. North is up throughout, so a growing
 * world Z means a shrinking Y on the map.
 */
using System.Numerics;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Hud;
using Overrun.Game.Scenes.City;
using Overrun.Game.Scenes.Hud;
using Overrun.Engine.Core;
using Overrun.Game.Tests.Support;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Zombies;
using Overrun.Game.Vehicle;
using Overrun.Game.Zombies;

namespace Overrun.Game.Tests.Hud;

public sealed class MinimapTests
{
    // A 1000 m picture from (0, 0) north-east; 200 m across a 100-unit map.
    private static readonly MinimapProjection P = new(Vector2.Zero, 1000f, 200f, 100f);

    /// <summary>World to picture (north up, x right) and world to map (units from the map's middle, +y down), for a car at (500, 500).</summary>
    [Theory]
    [InlineData(500f, 500f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, -250f, 250f)]
    [InlineData(1000f, 1000f, 1f, 0f, 250f, -250f)]
    [InlineData(550f, 500f, 0.55f, 0.5f, 25f, 0f)]
    [InlineData(500f, 600f, 0.5f, 0.4f, 0f, -50f)]
    [InlineData(420f, 460f, 0.42f, 0.54f, -40f, 20f)]
    public void World_points_land_on_the_picture_and_the_map(float x, float z, float u, float v, float mapX, float mapY)
    {
        // The heights of 3 and 1 differ on purpose, as height must not move a point on the map.
        var world = new Vector3(x, 3f, z);
        var car = new Vector3(500f, 1f, 500f);
        Vector2 picture = P.ToPicture(world);
        Assert.Equal(u, picture.X, 4);
        Assert.Equal(v, picture.Y, 4);
        // The scale is 100 / 200 = 0.5 units a metre. The point (420, 460) is 80 m west and 40 m
        // south of the car, which gives (-40, 20).
        Vector2 map = P.ToMap(world, car);
        Assert.Equal(mapX, map.X, 3);
        Assert.Equal(mapY, map.Y, 3);
        // The map reaches 50 units from its middle and the edge counts as inside, as the row with
        // mapY -50 shows.
        Assert.Equal(MathF.Abs(mapX) <= 50f && MathF.Abs(mapY) <= 50f, P.Inside(map));
    }

    [Fact]
    public void The_window_follows_the_car_and_a_far_place_is_held_at_the_rim_in_its_direction()
    {
        // The window is 200 / 1000 = 0.2 wide, so centred on 0.5 it starts at 0.4.
        Assert.Equal(new RectF(0.4f, 0.4f, 0.2f, 0.2f), Round(P.Window(new Vector3(500f, 0f, 500f))));
        // The limit is 50 - 10 = 40. The point (200, -100) is scaled by 0.2 to (40, -20), which
        // keeps its direction; cutting each axis alone would give (40, -40) and point elsewhere.
        Assert.Equal(new Vector2(40f, -20f), P.ToRim(new Vector2(200f, -100f), inset: 10f));
        Assert.Equal(new Vector2(12f, 30f), P.ToRim(new Vector2(12f, 30f), inset: 10f));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0)]
    [InlineData(1f, 0f, 0f, 90f, 8)]
    [InlineData(0f, 0f, -1f, 180f, 16)]
    [InlineData(-1f, 0f, 0f, 270f, 24)]
    [InlineData(-0.01f, 0f, 1f, 359.43f, 0)]
    public void The_arrow_turns_clockwise_from_north(float fx, float fy, float fz, float degrees, int arrow)
    {
        float heading = MinimapProjection.Heading(new Vector3(fx, fy, fz));
        Assert.Equal(degrees, heading, 1);
        // With 32 pictures a step is 11.25 degrees. East is 90 / 11.25 = 8, and 359.43 gives
        // 31.95, which rounds to 32 and must wrap to 0.
        Assert.Equal(arrow, MinimapProjection.HeadingIndex(heading, 32));
    }

    /// <summary>The town's picture puts its streets where the table has them, and the margin keeps a car at the town's corner in the middle of the map.</summary>
    [Fact]
    public void The_picture_is_painted_from_the_town_table()
    {
        CityLayout town = CityLayout.Default;
        MinimapProjection p = MinimapPicture.ProjectionFor(town, MinimapScene.ViewMetres, MinimapScene.MapSize);
        Texture picture = MinimapPicture.Paint(town, p);
        // Two crossings must share a colour and a block's centre must differ, so the test holds
        // whatever the palette is.
        Assert.Equal(RGB(picture, p, town.StreetX(3), town.StreetZ(4)), RGB(picture, p, town.StreetX(5), town.StreetZ(2)));
        Assert.NotEqual(RGB(picture, p, town.StreetX(3), town.StreetZ(4)), RGB(picture, p, town.BlockCentre(3, 4).X, town.BlockCentre(3, 4).Y));
        // The corner with the least X and Z is at the picture's bottom left, so the left and
        // bottom edges are the ones that could run over. The tolerance absorbs float rounding.
        RectF corner = p.Window(new Vector3(town.Min.X, 0f, town.Min.Y));
        Assert.True(corner.X >= -1e-4f && corner.Y + corner.Height <= 1f + 1e-4f);
    }

    [Fact]
    public void The_minimap_key_hides_and_shows_it_and_the_settings_remember()
    {
        using var m = new MenuFixture(minimap: true).Driving();
        Assert.True(m.Shows("minimap_frame"));
        m.Press(Key.M);
        Assert.False(m.Shows("minimap_frame"));
        Assert.False(m.Prefs.Current.Minimap);
        m.Press(Key.M);
        Assert.True(m.Shows("minimap_frame"));

        // The arrow shows the car's heading (east at the start), the window is centred on it.
        m.F.Tick();
        var image = m.F.Obj("minimap_picture").GetComponent<UiImage>()!;
        Assert.Equal("minimap_car_8", m.F.Obj("minimap_car").GetComponent<UiImage>()!.Texture!.Name);
        // Source is the part of the picture on show, in 0 to 1 coordinates, so its centre can be
        // compared with the car's place from ToPicture.
        RectF window = image.Source!.Value;
        Vector2 centre = new(window.X + window.Width / 2f, window.Y + window.Height / 2f);
        MinimapProjection p = m.F.Obj("minimap").GetComponent<Minimap>()!.Projection;
        Vector2 car = p.ToPicture(m.F.Car.Position);
        Assert.Equal(car.X, centre.X, 4);
        Assert.Equal(car.Y, centre.Y, 4);
    }

    /// <summary>Awake zombies near the car and the pickups lying about show as dots where they are; a sleeping zombie does not.</summary>
    [Fact]
    public void Awake_zombies_and_pickups_show_on_the_map_and_sleeping_zombies_do_not()
    {
        using var f = new SliceFixture(options: new GameSceneOptions { Minimap = true });
        // No population is spawned, so the two zombies placed below are the only ones the map
        // could show.
        var zombies = ZombieScene.Build(f.Parts, population: 0f);
        f.Driving();
        Vector3 car = new(car_live.RestartPosition.X, 1.2f, car_live.RestartPosition.Z - 100f);
        f.Car.SetPositionAndRotation(car, Quaternion.Identity);
        f.Tick(20);
        SceneObject awake = f.Scene.Instantiate(zombies.Assets.Gunner, car + new Vector3(0f, -0.7f, 60f), Quaternion.Identity);
        f.Scene.Instantiate(zombies.Assets.Biter, car + new Vector3(0f, -0.7f, -150f), Quaternion.Identity);
        var pickup = f.Scene.Instantiate(zombies.Assets.Pickup, car + new Vector3(40f, -0.8f, 0f), Quaternion.Identity).GetComponent<moneta>()!;
        f.Tick(2);
        // The flags are set by hand after the pickup has run, so it is surely a coin and its dot's
        // texture is known.
        pickup.money_change = true;
        pickup.crystal_change = false;
        // The map looks for zombies and pickups only every LookEvery frames; one frame more makes
        // sure a look falls within the wait.
        f.Tick(Minimap.LookEvery + 1);

        var shown = f.Scene.Objects.Where(o => o.Name.StartsWith("minimap_zombie_", StringComparison.Ordinal) && o.ActiveSelf).ToList();
        var map = f.Obj("minimap").GetComponent<Minimap>()!;
        Vector2 expected = map.Projection.ToMap(awake.Position, f.Car.Position);
        // Assert.Single also proves that the sleeping Biter has no dot.
        Assert.Equal(expected, Assert.Single(shown).GetComponent<UiElement>()!.Offset);
        Assert.True(expected.Y < -30f); // north of the car, up on the map

        var coin = Assert.Single(f.Scene.Objects, o => o.Name.StartsWith("minimap_pickup_", StringComparison.Ordinal) && o.ActiveSelf);
        Assert.Equal("minimap_coin_dot", coin.GetComponent<UiImage>()!.Texture!.Name);
        Assert.True(coin.GetComponent<UiElement>()!.Offset.X > 20f);
    }

    /// <summary>
    /// Rounds to 4 places because RectF is compared exactly, and float arithmetic may leave 0.4
    /// slightly off.
    /// </summary>
    private static RectF Round(RectF r) => new(MathF.Round(r.X, 4), MathF.Round(r.Y, 4), MathF.Round(r.Width, 4), MathF.Round(r.Height, 4));

    private static (byte, byte, byte) RGB(Texture t, MinimapProjection p, float x, float z)
    {
        Vector2 uv = p.ToPicture(new Vector3(x, 0f, z));
        // Pixels are stored row by row from the top with 4 bytes each, of which the last is
        // ignored. The point must lie inside the picture: a coordinate of exactly 1 would index
        // past the row or the array.
        int i = (int)(uv.X * t.Width), j = (int)(uv.Y * t.Height);
        int o = (j * t.Width + i) * 4;
        return (t.Pixels[o], t.Pixels[o + 1], t.Pixels[o + 2]);
    }
}
