/*
 * Checks that the help box opens over a stopped clock on the first drive, and when it must stay
 * away. The first test runs two games one after the other on the same temporary folder, so the
 * second one meets what the first left on disk. A renderer has to be present for the box to open
 * by itself, which is why that test sets a Screen and the headless test sets none.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Game.Menus;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Menus;

public sealed class FirstRunHelpTests
{
    /// <summary>Stands in for a window: the help is for someone who sees the screen.</summary>
    private sealed class Screen : IRenderer
    {
        public void Render(GameInstance game) { }
    }

    [Fact]
    public void The_first_drive_shows_the_help_over_a_still_game_once_and_the_pause_menu_brings_it_back()
    {
        using var dir = new Engine.Tests.TestSupport.TempFolder();
        using (var m = new MenuFixture(dir.Path, g => g.Renderer = new Screen()).Driving())
        {
            Assert.False(m.Shows("help_box")); // the fade and the camera's swing first
            m.F.Tick(70);
            Assert.True(m.Shows("help_box"));
            Assert.Equal(0f, m.Game.Clock.TimeScale);
            Assert.Equal("W A S D / ↑ ← ↓ →  drive and steer", m.F.Text("help_key_0").Text);
            Assert.Equal("E  evacuate to the square", m.F.Text("help_key_3").Text);
            Assert.Equal("Esc / P  pause menu, settings, controls", m.F.Text("help_key_7").Text);
            m.Press(Key.Escape); // the help holds the input: Esc closes it, the game does not pause
            Assert.False(m.Shows("help_box"));
            Assert.Equal(1f, m.Game.Clock.TimeScale);
            Assert.False(m.F.Garage.Paused);

            // A trip to the garage and a second drive in the same game must not bring the box
            // back, even after the same 70 frames.
            m.F.Garage.button_garage_enter();
            m.F.Tick();
            m.Driving();
            m.F.Tick(70);
            Assert.False(m.Shows("help_box"));

            m.Press(Key.Escape);
            m.Click("button_help");
            Assert.True(m.Shows("help_box") && m.Shows("pause_main"));
            m.Press(Key.Enter);
            Assert.False(m.Shows("help_box"));
            // Enter closes only the help. The pause menu under it stays on its main page and keeps
            // the clock at 0, whereas closing the first-drive help set it back to 1.
            Assert.Equal(MenuPage.Main, m.Menu.Page);
            Assert.Equal(0f, m.Game.Clock.TimeScale);
        }
        // The first fixture is disposed by now, so only the shared folder can tell this new game
        // that the help was already shown.
        using (var again = new MenuFixture(dir.Path, g => g.Renderer = new Screen()).Driving())
        {
            again.F.Tick(70);
            Assert.False(again.Shows("help_box"));
        }
    }

    [Fact]
    public void A_headless_run_has_nobody_to_read_the_help_and_drives_on()
    {
        using var m = new MenuFixture().Driving();
        Assert.False(m.Shows("help_box"));
        Assert.Equal(1f, m.Game.Clock.TimeScale);
    }
}
