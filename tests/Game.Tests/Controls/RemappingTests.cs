/*
 * Runs rebinding through the whole game, from the controls screen to the stored preferences, the
 * on-screen buttons, the car and the texts. Capture opens the controls page and begins waiting for
 * one slot, and the next press in the test becomes the binding. Other tests skip the screen and
 * write new bindings straight into the preferences. After such a write a tick must pass before the
 * driver or a text is read, because they pick up the change in the frame.
 */
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Controls;
using Overrun.Game.Menus;
using Overrun.Game.Tests.Support;
using Overrun.Game.Vehicle.Controls;

namespace Overrun.Game.Tests.Controls;

/// <summary>Rebinding in the game: on the controls screen, then in play, on the buttons and in the texts.</summary>
public sealed class RemappingTests
{
    /// <summary>Pauses, opens the controls page and starts waiting for a control for <paramref name="action"/>'s <paramref name="slot"/>.</summary>
    private static ControlsScreen Capture(MenuFixture m, GameAction action, BindingSlot slot)
    {
        // The page is opened only if it is not showing yet, so a test can capture again without
        // leaving it; an Escape pressed there would close the page instead.
        if (m.Menu.Page != MenuPage.Controls)
        {
            m.Press(Key.Escape);
            m.Click("button_controls");
        }
        var screen = m.F.Obj("controls_page").GetComponent<ControlsScreen>()!;
        // The screen takes a row number and not an action, hence the lookup through Row.
        screen.BeginCapture(Row(screen, action), slot);
        m.F.Tick();
        return screen;
    }

    /// <summary>
    /// Gives the action's index in PageActions, which is also the number in its row's object names,
    /// such as controls_row_N_cell_0. An action that is not on the page throws, so a wrong row is
    /// never captured.
    /// </summary>
    private static int Row(ControlsScreen screen, GameAction action)
    {
        for (int i = 0; i < screen.PageActions.Count; i++)
            if (screen.PageActions[i].Action == action) return i;
        throw new InvalidOperationException($"{action} is not on the page");
    }

    [Fact]
    public void A_key_chosen_on_the_controls_screen_drives_the_action_shows_on_its_button_and_the_old_one_does_nothing()
    {
        using var m = new MenuFixture().Driving();
        ControlsScreen screen = Capture(m, GameAction.ChangeView, BindingSlot.FirstKey);
        Assert.True(screen.Capturing && m.Shows("controls_capture"));
        m.Press(Key.Escape); // the wait ends; the screen stays
        Assert.False(screen.Capturing);
        Assert.Equal(MenuPage.Controls, m.Menu.Page);

        Capture(m, GameAction.ChangeView, BindingSlot.FirstKey);
        m.Press(Key.V);
        Assert.Equal(Key.V, m.Prefs.Current.Controls.FirstKey(GameAction.ChangeView));
        Assert.Equal("V", m.F.Text($"controls_row_{Row(screen, GameAction.ChangeView)}_cell_0").Text);
        Assert.Equal(Key.V, m.Button("button_change_view").HotKey);

        // The first Escape leaves the controls page and the second closes the pause menu, so time
        // runs again and the keys reach the game.
        m.Press(Key.Escape);
        m.Press(Key.Escape);
        Assert.Equal(1f, m.Game.Clock.TimeScale);
        m.Press(Key.C);
        // The old key is tried first, so the count of 1 below can come only from V.
        Assert.Equal(0, m.F.CameraManager.cameraChangeCount);
        m.Press(Key.V);
        Assert.Equal(1, m.F.CameraManager.cameraChangeCount);
    }

    [Fact]
    public void A_key_another_action_holds_is_swapped_and_the_screen_says_so()
    {
        using var m = new MenuFixture().Driving();
        Capture(m, GameAction.ChangeView, BindingSlot.FirstKey);
        m.Press(Key.G);
        var c = m.Prefs.Current.Controls;
        // ChangeView was on C and EnterGarage on G, and the two have changed places.
        Assert.Equal((Key.G, Key.C), (c.FirstKey(GameAction.ChangeView), c.FirstKey(GameAction.EnterGarage)));
        Assert.Equal("G now does “Change view”; “Back to the garage” got C in exchange.", m.F.Text("controls_message").Text);
        Assert.Equal(Key.C, m.Button("button_garage_enter").HotKey);
    }

