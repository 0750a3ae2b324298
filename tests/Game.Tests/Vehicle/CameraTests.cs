/*
 * Checks the outside and cabin views of the car, the switch between them, and the draw distances
 * given to the camera. Apart from the pure angle check, a test builds a headless scene with
 * SliceFixture, leaves the garage if it needs the car driving, then sets poses or presses buttons
 * and ticks. Effects are read after a tick because the components do their work in the frame
 * hooks. Settling tests run enough frames for the easing to die out, while single-frame tests pin
 * the size of one step.
 */
using System.Numerics;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Rendering;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Tests.Support;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Vehicle;

public class CameraTests
{
    /// <summary>
    /// The result is the same heading change with whole turns removed: 725 loses two turns of 360
    /// and leaves 5. Both 180 and -180 give 180, so the range excludes -180 and includes 180.
    /// </summary>
    [Theory]
    [InlineData(340f, -20f)]  // wanted 350, current 10: through 0 the short way
    [InlineData(180f, 180f)]  // wanted 190, current 10: exactly half a turn stays positive
    [InlineData(-340f, 20f)]
    [InlineData(-180f, 180f)]
    [InlineData(0f, 0f)]
    [InlineData(725f, 5f)]
    public void The_shortest_turn_lies_in_minus_180_to_180(float difference, float turn)
    {
        Assert.Equal(turn, cabina_camera.ShortestTurn(difference), 3);
    }

    /// <summary>
    /// The share of the turn made in one frame is damping times 0.02: a rate of 25 gives 0.5, so
    /// from 10 towards 350 the turn of -20 is halved and ends at 0. A rate of 500 would give 10 and
    /// overshoot without the cap at 1.
    /// </summary>
    [Theory]
    // camera heading, car heading, damping -> camera heading after one 0.02 s frame
    [InlineData(10f, 350f, 25f, 0f)]    // half of -20
    [InlineData(10f, 170f, 25f, 90f)]   // half of +160
    [InlineData(10f, 350f, 500f, 350f)] // rate x dt above 1 is capped: straight to the target's heading
    [InlineData(10f, 350f, -5f, 10f)]   // a negative rate does not turn
    public void The_cabin_view_eases_its_heading_and_sits_at_the_anchor_height(float cameraHeading, float carHeading, float damping, float expectedHeading)
    {
        using var f = new SliceFixture().Driving();
        // The fixture starts in the outside view, so one press selects the cabin view. The poses
        // are set afterwards, because the frames run by Driving would have moved the camera
        // already.
        f.CameraManager.button_change_view();
        f.Cabin.rotationDamping = damping;
        f.Car.LocalPosition = new Vector3(100f, 5f, 50f);
        f.Car.LocalEulerAngles = new Vector3(20f, carHeading, 0f); // tilted: the cabin view still keeps the anchor's height
        f.Camera.Owner.Rotation = MathUtil.FromEuler(0f, cameraHeading, 0f);

        f.Tick(1, 0.02f);

        // Read after the tick, so that whatever the car moved during that frame is in the expected
        // place too.
        var anchor = f.Car.FindChild("targetcabina")!.Position;
        var cam = f.Camera.Owner;
        Assert.Equal(anchor.Y, cam.Position.Y, 4);
        float rad = expectedHeading * MathUtil.Deg2Rad;
        // A heading of h degrees looks along (sin h, 0, cos h), and the camera sits the follow
        // distance back from the anchor on that line. At 90 it is therefore offset along -x only.
        var expected = anchor - new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * f.Cabin.distance;
        Assert.True(Vector3.Distance(expected, cam.Position) < 1e-3f, $"camera at {cam.Position}, expected {expected}");
        // A dot product above 0.9999 keeps the view within about 0.8 degrees of the anchor.
        Assert.True(Vector3.Dot(Vector3.Normalize(anchor - cam.Position), cam.Forward) > 0.9999f);
    }

    [Fact]
    public void The_view_button_toggles_between_outside_and_cabin_and_asks_for_an_advert_each_time()
    {
        using var f = new SliceFixture().Driving();
        // Each entry holds the view index, the field of view, and whether the chase and the cabin
        // components are enabled. Exactly one of the two may drive the camera.
        var expected = new[] { (1, 40f, false, true), (0, 60f, true, false) };
        foreach (var (index, fov, chase, cabin) in expected)
        {
            // Cleared on each pass, or the request left by the first press would satisfy the check
            // for the second.
            f.State.reclam_on_easy = false;
            f.CameraManager.button_change_view();
            f.Tick();
            Assert.True(f.State.reclam_on_easy);
            Assert.Equal((index, fov, chase, cabin), (f.CameraManager.cameraChangeCount, f.Camera.FieldOfView, f.Follow.Enabled, f.Cabin.Enabled));
        }
        Assert.Equal(2, f.CameraAudio.PlayCount);
    }

