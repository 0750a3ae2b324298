/*
 * Follows the player from the start screen through the loading screen into the game scene, using
 * scripted input and frames stepped by hand. Launch installs the whole game and opens one scene;
 * the tests then step it and read the active scene's index, the loading bar or the quit flag.
 * Frame counts matter, because scripted input is tied to a frame number and scenes change at the
 * end of a frame.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Screens;
using Overrun.Game.Tests.Support;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Screens;

public class SceneFlowTests
{
    /// <summary>
    /// Input is attached before the scene loads, so the script covers the first frame too. The
    /// caller owns the game and disposes it.
    /// </summary>
    private static GameInstance Launch(ScriptedInputSource input, int scene = SceneList.StartScreen)
    {
        var game = new GameInstance(new GameInstanceOptions { Seed = 3 });
        OverrunGame.Install(game);
        game.InputSource = input;
        game.Scenes.LoadNow(scene);
        return game;
    }

    private static Vector2 CentreOf(GameInstance game, string name)
    {
        RectF r = game.ActiveScene!.Find(name)!.GetComponent<UiElement>()!.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    [Fact]
    public void Play_goes_through_the_loading_screen_into_the_garage_which_opens_with_the_fade()
    {
        var input = new ScriptedInputSource().Press(Key.Enter, 2);
        using GameInstance game = Launch(input);
        var host = new HeadlessHost(game);
        host.Step();
        Assert.Equal(SceneList.StartScreen, game.ActiveScene!.BuildIndex);

        host.Step(); // Enter presses PLAY: the loading screen replaces the start screen at the end of this frame
        Assert.Equal(SceneList.Loading, game.ActiveScene!.BuildIndex);
        // The loading screen is up but has not run a frame yet, so no background build exists.
        Assert.Null(game.Scenes.Loading);

        host.Step(); // the loader starts the background build of the game scene
        Assert.Equal(SceneList.Loading, game.ActiveScene!.BuildIndex);
        Assert.NotNull(game.Scenes.Loading);

        Assert.True(host.RunUntil(() => game.ActiveScene!.BuildIndex == SceneList.Game, 60));
        // One more frame lets the new scene's behaviours run before their state is read.
        host.Step();
        Scene scene = game.ActiveScene!;
        Assert.True(scene.Find("garage")!.GetComponent<menugarage>()!.garage);
        Assert.Single(scene.FindComponentsList<blackout_display>());
    }

    [Fact]
    public void The_loading_bar_shows_the_share_of_the_game_scene_built_so_far()
    {
        using GameInstance game = Launch(new ScriptedInputSource(), SceneList.Loading);
        // Replaces the real game scene after the loading screen is open but before its first
        // frame, which is when the loader starts the build.
        game.Scenes.RegisterSteps(SceneList.Game, "four steps", FourSteps);
        var bar = game.ActiveScene!.FindComponentsList<LoadingBar>().Single();
        UiText percent = game.ActiveScene!.Find("loading_percent")!.GetComponent<UiText>()!;
        UiElement fill = game.ActiveScene.Find("loading_fill")!.GetComponent<UiElement>()!;

        var shown = new List<(float, string, float)>();
        for (int frame = 0; frame < 5; frame++)
        {
            game.Tick(1f / 60f);
            shown.Add((bar.Shown, percent.Text, fill.Size.X / bar.Width));
        }
        // The first frame only starts the build and shows 0; each later one adds a step of a
        // quarter. The full bar gets a frame of its own before the scene changes.
        Assert.Equal([(0f, "0 %", 0f), (0.25f, "25 %", 0.25f), (0.5f, "50 %", 0.5f), (0.75f, "75 %", 0.75f), (1f, "100 %", 1f)], shown);

        game.Tick(1f / 60f);
        Assert.Equal("four steps", game.ActiveScene!.Name);
    }

    /// <summary>
    /// Each yield ends one step of the build and reports the share done. Quarters are exact in
    /// binary, so the test can compare them without a tolerance.
    /// </summary>
    private static IEnumerable<float> FourSteps(Scene scene)
    {
        for (int i = 1; i <= 4; i++)
        {
            scene.Create($"part {i}");
            yield return i / 4f;
        }
    }

    [Theory]
    [InlineData("button_play", "key")]
    [InlineData("button_play", "mouse")]
    [InlineData("button_quit", "key")]
    [InlineData("button_quit", "mouse")]
    public void The_start_screen_buttons_work_from_the_keyboard_and_the_mouse(string button, string how)
    {
        var input = new ScriptedInputSource();
        using GameInstance game = Launch(input);
        // Uses up frame 1, so the input scripted for frame 2 comes with the next step.
        game.Tick(1f / 60f);
        if (how == "key") input.Press(button == "button_play" ? Key.Enter : Key.Escape, 2);
        else input.Click(CentreOf(game, button), 2);

        // Stops on either outcome, so a button that does the other one's job fails in the checks
        // below rather than by running out of time.
        Assert.True(new HeadlessHost(game).RunUntil(() => game.ActiveScene!.BuildIndex != SceneList.StartScreen || game.QuitRequested, 3));

        if (button == "button_play")
        {
            Assert.Equal(SceneList.Loading, game.ActiveScene!.BuildIndex);
            Assert.False(game.QuitRequested);
        }
        else
        {
            Assert.True(game.QuitRequested);
            Assert.Equal(SceneList.StartScreen, game.ActiveScene!.BuildIndex);
        }
    }
}