    [Fact]
    public void A_gamepad_button_is_bound_the_same_way_and_presses_the_screen_button()
    {
        using var m = new MenuFixture().Driving();
        Capture(m, GameAction.ChangeView, BindingSlot.Gamepad);
        m.Press(GamepadButton.DPadUp);
        Assert.Equal(PadInput.Of(GamepadButton.DPadUp), m.Prefs.Current.Controls.Pad(GameAction.ChangeView));
        Assert.Equal(GamepadButton.DPadUp, m.Button("button_change_view").PadButton);
    }

    /// <summary>The driver's one driving table is made from the player's bindings: by default it is the driver's own default, and a rebinding reaches the car.</summary>
    [Fact]
    public void The_driving_keys_come_from_the_bindings_and_a_rebound_one_drives_while_the_old_one_does_not()
    {
        // The dead zone is passed in because the player's bindings do not supply it; taking the
        // driver's own makes the two tables comparable.
        DrivingBindings made = DrivingTable.From(ControlBindings.Default, DrivingBindings.Default.StickDeadZone);
        Assert.Equal(DrivingBindings.Default.Keys.ToArray(), made.Keys.ToArray());
        // Axes are sorted by action first, so their order may differ, while keys and buttons must
        // match in order too.
        Assert.Equal(DrivingBindings.Default.Axes.OrderBy(a => a.Action), made.Axes.OrderBy(a => a.Action));
        Assert.Equal(DrivingBindings.Default.Buttons.ToArray(), made.Buttons.ToArray());

        using var m = new MenuFixture().Driving();
        DriverControls driver = m.F.Parts.Car.Driver!;
        m.Prefs.Set(m.Prefs.Current with
        {
            Controls = m.Prefs.Current.Controls.WithKey(GameAction.Throttle, BindingSlot.FirstKey, Key.I).WithKey(GameAction.Handbrake, BindingSlot.FirstKey, Key.B)
                .Rebind(GameAction.Brake, PadInput.Of(GamepadButton.South)).Bindings,
        });
        m.F.Tick();
        // The old keys are held first and must give nothing. They are not released afterwards, so
        // the new controls are tested with them still down.
        m.Input.Hold(Key.W);
        m.Input.Hold(Key.Space);
        m.F.Tick();
        Assert.Equal((0f, false), (driver.Read().Throttle, driver.Read().Handbrake));
        m.Input.Hold(Key.I);
        m.Input.Hold(Key.B);
        m.Input.Hold(GamepadButton.South);
        m.F.Tick();
        // Throttle and brake are separate amounts, so both can be full at once.
        Assert.Equal((1f, true, 1f), (driver.Read().Throttle, driver.Read().Handbrake, driver.Read().Brake));
    }

    [Fact]
    public void Prompts_name_the_bound_keys_and_follow_a_change_and_the_language()
    {
        using var m = new MenuFixture().Driving();
        UiText hint = m.F.Text("drive_hint");
        Assert.Equal("W A S D / ↑ ← ↓ →: drive     Space: handbrake", hint.Text);
        m.Prefs.Set(m.Prefs.Current with { Controls = m.Prefs.Current.Controls.WithKey(GameAction.Handbrake, BindingSlot.FirstKey, Key.B) });
        m.F.Tick();
        Assert.Equal("W A S D / ↑ ← ↓ →: drive     B: handbrake", hint.Text);
        m.Press(Key.Escape);
        Assert.Equal("↑ ↓ choose   Enter select   Esc / P resume", m.F.Text("pause_footer").Text);
        // The language changes while the game is paused, and the hint must keep the rebound B as
        // its words turn Russian.
        m.Prefs.Set(m.Prefs.Current with { Language = Texts.HudLanguage.Russian });
        m.F.Tick();
        Assert.Equal("W A S D / ↑ ← ↓ →: езда     B: ручник", hint.Text);
        Assert.Equal("ВИД", m.F.Text("button_change_view").Text);
        // The kill meter is not translated and keeps its English text, leading spaces included.
        Assert.Equal("  Zombie killed: 0", m.F.Text("killmeter_text").Text);
    }
}
