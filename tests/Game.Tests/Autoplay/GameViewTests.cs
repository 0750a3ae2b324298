/*
 * Walks one game through a whole run and checks after each step that GameView names the screen
 * then showing. The steps share one GameInstance and one TappedKeys, so their order matters: every
 * check starts from the screen the step before it left. Scenes are loaded by hand, then the local
 * Press function taps keys and ticks, while menu methods and game state are used directly for the
 * remaining screens.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.StandIns;
using Overrun.Game.Autoplay;
using Overrun.Game.Bootstrap;
using Overrun.Game.Menus;
using Overrun.Game.Scenes;
using Overrun.Game.State;
using Overrun.Game.Tests.Ads;

namespace Overrun.Game.Tests.Autoplay;

/// <summary>The bot and the fuzz see the screen the player sees; a wrong answer would send the bot astray and make the fuzz's coverage lie.</summary>
public sealed class GameViewTests
{
    [Fact]
    public void Each_screen_of_a_run_is_told_apart()
    {
        var keys = new TappedKeys();
        using var game = new GameInstance(new GameInstanceOptions { Seed = 4 });
        game.InputSource = keys;
        // With closesItself false the advert stays up until a key closes it, so the Advert check
        // can't miss it.
        AdScreen advert = AdStandIns.Install(game, new AdsConfig { StandIns = new AdStandInConfig { LoadSeconds = 0.1f, ShowSeconds = 1f } }, seed: 2, closesItself: false).Screen;
        OverrunGame.Install(game);
        var view = new GameView(game);
        Assert.Equal(ScreenKind.None, view.Screen);
        game.Scenes.LoadNow(Overrun.Game.Screens.SceneList.StartScreen);
        Assert.Equal(ScreenKind.Start, view.Screen);
        game.Scenes.LoadNow(GameScene.BuildIndex);
        // Loaded but not started: its screens are not set up, whatever their objects say.
        Assert.Equal(ScreenKind.None, view.Screen);

        void Press(Key key, ScreenKind expected)
        {
            // The tap is followed by three frames before the view is read, so a screen that needs
            // more than one frame to change still counts.
            keys.Tap(key);
            for (int i = 0; i < 3; i++) game.Tick(1f / 60f);
            Assert.Equal(expected, view.Screen);
        }

        game.Tick(1f / 60f);
        Assert.Equal(ScreenKind.Garage, view.Screen);
        // Loading takes 0.1 s, about 6 frames, so the limit of 30 only stops the loop if no advert
        // comes.
        for (int i = 0; i < 30 && !advert.IsShowing; i++) game.Tick(1f / 60f);
        Assert.Equal(ScreenKind.Advert, view.Screen); // the launch advert
        // 70 frames are about 1.17 s, past the advert's ShowSeconds of 1, before Escape is tapped
        // to close it.
        for (int i = 0; i < 70; i++) game.Tick(1f / 60f);
        Press(Key.Escape, ScreenKind.Garage);
        Press(Key.X, ScreenKind.Offer);
        Press(Key.N, ScreenKind.Garage);
        Press(Key.Enter, ScreenKind.Driving);
        Press(Key.P, ScreenKind.PauseMenu);
        var menu = game.ActiveScene!.Objects.Select(o => o.GetComponent<PauseMenu>()).First(m => m is not null)!;
        menu.ButtonSettings();
        Assert.Equal(ScreenKind.Settings, view.Screen);
        menu.ButtonPageBack();
        menu.ButtonControls();
        Assert.Equal(ScreenKind.Controls, view.Screen);
        menu.ButtonPageBack();
        Assert.Equal(ScreenKind.PauseMenu, view.Screen);
        Press(Key.P, ScreenKind.Driving);
        Assert.True(view.TryButtonCentre("button_pause", out _));
        Assert.False(view.TryButtonCentre("button_back", out _)); // the garage's DRIVE is hidden while driving

        view.Rate!.Panel_Rate!.SetActive(true);
        Assert.Equal(ScreenKind.Rating, view.Screen);
        view.Rate.RateClosePanel_Later();
        // Health below zero ends the run on the next tick.
        game.Services.Get<GameState>().health = -1f;
        game.Tick(1f / 60f);
        Assert.Equal(ScreenKind.GameOver, view.Screen);
        Press(Key.R, ScreenKind.GameOver); // the restart key asks first
        Press(Key.R, ScreenKind.Driving);
    }
}
