using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Game.Props;
using Overrun.Game.Tests.Pedestrians;

namespace Overrun.Game.Tests.Props;

public class MarkerTests
{
    [Fact]
    public void The_marker_spins_level_once_every_seven_point_two_seconds()
    {
        using var f = new StreetFixture();
        var (gem, _) = WorldMarkers.Build(f.Scene, Vector3.Zero, MarkerKind.Repair, null);
        gem.Owner.Rotation = MathUtil.FromEuler(20f, 0f, 35f); // any tilt is replaced
        f.Tick();
        float start = gem.rotate_y;
        f.Seconds(3.6f);
        Assert.Equal(180f, gem.rotate_y - start, 2);
        Vector3 e = gem.Owner.EulerAngles;
        Assert.Equal((0f, 0f), (MathF.Round(e.X, 3), MathF.Round(e.Z, 3)));
        f.Seconds(3.6f);
        Assert.Equal(360f, gem.rotate_y - start, 2);
        Assert.True(gem.rotate_y > 360f); // it keeps counting rather than wrapping
        Assert.Equal(start, MathUtil.Wrap360(gem.Owner.EulerAngles.Y), 1);
    }

    [Fact]
    public void The_icon_faces_its_target_with_world_up_kept_up()
    {
        using var f = new StreetFixture();
        SceneObject eye = f.Scene.Create("eye");
        var (_, icon) = WorldMarkers.Build(f.Scene, new Vector3(10f, 0f, 0f), MarkerKind.Evacuation, eye);
        foreach (Vector3 at in new[] { new Vector3(10f, 9.6f, 30f), new Vector3(-20f, 40f, -5f), new Vector3(10.5f, 2f, 0f) })
        {
            eye.Position = at;
            f.Tick();
            SceneObject o = icon.Owner;
            Assert.True(Vector3.Distance(Vector3.Normalize(at - o.Position), o.Forward) < 1e-3f);
            Assert.Equal(0f, o.Right.Y, 4);
            Assert.True(o.Up.Y > 0f);
        }
    }

    [Fact]
    public void An_object_attaches_itself_to_the_named_parent_at_start_keeping_its_world_pose()
    {
        using var f = new StreetFixture();
        f.Car.Position = new Vector3(4f, 0.75f, 9f);
        f.Car.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        SceneObject light = f.Scene.Create("light");
        light.Position = new Vector3(4f, 2f, 9f);
        light.AddComponent(new Parent_to_SceneObject { Parent_name = "car01" });
        SceneObject stray = f.Scene.Create("stray");
        stray.Position = new Vector3(1f, 2f, 3f);
        stray.AddComponent(new Parent_to_SceneObject { Parent_name = "nobody" });
        f.Tick();
        Assert.Equal(f.Car, light.Parent);
        Assert.True(Vector3.Distance(new Vector3(4f, 2f, 9f), light.Position) < 1e-4f);
        Assert.Null(stray.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), stray.Position);

        f.Car.Position += new Vector3(0f, 0f, 5f);
        Assert.True(Vector3.Distance(new Vector3(4f, 2f, 14f), light.Position) < 1e-4f);
    }
}