    [Fact]
    public void The_interior_shows_in_the_cabin_view_only_and_lies_wholly_beyond_the_near_plane_from_the_eyes()
    {
        using var f = new SliceFixture().Driving();
        MeshRenderer interior = f.Car.FindChild("cabin_interior")!.GetComponent<MeshRenderer>()!;
        f.Tick();
        Assert.False(interior.Enabled);
        f.CameraManager.button_change_view();
        f.Tick();
        Assert.True(interior.Enabled);

        // Settled in the cabin view, the camera is at the eyes: nothing of the interior is cut by the near plane.
        f.Tick(30);
        var cam = f.Camera.Owner;
        // The eyes are given in the car's own space, so they are rotated and moved with the car
        // before being compared with the camera.
        Assert.True(Vector3.Distance(f.Car.Position + Vector3.Transform(CabinMesh.Eyes, f.Car.Rotation), cam.Position) < 0.05f, $"camera at {cam.Position}");
        foreach (Vector3 p in interior.Mesh!.Positions)
        {
            // Depth is the distance along the camera's forward axis, not the straight-line
            // distance, since that is what the near plane cuts by. A vertex beside or behind the
            // eyes would come out near or below zero and fail.
            float depth = Vector3.Dot(f.Car.Position + Vector3.Transform(p, f.Car.Rotation) - cam.Position, cam.Forward);
            Assert.True(depth > f.Camera.NearPlane, $"{p} at depth {depth:F2}");
        }

        f.CameraManager.button_change_view();
        f.Tick();
        Assert.False(interior.Enabled);
    }

    [Fact]
    public void Leaving_the_garage_the_first_frame_already_shows_the_car_from_behind()
    {
        using var f = new SliceFixture();
        f.Tick();
        f.Garage.button_back();
        f.Tick();

        // The wanted place is the chase distance back along the car's forward axis and the chase
        // height up. The half-unit tolerance leaves room for small movement in the frame but not
        // for a camera still gliding over from the garage.
        Vector3 behind = f.Car.Position - f.Car.Forward * camera_manager.ChaseDistance + Vector3.UnitY * camera_manager.ChaseHeight;
        Assert.True(Vector3.Distance(behind, f.Camera.Owner.Position) < 0.5f, $"camera at {f.Camera.Owner.Position}, car at {f.Car.Position}");
    }

    [Fact]
    public void The_garage_holds_the_outside_view()
    {
        using var f = new SliceFixture().Driving();
        // Enters the garage from the cabin view, so that the outside view found afterwards has to
        // come from a reset.
        f.CameraManager.button_change_view();
        f.Garage.button_garage_enter();
        // The camera manager's frame hook runs before the garage controller's, so the view it resets shows a frame
        // later, still under the fade.
        f.Tick(2);
        Assert.Equal((0, 60f, true, false), (f.CameraManager.cameraChangeCount, f.Camera.FieldOfView, f.Follow.Enabled, f.Cabin.Enabled));
    }

    [Fact]
    public void The_chase_view_settles_behind_and_above_the_car_looking_at_it()
    {
        using var f = new SliceFixture().Driving();
        f.Car.LocalPosition = car_live.RestartPosition + new Vector3(0f, 0f, 20f);
        f.Car.LocalEulerAngles = new Vector3(0f, 90f, 0f); // facing +x
        // Twelve seconds of frames let the eased heading and height converge before the tight 0.01
        // tolerance is applied.
        f.Tick(600);
        var cam = f.Camera.Owner;
        Vector3 car = f.Car.Position;
        // With the car facing +x, behind it means a smaller x, and z stays the same.
        var expected = new Vector3(car.X - camera_manager.ChaseDistance, car.Y + camera_manager.ChaseHeight, car.Z);
        Assert.True(Vector3.Distance(expected, cam.Position) < 0.01f, $"camera at {cam.Position}, car at {car}");
        Assert.True(Vector3.Dot(Vector3.Normalize(f.Car.Position - cam.Position), cam.Forward) > 0.9999f);
    }

    [Fact]
    public void Layer_distances_reach_the_camera_and_zero_means_the_far_plane()
    {
        using var f = new SliceFixture();
        f.Tick();
        // This is the component's own array, so the writes further down take effect at the next
        // tick without any setter being called.
        float[] table = f.LayerDistance.distances;
        for (int layer = 0; layer < 32; layer++) Assert.Equal(table[layer] > 0f ? table[layer] : f.Camera.FarPlane, f.Camera.DrawDistance(layer));

        table[10] = 150f;
        table[16] = 80f;
        // A distance of 0 does not hide the layer: it falls back to the camera's far plane.
        table[9] = 0f;
        f.Tick();
        Assert.Equal((150f, 80f, f.Camera.FarPlane), (f.Camera.DrawDistance(10), f.Camera.DrawDistance(16), f.Camera.DrawDistance(9)));
    }
}
