/*
 * Checks what happens when a game closes: which behaviours get the quit hook, that settings
 * written there are saved, and that a failing hook stops neither the other hooks nor the clean-up.
 * Keeper counts its quit calls and leaves a setting behind as evidence.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Physics;
using Overrun.Engine.Settings;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Core;

public class QuitTests
{
    /// <summary>Writes its name into the store when the game closes, or throws there.</summary>
    private sealed class Keeper(string key, bool throws = false) : Behaviour
    {
        public int Quits;

        protected internal override void OnQuit()
        {
            // Counting and writing come before the throw, so a failing keeper leaves the same
            // traces as the others.
            Quits++;
            Game.Settings.SetFloat(key, Quits);
            if (throws) throw new InvalidOperationException("broken quit hook");
        }
    }

    [Fact]
    public void StartedBehavioursGetTheQuitHookOnceBeforeTheLastSaveEvenWhenOneOfThemFails()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.SettingsFileName);
        var game = new TestGame(settingsPath: path);
        var started = game.Scene.Create("a").AddComponent(new Keeper("started"));
        var disabled = game.Scene.Create("b").AddComponent(new Keeper("disabled"));
        var failing = game.Scene.Create("c").AddComponent(new Keeper("failing", throws: true));
        var after = game.Scene.Create("e").AddComponent(new Keeper("after the failing one"));
        game.Step();
        // Disabled after it was started, so it still gets the hook; the one added next never sees
        // a frame and gets none.
        disabled.Enabled = false;
        var late = game.Scene.Create("d").AddComponent(new Keeper("never started"));

        // The failure reaches the caller, but after the remaining hooks and the save. The dispose
        // that follows must not run the hooks a second time.
        Assert.Throws<InvalidOperationException>(() => game.Game.Shutdown());
        game.Dispose();

        Assert.Equal((1, 1, 1, 1, 0), (started.Quits, disabled.Quits, failing.Quits, after.Quits, late.Quits));
        // A second store reads the file again, which proves that the values reached the disk.
        var saved = new SettingsStore(path, new Engine.Logging.GameLog());
        Assert.Equal([true, true, true, true, false],
            new[] { "started", "disabled", "failing", "after the failing one", "never started" }.Select(saved.HasKey));
        Assert.Contains(game.Log.Lines, l => l.Contains("quit hook of Keeper on 'c' failed: broken quit hook"));
    }

    [Fact]
    public void DisposeFreesThePhysicsWorldEvenWhenAQuitHookFails()
    {
        var game = new TestGame();
        game.Scene.Create("failing").AddComponent(new Keeper("failing", throws: true));
        game.Scene.Create("box").AddComponent(new BoxCollider { Size = Vector3.One });
        game.Step();

        // Nothing has shut the game down before, so here it is the dispose that runs the hook and
        // passes on its failure.
        Assert.Throws<InvalidOperationException>(game.Dispose);

        Assert.Equal(0, game.Game.Physics.BodyCount);
    }

    [Fact]
    public void AQuitRequestEndsAHeadlessRunAfterTheFrameItCameIn()
    {
        using var game = new TestGame();
        var keeper = game.Scene.Create("k").AddComponent(new Keeper("k"));
        game.Scene.Create("quitter").AddComponent(new QuitAtFrame(5));

        // 1000 is just the upper limit of frames; the request made in frame 5 ends the run.
        Assert.Equal(0, new HeadlessHost(game.Game).Run(1000));

        Assert.Equal(5, game.Game.Clock.FrameCount);
        // Checked before the game is disposed, so the run itself must have called the quit hook.
        Assert.Equal(1, keeper.Quits);
    }

    private sealed class QuitAtFrame(int frame) : Behaviour
    {
        protected internal override void OnFrame()
        {
            if (Game.Clock.FrameCount == frame) Game.RequestQuit();
        }
    }
}
