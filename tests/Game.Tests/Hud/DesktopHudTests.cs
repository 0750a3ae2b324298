/*
 * Checks how settings and game state show on the driving screen, the camera and the window. Most
 * tests start a MenuFixture, change a preference or a state value, tick, and then read the scene's
 * objects. The tick matters, because the new value reaches the display during the frame. Window
 * settings travel both ways: preferences become requests in DisplayState, and what the window
 * reports is written back to the preferences.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Display;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Hud;
using Overrun.Game.Settings;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Hud;

/// <summary>What the settings do to the driving screen, the camera and the window; the health number; the exchange's disabled confirm.</summary>
public sealed class DesktopHudTests
{
    /// <summary>
    /// Rounding up shows 0.01 as 1, so a player with a trace of health left never reads 0. NaN
    /// reads as 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 100)]
    [InlineData(73.2f, 74)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void The_health_number_rounds_up_and_never_reads_below_zero(float health, int shown) => Assert.Equal(shown, HealthNumber.Shown(health));

    [Fact]
    public void The_health_number_follows_the_health()
    {
        using var m = new MenuFixture().Driving();
        // The half leaves room for the car's small repair in the frame: up to 42 the number shown
        // is still 42.
        m.F.State.health = 41.5f;
        m.F.Tick();
        Assert.Equal("42", m.F.Text("health_text").Text);
    }

    [Theory]
    // health -> the bar's fill: green while healthy, amber about half, red when low
    [InlineData(100f, "green")]
    [InlineData(60f, "green")]
    [InlineData(40f, "amber")]
    [InlineData(20f, "red")]
    [InlineData(16f, "red")]
    [InlineData(float.NaN, "red")]
    public void The_health_bar_turns_from_green_to_red_as_the_health_falls(float health, string colour)
    {
        using var m = new MenuFixture().Driving();
        m.F.State.health = health;
        m.F.Tick();
        Color4 fill = m.F.Obj("life_fill").GetComponent<UiImage>()!.Color;
        // Healths of 60 and 100 must both match the healthy colour, so the bar holds its green
        // over a range. NaN falls on the critical side.
        Color4 expected = colour switch { "green" => HealthBarColour.Healthy, "amber" => HealthBarColour.Hurt, _ => HealthBarColour.Critical };
        // The car mends a little in the frame, so the colour is compared closely rather than exactly.
        Assert.True(MathF.Abs(fill.R - expected.R) + MathF.Abs(fill.G - expected.G) + MathF.Abs(fill.B - expected.B) < 0.05f, $"{fill} is not {colour}");
    }

    /// <summary>The garage still switches the controls' object as it is written to; only their buttons follow the setting.</summary>
    [Fact]
    public void The_on_screen_pedals_show_only_when_the_settings_ask()
    {
        using var m = new MenuFixture().Driving();
        SceneObject controls = m.F.Obj("mobileControl");
        Assert.True(controls.ActiveSelf);
        // The object is active but its pedals are hidden, so the two have to be checked apart.
        Assert.False(m.Shows("touch_gas"));
        m.Prefs.Set(m.Prefs.Current with { TouchControls = true });
        m.F.Tick();
        Assert.True(m.Shows("touch_gas") && m.Shows("touch_left"));
        // Entering the garage switches the whole object off, even with the setting still on.
        m.F.Garage.button_garage_enter();
        m.F.Tick();
        Assert.False(controls.ActiveSelf);
    }

    [Fact]
    public void The_field_of_view_and_the_start_view_come_from_the_settings_and_the_defaults_change_nothing()
    {
        using (var m = new MenuFixture().Driving())
        {
            m.F.Tick();
            Assert.Equal(60f, m.F.Camera.FieldOfView);
            Assert.Equal(0, m.F.CameraManager.cameraChangeCount);
        }
        // The preferences are set before the scene loads, so the start view is already chosen when
        // driving begins.
        using (var m = new MenuFixture(beforeLoad: g => Prefs(g).Set(Prefs(g).Current with { FieldOfView = 75, StartView = StartView.Cabin })).Driving())
        {
            m.F.Tick();
            // The cabin is one view change on from the default, so the count begins at 1.
            Assert.Equal(1, m.F.CameraManager.cameraChangeCount);
            // The cabin shows 50 although the setting says 75; the setting applies again once the
            // view is changed below.
            Assert.Equal(50f, m.F.Camera.FieldOfView, 3);
            m.F.CameraManager.button_change_view();
            m.F.Tick();
            Assert.Equal(75f, m.F.Camera.FieldOfView, 3);
        }
    }

    [Theory]
    [InlineData(QualityPreset.Low, 0.55f, false)]
    [InlineData(QualityPreset.Medium, 0.8f, true)]
    [InlineData(QualityPreset.High, 1f, true)]
    public void The_quality_reaches_the_camera(QualityPreset quality, float scale, bool extras)
    {
        using var m = new MenuFixture();
        m.Prefs.Set(m.Prefs.Current with { Quality = quality });
        m.F.Tick();
        Camera camera = m.F.Camera;
        // The flag extras stands for both fog and blob shadows. Only Low turns them off, and
        // Medium differs from High here by draw distance alone.
        Assert.Equal((scale, extras, extras), (camera.DrawDistanceScale, camera.Fog, camera.BlobShadows));
    }

    [Fact]
    public void A_window_setting_is_asked_of_the_window_and_a_fullscreen_key_is_kept_in_the_settings()
    {
        using var m = new MenuFixture();
        var display = DisplayState.Of(m.Game);
        // The test plays the window's part and reports its real state, which the settings are then
        // compared with.
        display.ReportActual(new DisplaySettings(WindowMode.Windowed, 1280, 720, true));
        m.F.Tick();
        m.Prefs.Set(m.Prefs.Current with { Width = 1600, Height = 900 });
        m.F.Tick();
        // The request takes the new size and keeps the mode and the last flag as reported.
        Assert.Equal(new DisplaySettings(WindowMode.Windowed, 1600, 900, true), display.Requested);

        // The count is taken before the window changes by itself. It must not move afterwards: the
        // change is stored in the settings and not sent back as a new request.
        int requests = display.RequestVersion;
        display.ReportActual(new DisplaySettings(WindowMode.Borderless, 1600, 900, true)); // F11
        m.F.Tick(2);
        Assert.Equal(Engine.Display.WindowMode.Borderless, m.Prefs.Current.Window);
        Assert.Equal(requests, display.RequestVersion);
    }

    [Theory]
    [InlineData(640f, false, "You need 1000 coins, you have 640")]
    [InlineData(1500f, true, "")]
    public void The_exchange_confirm_is_disabled_with_its_reason_while_the_money_is_short(float money, bool open, string reason)
    {
        using var m = new MenuFixture();
        m.F.State.money1 = money;
        m.F.Garage.button_exchange_open();
        m.F.Tick(2);
        UiButton confirm = m.Button("button_exchange_ok");
        Assert.Equal(open, confirm.Interactable);
        // The label is emptied while the button is disabled, and the reason is shown in its place.
        Assert.Equal(open ? "OK" : "", m.F.Text("button_exchange_ok").Text);
        Assert.Equal(reason, m.F.Text("exchange_reason").Text);
    }

    /// <summary>
    /// Takes the game itself because beforeLoad runs while the fixture is still being built, before
    /// its own Prefs can be used.
    /// </summary>
    private static Preferences Prefs(GameInstance g) => g.Services.Get<Preferences>();
}
