/*
 * Presses the restart input on a wrecked run and checks whether the game restarts, asks, or drops
 * its question. Each test starts from Wrecked(), which leaves stored progress and an unusual
 * balance, so a restart can be told from a mere change of screen. The theory covers what may
 * happen between the first press and the next, and the other two tests cover the mouse and the
 * gamepad.
 */
using Overrun.Engine.Input;
using Overrun.Game.Progress;
using Overrun.Game.Tests.Support;
using Overrun.Game.Texts;

namespace Overrun.Game.Tests.Menus;

/// <summary>The game-over screen's restart key asks before it wipes the game; a click on RESTART does not.</summary>
public sealed class RestartConfirmationTests
{
    /// <summary>
    /// What the player does after the first press of R. All but the first value must leave the game
    /// as it was.
    /// </summary>
    public enum Then { SameKeyAgain, NothingForFiveSeconds, SameKeyAfterFiveSeconds, AnotherKey, AMouseClickElsewhere, AnotherPadButton }

    [Theory]
    [InlineData(Then.SameKeyAgain, true)]
    [InlineData(Then.NothingForFiveSeconds, false)]
    [InlineData(Then.SameKeyAfterFiveSeconds, false)]
    [InlineData(Then.AnotherKey, false)]
    [InlineData(Then.AMouseClickElsewhere, false)]
    [InlineData(Then.AnotherPadButton, false)]
    public void The_first_press_of_R_only_asks_and_a_second_one_soon_after_restarts(Then then, bool restarts)
    {
        using var m = Wrecked();
        m.Press(Key.R);
        Assert.True(m.Shows("ui_gameover"), "one press of R restarted the game");
        Assert.True(m.Shows("gameover_confirm"));
        Assert.Equal("Press R again to restart — all progress will be lost", m.F.Text("gameover_confirm").Text);

        switch (then)
        {
            case Then.SameKeyAgain:
                m.F.Tick(100); // two seconds to think
                m.Press(Key.R);
                break;
            case Then.NothingForFiveSeconds:
                // At 50 frames a second, 250 frames are the five seconds after which the question
                // lapses. The 100 frames above stay well inside that time.
                m.F.Tick(250);
                break;
            case Then.SameKeyAfterFiveSeconds:
                m.F.Tick(250);
                m.Press(Key.R);
                break;
            case Then.AnotherKey:
                m.Press(Key.W);
                m.Press(Key.R);
                break;
            case Then.AMouseClickElsewhere:
                // Held for one frame and released for the next, so the game sees a whole click
                // that lands on no button.
                m.Input.LeftDown = true;
                m.F.Tick();
                m.Input.LeftDown = false;
                m.F.Tick();
                m.Press(Key.R);
                break;
            case Then.AnotherPadButton:
                // A gamepad button takes back a question that the keyboard asked, so the R that
                // follows counts as a first press.
                m.Press(GamepadButton.West);
                m.Press(Key.R);
                break;
        }

        Assert.Equal(!restarts, m.Shows("ui_gameover"));
        // A restart shows in three places at once: the screen goes, the stored engine level is
        // erased and the balance falls from 4321 to the starting 1000. Without one, all three
        // stay.
        Assert.Equal(!restarts, m.F.Game.Settings.HasKey(SettingsKeys.EngineLevel));
        Assert.Equal(restarts ? 1000f : 4321f, m.F.State.money1);
        // Wherever the question was taken back, the last press asked it again.
        Assert.Equal(then is Then.SameKeyAfterFiveSeconds or Then.AnotherKey or Then.AMouseClickElsewhere or Then.AnotherPadButton, m.Shows("gameover_confirm"));
    }

    [Fact]
    public void A_click_on_RESTART_restarts_at_once()
    {
        using var m = Wrecked();
        m.Click("button_restart");
        Assert.False(m.Shows("ui_gameover"));
        Assert.False(m.F.Game.Settings.HasKey(SettingsKeys.EngineLevel));
        Assert.Equal(1000f, m.F.State.money1);
    }

    [Fact]
    public void The_question_names_the_gamepad_button_that_asked_and_speaks_the_players_language()
    {
        using var m = Wrecked();
        m.Prefs.Set(m.Prefs.Current with { Language = HudLanguage.Russian });
        // The gamepad's North button is named Y in the question, where the keyboard's text names
        // R.
        m.Press(GamepadButton.North);
        Assert.True(m.Shows("ui_gameover"));
        Assert.Equal("Нажмите Y ещё раз для рестарта — весь прогресс пропадёт", m.F.Text("gameover_confirm").Text);
        m.Press(GamepadButton.North);
        Assert.False(m.Shows("ui_gameover"));
        Assert.False(m.Shows("gameover_confirm"));
    }

    /// <summary>A run with progress in the store, just wrecked.</summary>
    private static MenuFixture Wrecked()
    {
        // The progress is written before the wreck, so it is in place when the game-over screen
        // opens. The two asserts at the end guarantee each test that the screen is up and no
        // question has been asked yet.
        var m = new MenuFixture().Driving();
        m.F.Game.Settings.SetFloat(SettingsKeys.EngineLevel, 2f);
        m.F.State.money1 = 4321f;
        m.F.State.health = -1f;
        m.F.Tick(2);
        Assert.True(m.Shows("ui_gameover"));
        Assert.False(m.Shows("gameover_confirm"));
        return m;
    }
}
