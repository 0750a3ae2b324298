/*
 * Drives the pause menu by key, gamepad and click, then checks the page it is on, the scene
 * objects it shows and the clock's time scale. Nearly all tests begin with Driving(), because
 * opening the menu stops time on the road but not in the garage. Esc is a step back rather than a
 * plain close: from the settings or the quit question it returns to the main page, and from there
 * it closes the menu.
 */
using Overrun.Engine.Input;
using Overrun.Game.Menus;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Menus;

public sealed class PauseMenuTests
{
    /// <summary>Esc (or P, or the gamepad's Start) pauses through the written pause button: time scale 0 and its advert request; the same keys resume.</summary>
    [Theory]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.P, Key.Escape)]
    [InlineData(Key.Escape, Key.P)]
    public void The_pause_keys_open_the_menu_over_a_standing_game_and_close_it(Key open, Key close)
    {
        using var m = new MenuFixture().Driving();
        // Cleared first, so that the true value asserted below can only have been set by the
        // pause.
        m.F.State.reclam_on_easy = false;
        m.Press(open);
        Assert.Equal(MenuPage.Main, m.Menu.Page);
        Assert.True(m.Shows("pause_main") && m.Shows("pause_dim"));
        Assert.True(m.Shows("pause_title") && !m.Shows("menu_title"));
        Assert.Equal(0f, m.Game.Clock.TimeScale);
        Assert.True(m.F.Garage.Paused);
        Assert.True(m.F.State.reclam_on_easy);

        // Time and position are read after the pause began, and 30 further frames must leave both
        // exactly equal, with no tolerance.
        double time = m.Game.Clock.Time;
        var at = m.F.Car.Position;
        m.F.Tick(30);
        Assert.Equal(time, m.Game.Clock.Time);
        Assert.Equal(at, m.F.Car.Position);

        m.Press(close);
        Assert.Equal(MenuPage.Closed, m.Menu.Page);
        Assert.False(m.Shows("pause_screen"));
        Assert.Equal(1f, m.Game.Clock.TimeScale);
    }

    [Fact]
    public void The_gamepad_pauses_on_Start_and_resumes_on_B()
    {
        using var m = new MenuFixture().Driving();
        m.Press(GamepadButton.Start);
        Assert.Equal(0f, m.Game.Clock.TimeScale);
        // East is the button the test's name calls B. It closes the menu from the main page just
        // as Esc does.
        m.Press(GamepadButton.East);
        Assert.Equal(1f, m.Game.Clock.TimeScale);
        Assert.False(m.Shows("pause_screen"));
    }

    [Fact]
    public void While_the_menu_shows_the_driving_screens_keys_do_nothing()
    {
        using var m = new MenuFixture().Driving();
        m.Press(Key.Escape);
        // The camera count and the garage flag both start out unset on a drive, so a key that got
        // through to the driving screen would show up in one of them.
        m.Press(Key.C);
        m.Press(Key.G);
        Assert.Equal(0, m.F.CameraManager.cameraChangeCount);
        Assert.False(m.F.Garage.garage);
    }

    [Fact]
    public void Quit_game_asks_first_and_only_yes_quits()
    {
        using var m = new MenuFixture().Driving();
        m.Press(Key.Escape);
        m.Click("button_quit_game");
        Assert.Equal(MenuPage.ConfirmQuit, m.Menu.Page);
        Assert.True(m.Shows("quit_confirm"));
        Assert.False(m.Game.QuitRequested);

        // On the question Esc means no: it goes back one page, and the game neither quits nor
        // resumes.
        m.Press(Key.Escape); // stays
        Assert.Equal(MenuPage.Main, m.Menu.Page);
        Assert.False(m.Game.QuitRequested);

        m.Click("button_quit_game");
        // Enter straight after the click answers yes, so the question must open with its focus on
        // that answer or take Enter as yes by itself.
        m.Press(Key.Enter);
        Assert.True(m.Game.QuitRequested);
    }

    /// <summary>Leaving for the title ends the run in the records, keeps the balances, and lets time run again on the title screen.</summary>
    [Fact]
    public void Quit_to_title_ends_the_run_saves_and_loads_the_title_with_time_running()
    {
        using var m = new MenuFixture().Driving();
        m.F.State.killed_zombies += 1f;
        m.F.State.money1 = 777f;
        // One frame runs with the new kill and balance before the menu stops the clock.
        m.F.Tick();
        m.Press(Key.Escape);
        m.Click("button_quit_to_title");
        // The title scene is checked one frame after the click, not in the same call.
        m.F.Tick();

        Assert.Equal(Overrun.Game.Scenes.StartScene.Name, m.Game.ActiveScene!.Name);
        Assert.Equal(1f, m.Game.Clock.TimeScale);
        Assert.Equal(777f, m.Game.Settings.GetFloat(Overrun.Game.Progress.SettingsKeys.Money));
        var book = m.Game.Services.Get<Overrun.Game.Records.RecordBook>();
        Assert.Equal(1, book.LastRun.Kills);
        // The finished run has moved to LastRun with its one kill, and the current run is back to
        // its default value, so the next run starts from nothing.
        Assert.Equal(default, book.Run);
    }

    [Fact]
    public void Back_to_garage_ends_the_pause_in_the_garage_where_the_menu_opens_without_one()
    {
        using var m = new MenuFixture().Driving();
        m.Press(Key.Escape);
        m.Click("button_back_to_garage");
        Assert.True(m.F.Garage.garage);
        Assert.Equal(MenuPage.Closed, m.Menu.Page);
        Assert.Equal(1f, m.Game.Clock.TimeScale);

        // In the garage the same key opens the same page, but the time scale stays at 1 and the
        // line leading back to the garage is hidden, as the player is already there.
        m.Press(Key.Escape);
        Assert.Equal(MenuPage.Main, m.Menu.Page);
        Assert.Equal(1f, m.Game.Clock.TimeScale);
        Assert.False(m.Shows("button_back_to_garage"));
        Assert.True(m.Shows("menu_title") && !m.Shows("pause_title")); // nothing is paused here
        m.Press(Key.Escape);
        Assert.Equal(MenuPage.Closed, m.Menu.Page);
    }

    /// <summary>The menu opened from the keyboard shows its focus on RESUME at once, so the first ↓ goes to SETTINGS; opened again, it starts on RESUME.</summary>
    [Fact]
    public void Esc_down_Enter_opens_the_settings_and_the_menu_opened_again_starts_on_resume()
    {
        using var m = new MenuFixture().Driving();
        m.Press(Key.Escape);
        Assert.True(m.Button("button_resume").IsFocused);
        m.Press(Key.Down);
        m.Press(Key.Enter);
        Assert.Equal(MenuPage.Settings, m.Menu.Page);

        // Returning from a page keeps the focus on the line that led there, while closing and
        // opening the menu resets it to RESUME. The test needs both, as either rule alone would
        // pass with a focus that is always kept or always reset.
        m.Press(Key.Escape); // back to the main page, on the line it came from
        Assert.True(m.Button("button_settings").IsFocused);
        m.Press(Key.Escape); // resumes
        m.Press(Key.Escape);
        Assert.True(m.Button("button_resume").IsFocused);
    }

    /// <summary>In the garage Esc opens the menu, but over one of the garage's offers it closes the offer instead.</summary>
    [Fact]
    public void Esc_closes_a_garage_offer_and_opens_no_menu_under_it()
    {
        // No Driving() here: the fixture is left in the garage, where the exchange offer can be
        // opened.
        using var m = new MenuFixture();
        m.F.Garage.button_exchange_open();
        m.F.Tick();
        Assert.True(m.Shows("panel_exchange"));
        // One press does one thing. The first Esc is used up by the offer, and only the second
        // reaches the menu.
        m.Press(Key.Escape);
        Assert.False(m.Shows("panel_exchange"));
        Assert.Equal(MenuPage.Closed, m.Menu.Page);
        m.Press(Key.Escape);
        Assert.Equal(MenuPage.Main, m.Menu.Page);
    }

    [Fact]
    public void Over_the_wreck_the_menu_is_titled_menu_and_sets_the_wrecks_box_aside_until_it_closes()
    {
        using var m = new MenuFixture().Driving();
        // Health below zero wrecks the car, and two frames are enough for the wreck's box to
        // appear.
        m.F.State.health = -50f;
        m.F.Tick(2);
        Assert.True(m.Shows("gameover_box"));
        m.Press(Key.Escape);
        Assert.Equal(MenuPage.Main, m.Menu.Page);
        Assert.True(m.Shows("menu_title") && !m.Shows("gameover_box"));
        m.Press(Key.Escape);
        Assert.Equal(MenuPage.Closed, m.Menu.Page);
        Assert.True(m.Shows("gameover_box"));
    }

    [Fact]
    public void In_borderless_the_resolution_line_is_greyed_arrows_and_all()
    {
        using var m = new MenuFixture().Driving();
        // Set before the page is opened, so the rows are already built or refreshed with
        // borderless in force.
        m.Prefs.Set(m.Prefs.Current with { Window = Engine.Display.WindowMode.Borderless });
        m.Press(Key.Escape);
        m.Click("button_settings");
        // The number in the object names is the row's index: 1 is the resolution, the same row as
        // SettingRows.All[1].
        int resolution = 1;
        // The value and both arrows must be off together, while row 0 keeps its arrow, which shows
        // that the rest of the page is not disabled.
        Assert.All(["value", "less", "more"], part => Assert.False(m.Button($"setting_{resolution}_{part}").Interactable));
        Assert.True(m.Button("setting_0_less").Interactable);
    }

    [Fact]
    public void The_settings_page_changes_a_setting_and_its_back_writes_the_file()
    {
        using var dir = new Engine.Tests.TestSupport.TempFolder();
        using var m = new MenuFixture(dir.Path).Driving();
        m.Press(Key.Escape);
        m.Click("button_settings");
        Assert.True(m.Shows("settings_page") && !m.Shows("pause_main"));
        int master = 4;
        // Calls the row's left action directly instead of pressing a key. One step is a tenth, so
        // full volume goes to 0.9, which must reach the preferences, the label and the audio
        // system while the page is still open.
        m.Button($"setting_{master}_value").OnLeft!();
        m.F.Tick();
        Assert.Equal(0.9f, m.Prefs.Current.MasterVolume, 3);
        Assert.Equal("90 %", m.F.Text($"setting_{master}_value").Text);
        Assert.Equal(0.9f, m.Game.FindSystem<Engine.Audio.AudioSystem>()!.MasterVolume, 3);

        m.Press(Key.Escape);
        Assert.Equal(MenuPage.Main, m.Menu.Page);
        // Read only after Esc has left the page, since going back is what writes the file.
        Assert.Contains("\"master\": 0.9", File.ReadAllText(dir.File(Game.Settings.PreferencesFile.FileName)));
    }
}
