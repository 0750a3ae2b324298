/*
 * Checks the garage screen: its opening state, stored upgrade levels, leaving and coming back,
 * offers, pause, view turns and counters. Each test builds its own SliceFixture and disposes of it
 * at the end. It calls the button methods of menugarage directly instead of sending keys, then
 * reads the outcome from scene objects, the vehicle, the state and the clock. A first Tick lets
 * the garage apply its opening state before a button is pressed. Checks placed right after a
 * press, with no Tick between, pin what must change within the call itself.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Screens;
using Overrun.Game.Tests.Support;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Progress;

public class GarageTests
{
    /// <summary>
    /// Skips objects already waiting to be destroyed, which can still be listed in the scene, so
    /// only live blackouts count.
    /// </summary>
    private static int BlackoutCount(SliceFixture f) => f.Scene.Objects.Count(o => o.GetComponent<blackout_display>() is not null && !o.IsDestroyPending);

    [Fact]
    public void First_launch_opens_the_garage_at_level_zero()
    {
        using var f = new SliceFixture();
        f.Tick();

        Assert.True(f.Garage.garage);
        Assert.Equal(Layers.GarageMask, f.Camera.CullingMask);
        Assert.False(f.Obj("Button_turn_cam_left").ActiveSelf);
        Assert.True(f.Obj("Button_turn_cam_right").ActiveSelf);
        Assert.Equal(GarageView.FirstPose.Position, f.Garage.target!.LocalPosition);
        // This test stores no levels, so the car must run on entry 0 of both tuning tables.
        Assert.Equal((CarTuning.EngineTorques[0], CarTuning.MaxSpeeds[0]), (f.Vehicle.EngineTorque, f.Vehicle.MaxSpeed));
        Assert.Equal(f.WheelSets[0], f.Vehicle.WheelTransforms);
        // The driven car and the garage's display car have separate wheel models; in both, exactly
        // the model at the wheel level's index is active.
        Assert.Equal(new[] { true, false, false }, f.CarWheelModels.Select(m => m.ActiveSelf));
        Assert.Equal(new[] { true, false, false }, f.GarageWheelModels.Select(m => m.ActiveSelf));
        Assert.Equal(GarageView.DisplayCar, f.DisplayCar.LocalPosition);

        Assert.True(f.Obj("ui_garage").ActiveSelf);
        Assert.False(f.Obj("ui_game").ActiveSelf);
        Assert.True(f.Obj("garage_light").ActiveSelf);
        Assert.False(f.Obj("mobileControl").ActiveSelf);
        Assert.False(f.Vehicle.ControlEnabled || f.Vehicle.MobileInputEnabled);
        Assert.Same(f.Obj("cargarage"), f.CameraManager.target);
        Assert.Equal(1f, f.Follow.RotationDamping);
        Assert.Equal(1, BlackoutCount(f));

        Assert.Equal("  Zombie killed: 0", f.Text("killmeter_text").Text);
        Assert.Equal("x 500", f.Text("money_menu_text").Text);
        Assert.Equal("x 0", f.Text("crystal_menu_text").Text);
    }

    /// <summary>A tuning field of the garage by the name the scene knows it by.</summary>
    private static float LevelField(menugarage g, string name) => (float)typeof(menugarage).GetField(name)!.GetValue(g)!;

    /// <summary>
    /// Stores the levels through the fixture's setup callback, so they are in the settings before
    /// the test's first Tick.
    /// </summary>
    private static SliceFixture WithStoredLevels(float engine, float trans, float wheels) => new(g =>
    {
        g.Settings.SetFloat(SettingsKeys.EngineLevel, engine);
        g.Settings.SetFloat(SettingsKeys.TransLevel, trans);
        g.Settings.SetFloat(SettingsKeys.WheelLevel, wheels);
    });

    /// <summary>
    /// The three levels differ within each row, so a mix-up between engine, transmission and wheels
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 1f)]
    [InlineData(3f, 0f, 2f)]
    public void Stored_levels_are_applied_at_start(float engine, float trans, float wheels)
    {
        using var f = WithStoredLevels(engine, trans, wheels);
        f.Tick();

        // A whole float prints without a decimal point, so level 2 looks up the field
        // EngineTorqueLvl_2. The lookup is by name at run time: renaming such a field still
        // compiles but breaks this test.
        Assert.Equal(LevelField(f.Garage, $"EngineTorqueLvl_{engine}"), f.Vehicle.EngineTorque);
        Assert.Equal(LevelField(f.Garage, $"MaxSpeedLvl_{trans}"), f.Vehicle.MaxSpeed);
        int wheelSet = (int)wheels;
        Assert.Equal(f.WheelSets[wheelSet], f.Vehicle.WheelTransforms);
        // Builds the expected flags from the index: wheel set 1 gives false, true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == wheelSet), f.CarWheelModels.Select(m => m.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == wheelSet), f.GarageWheelModels.Select(m => m.ActiveSelf));
        Assert.Equal(engine, f.State.EngineLvl);
    }

    /// <summary>Levels are whole numbers 0 to 3 (wheels 0 to 2); any other stored value leaves the car as the scene built it.</summary>
    [Theory]
    [InlineData(4f, -1f, 3f)]     // one past the top, below the bottom
    [InlineData(0.5f, 2.5f, 1.5f)] // between two levels
    public void A_stored_value_that_is_not_a_level_changes_nothing(float engine, float trans, float wheels)
    {
        using var f = WithStoredLevels(engine, trans, wheels);
        // The scene's own values must be read before the first Tick, since that is when valid
        // levels would replace them. ToArray takes copies, so the later comparison is not made
        // against the live lists.
        float sceneTorque = f.Vehicle.EngineTorque, sceneSpeed = f.Vehicle.MaxSpeed;
        SceneObject?[] sceneWheels = f.Vehicle.WheelTransforms.ToArray();
        bool[] sceneModels = f.CarWheelModels.Concat(f.GarageWheelModels).Select(m => m.ActiveSelf).ToArray();
        f.Tick();

        Assert.Equal((sceneTorque, sceneSpeed), (f.Vehicle.EngineTorque, f.Vehicle.MaxSpeed));
        Assert.Equal(sceneWheels, f.Vehicle.WheelTransforms);
        Assert.Equal(sceneModels, f.CarWheelModels.Concat(f.GarageWheelModels).Select(m => m.ActiveSelf));
        // The state keeps the stored number as it was, 4 or 0.5, even though the car ignores it.
        Assert.Equal(engine, f.State.EngineLvl);
    }

    [Fact]
    public void Leaving_switches_to_driving_and_only_later_departures_ask_for_an_advert()
    {
        using var f = new SliceFixture();
        f.Tick();
        f.Garage.button_back();
        f.Tick();

        Assert.False(f.Garage.garage);
        // The first departure must leave the advert request unset; the second one, at the end of
        // this test, must set it.
        Assert.False(f.State.reclam_on_hard);
        Assert.Equal(Layers.DrivingMask, f.Camera.CullingMask);
        Assert.True(f.Vehicle.ControlEnabled && f.Vehicle.MobileInputEnabled);
        Assert.Same(f.Car, f.CameraManager.target);
        Assert.Equal(3f, f.Follow.RotationDamping);
        Assert.True(f.Obj("ui_game").ActiveSelf);
        Assert.False(f.Obj("ui_garage").ActiveSelf);
        Assert.False(f.Obj("garage_light").ActiveSelf);
        Assert.False(f.Obj("Day_light_for_garage").ActiveSelf);
        Assert.True(f.Obj("mobileControl").ActiveSelf);
        Assert.Equal(1, f.GarageAudio.PlayCount);

        f.Garage.button_garage_enter();
        // The camera mask and the daylight switch inside the call, while the garage panel and the
        // loss of control are checked only after a Tick.
        Assert.Equal(Layers.GarageMask, f.Camera.CullingMask);
        Assert.True(f.Obj("Day_light_for_garage").ActiveSelf);
        f.Tick();
        Assert.True(f.Obj("ui_garage").ActiveSelf);
        Assert.False(f.Vehicle.ControlEnabled);

        f.Garage.button_back();
        Assert.True(f.State.reclam_on_hard);
    }

    [Theory]
    [InlineData("shortage offer")]
    [InlineData("video offer")]
    public void Leaving_does_nothing_while_an_offer_is_open(string offer)
    {
        using var f = new SliceFixture();
        f.Tick();
        f.Garage.button_engine_lvl(); // no crystals: the shortage offer opens
        // Accepting the shortage offer leads on to the video offer, so this case goes through both
        // panels.
        if (offer == "video offer") f.Garage.button_addcoins_ok();
        f.Tick();
        // Taken after the offer is open, so sounds and blackouts from getting there do not count
        // against the refused departure.
        int clicks = f.GarageAudio.PlayCount;
        int blackouts = BlackoutCount(f);

        f.Garage.button_back();
        f.Tick();

        Assert.True(f.Garage.garage);
        Assert.Equal(clicks, f.GarageAudio.PlayCount);
        Assert.Equal(blackouts, BlackoutCount(f));
        Assert.Equal(Layers.GarageMask, f.Camera.CullingMask);
    }

    [Fact]
    public void The_exchange_panel_does_not_block_leaving_and_is_back_on_return()
    {
        using var f = new SliceFixture();
        f.Tick();
        f.Garage.button_exchange_open();
        f.Tick();
        Assert.True(f.Obj("panel_exchange").ActiveSelf);

        f.Garage.button_back();
        f.Tick();
        Assert.False(f.Garage.garage);

        f.Garage.button_garage_enter();
        f.Tick();
        // ActiveInHierarchy also needs the parents to be active, so this proves the panel is
        // really showing again and has not merely kept its own flag.
        Assert.True(f.Obj("panel_exchange").ActiveInHierarchy);
    }

    [Fact]
    public void Pause_holds_only_while_driving()
    {
        using var f = new SliceFixture();
        f.Tick();
        // The press takes effect at once even in the garage, but lasts only until the next Tick.
        f.Garage.button_pause();
        Assert.True(f.State.reclam_on_easy);
        Assert.Equal(0f, f.Game.Clock.TimeScale);
        f.Tick();
        Assert.Equal(1f, f.Game.Clock.TimeScale); // the garage re-applies its state

        f.Garage.button_back();
        f.Garage.button_pause();
        f.Tick();
        Assert.Equal(0f, f.Game.Clock.TimeScale);
        f.Garage.button_pause();
        Assert.Equal(1f, f.Game.Clock.TimeScale);

        // The button toggles. If this pause were remembered through the garage visit, the last
        // press below would resume and leave the scale at 1.
        f.Garage.button_pause();
        f.Garage.button_garage_enter(); // entering the garage ends the pause
        f.Tick();
        f.Garage.button_back();
        f.Garage.button_pause();
        Assert.Equal(0f, f.Game.Clock.TimeScale); // a fresh press pauses rather than resumes
    }

    [Fact]
    public void View_buttons_swing_the_garage_target_between_its_poses()
    {
        using var f = new SliceFixture();
        f.Tick();
        f.Garage.button_turn_cam_right();
        f.Tick();
        Assert.Equal(GarageView.SecondPose.Position, f.Garage.target!.LocalPosition);
        AssertRotation(MathUtil.FromEuler(GarageView.SecondPose.Euler), f.Garage.target.Rotation);
        Assert.True(f.Obj("Button_turn_cam_left").ActiveSelf);
        Assert.False(f.Obj("Button_turn_cam_right").ActiveSelf);

        f.Garage.button_turn_cam_left();
        f.Tick();
        Assert.Equal(GarageView.FirstPose.Position, f.Garage.target.LocalPosition);
        AssertRotation(MathUtil.FromEuler(GarageView.FirstPose.Euler), f.Garage.target.Rotation);
        // One sound for each of the two turns.
        Assert.Equal(2, f.GarageAudio.PlayCount);
    }

    /// <summary>
    /// 12.6 must show as 12, where rounding to nearest would give 13; 99999 must appear without
    /// separators or an exponent.
    /// </summary>
    [Theory]
    [InlineData(12.6f, 3f, 5f, "12", "x 12", "3", "  Zombie killed: 5")]
    [InlineData(99999f, 99f, 0f, "99999", "x 99999", "99", "  Zombie killed: 0")]
    public void Counters_show_money_rounded_down_in_general_format(float money, float crystal, float kills, string moneyText, string moneyMenu, string crystalText, string killText)
    {
        using var f = new SliceFixture();
        f.Tick();
        (f.State.money1, f.State.crystal1, f.State.killed_zombies) = (money, crystal, kills);
        // New balances reach the texts during a Tick, so one has to run between setting and
        // reading them.
        f.Tick();
        Assert.Equal(moneyText, f.Text("money_text").Text);
        Assert.Equal(moneyMenu, f.Text("money_menu_text").Text);
        Assert.Equal(crystalText, f.Text("crystal_text").Text);
        Assert.Equal("x " + crystalText, f.Text("crystal_menu_text").Text);
        Assert.Equal(killText, f.Text("killmeter_text").Text);
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. For unit
    /// quaternions the dot product is the cosine of half the angle between them, so 0.99999 allows
    /// about half a degree.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
