/*
 * Checks the notice that tells the player progress cannot be saved. The test turns saving off
 * through the game's settings, stops the clock and ticks on, watching the panel appear, hide after
 * its time and stay hidden.
 */
using Overrun.Engine.Core;
using Overrun.Engine.UI;
using Overrun.Game.Bootstrap;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Screens;

namespace Overrun.Game.Tests.Scenes;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly GameInstance _game = new();
    private readonly Scene _scene;

    public SaveProblemNoticeTests()
    {
        OverrunGame.Install(_game);
        _scene = _game.Scenes.LoadNow(GameScene.BuildIndex);
    }

    public void Dispose() => _game.Dispose();

    private SceneObject Panel => _scene.Find("save_notice_panel")!;

    private void Seconds(float seconds)
    {
        // 50 ticks of 0.02 make a second, so 0.1 seconds is 5 ticks.
        for (int i = 0; i < (int)(seconds * 50f); i++) _game.Tick(0.02f);
    }

    [Fact]
    public void The_player_is_told_once_for_a_while_when_progress_cannot_be_saved_even_while_paused()
    {
        Seconds(1f);
        Assert.False(Panel.ActiveInHierarchy);

        _game.Settings.DisableSaving("the save file cannot be read right now (it is kept as it is)");
        // With a time scale of 0 game time stands still, so the notice must count unscaled time to
        // appear and to go away again.
        _game.Clock.TimeScale = 0f;
        Seconds(0.1f);
        Assert.True(Panel.ActiveInHierarchy);
        Assert.Equal("progress cannot be saved: the save file cannot be read right now (it is kept as it is)",
            _scene.Find("save_notice_text")!.GetComponent<UiText>()!.Text);

        // The notice has already been up for part of its time, so this wait surely passes its end.
        Seconds(SaveProblemNotice.ShowSeconds);
        Assert.False(Panel.ActiveInHierarchy);
        Seconds(30f);
        Assert.False(Panel.ActiveInHierarchy);
    }
}
