/*
 * Checks small scene behaviours in a StreetFixture: the markers' spinning gem and camera-facing
 * icon, the way the evacuation marker shrinks out of view when the camera is close, and an object
 * that finds its parent by name. Tests place objects by hand and then tick, because the components
 * apply their rotation, scale or parent during a frame.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Game.Props;
using Overrun.Engine.Rendering;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Props;
using Overrun.Game.Vehicle;
using Overrun.Game.Tests.Pedestrians;

namespace Overrun.Game.Tests.Props;

public class MarkerTests
{
    [Fact]
    public void The_marker_spins_level_once_every_seven_point_two_seconds()
    {
        using var f = new StreetFixture(new GameSceneOptions { Markers = true });
        Miss_check_rotate gem = f.Parts.Markers![0].Gem;
        gem.Owner.Rotation = MathUtil.FromEuler(20f, 0f, 35f); // any tilt is replaced
        f.Tick();
        // Read after one frame, so later turns are measured as differences: 360 degrees in 7.2 s
        // is 50 a second, hence 180 after 3.6 s.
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
        using var f = new StreetFixture(new GameSceneOptions { Markers = true });
        ico_lookrotation icon = f.Parts.Markers![^1].Icon;
        Assert.Same(f.Parts.Camera.Owner, icon.target);
        SceneObject eye = f.Scene.Create("eye");
        icon.target = eye;
        Vector3 c = icon.Owner.Position;
        // Straight along Z, up and to the side, and almost straight below, where the view
        // direction comes close to the world's vertical and an upright rotation is hardest to
        // keep.
        foreach (Vector3 at in new[] { c + new Vector3(0f, 0f, 30f), c + new Vector3(-30f, 30f, -5f), c + new Vector3(0.5f, -7f, 0f) })
        {
            eye.Position = at;
            f.Tick();
            SceneObject o = icon.Owner;
            Assert.True(Vector3.Distance(Vector3.Normalize(at - o.Position), o.Forward) < 1e-3f);
            // A level right vector means no roll, and a positive up rules out the upside-down
            // solution.
            Assert.Equal(0f, o.Right.Y, 4);
            Assert.True(o.Up.Y > 0f);
        }
    }

    [Fact]
    public void The_evacuation_marker_shrinks_away_once_the_car_is_evacuated_under_it_and_comes_back_as_it_drives_off()
    {
        using var f = new StreetFixture(new GameSceneOptions { Markers = true, SirenAndEvacuation = true });
        // The last marker is the evacuation one; its gem and icon are separate objects, and both
        // must vanish.
        WorldMarker evac = f.Parts.Markers![^1];
        SceneObject[] parts = { evac.Gem.Owner, evac.Icon.Owner };
        f.Tick();
        foreach (SceneObject o in parts) Assert.True(o.GetComponent<MeshRenderer>()!.Enabled, "far off, the marker shows");

        f.Car.GetComponent<evacuation>()!.button_evac();
        f.Seconds(2f); // the chase camera settles behind the car
        foreach (SceneObject o in parts)
        {
            Assert.False(o.GetComponent<MeshRenderer>()!.Enabled, $"{o.Name} still hangs in front of the camera");
        }

        SceneObject camera = f.Parts.Camera.Owner;
        float[] scales = new float[3];
        // With the camera 3 units below, offsets of 16, 24 and 32 give distances of about 16.3,
        // 24.2 and 32.1. The size must grow with distance and reach full scale at the last.
        for (int i = 0; i < scales.Length; i++)
        {
            camera.Position = evac.Gem.Owner.Position + new Vector3(0f, -3f, 16f + 8f * i);
            f.Tick();
            scales[i] = evac.Gem.Owner.LocalScale.X;
        }
        Assert.True(scales[0] < scales[1] && scales[1] < scales[2], string.Join(", ", scales));
        Assert.Equal(1f, scales[2], 3);
    }

    [Fact]
    public void An_object_attaches_itself_to_the_named_parent_at_start_keeping_its_world_pose()
    {
        using var f = new StreetFixture(new GameSceneOptions());
        SceneObject light = f.Scene.Create("light");
        Vector3 at = f.Car.Position + new Vector3(0f, 1.5f, 0f);
        light.Position = at;
        light.AddComponent(new Parent_to_SceneObject { Parent_name = "car01" });
        SceneObject stray = f.Scene.Create("stray");
        stray.Position = new Vector3(1f, 2f, 3f);
        stray.AddComponent(new Parent_to_SceneObject { Parent_name = "nobody" });
        // The offset from the car is compared, not the position, so a car that shifts during the
        // frame does not upset the check.
        Vector3 offset = at - f.Car.Position;
        f.Tick();
        Assert.Equal(f.Car, light.Parent);
        Assert.True(Vector3.Distance(offset, light.Position - f.Car.Position) < 1e-2f);
        Assert.Null(stray.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), stray.Position);

        // No tick follows: being a child is enough to carry the light along.
        f.Car.Position += new Vector3(0f, 0f, 5f);
        Assert.True(Vector3.Distance(offset, light.Position - f.Car.Position) < 1e-2f);
    }
}
