/*
 * Runs a game without a window through HeadlessHost and checks what the run leaves behind. Walker
 * folds random steps and scripted input into a position and a list of events, so comparing two
 * runs shows whether seed and script alone decide the outcome. The other tests cover when RunUntil
 * gives up, and Thrower breaks a run midway to show that settings still reach the disk.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>Wanders by random steps, steered by the keys it reads; its path is the run's fingerprint.</summary>
    private sealed class Walker : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void OnFrame()
        {
            var input = Game.Input;
            float push = input.IsDown(Key.W) ? 1f : 0f;
            // The random draws and the key state feed the same sum, so a change in the number or
            // order of draws, or in the frame a key is read, alters the end position.
            Owner.LocalPosition += new Vector3(Game.Random.Range(-1f, 1f), 0f, push + Game.Random.Range(0, 3));
            if (input.WasPressed(Key.W)) Seen.Add($"W down {Game.Clock.FrameCount}");
            if (input.WasReleased(Key.W)) Seen.Add($"W up {Game.Clock.FrameCount}");
            if (input.WasPressed(MouseButton.Left)) Seen.Add($"click {input.MousePosition} {Game.Clock.FrameCount}");
        }
    }

    private static (Vector3 End, List<string> Seen) Run(int seed)
    {
        using var t = new TestGame(seed);
        var walker = t.Scene.Create("walker").AddComponent(new Walker());
        // The last frame of a hold is included: W held from 3 to 5 is pressed in frame 3 and
        // reported released in frame 6.
        var script = new ScriptedInputSource().Hold(Key.W, 3, 5).Click(new Vector2(40, 60), 8);
        var host = new HeadlessHost(t.Game, 1f / 60f, script);
        host.Run(120);
        return (walker.Owner.Position, walker.Seen);
    }

    [Fact]
    public void TheSameSeedAndScriptGiveTheSameRun()
    {
        var first = Run(11);
        var second = Run(11);
        var other = Run(12);

        Assert.Equal(first.End, second.End);
        Assert.NotEqual(first.End, other.End);
        Assert.Equal(["W down 3", "W up 6", "click <40, 60> 8"], first.Seen);
    }

    [Fact]
    public void RunUntilStopsWhenTheConditionHoldsOrTheLimitIsReached()
    {
        using var t = new TestGame();
        var host = new HeadlessHost(t.Game, 0.1f);
        // Nine frames of 0.1 s give 0.9 and ten give 1.0. The threshold lies midway, so rounding
        // in the summed time cannot change the count.
        Assert.True(host.RunUntil(() => t.Game.Clock.Time >= 0.95, 100));
        Assert.Equal(10, t.Game.Clock.FrameCount);
        // The limit counts frames of this call only, so the clock goes from 10 to 15.
        Assert.False(host.RunUntil(() => false, 5));
        Assert.Equal(15, t.Game.Clock.FrameCount);
        Assert.Equal(3, host.FramesFor(0.3f));
    }

    [Fact]
    public void ARunSavesTheStoreEvenWhenAFrameThrows()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        var game = new GameInstance(new GameInstanceOptions { SettingsPath = path });
        game.Scenes.Register(0, "s", s => s.Create("bad").AddComponent(new Thrower()));
        game.Scenes.LoadNow(0);

        Assert.Throws<InvalidOperationException>(() => new HeadlessHost(game).Run(10));
        // A second store reads the file afresh, so the 3 can only come from disk.
        Assert.Equal(3f, new Overrun.Engine.Settings.SettingsStore(path, new Overrun.Engine.Logging.GameLog()).GetFloat("frames"));
    }

    private sealed class Thrower : Behaviour
    {
        private int _frames;

        protected internal override void OnFrame()
        {
            _frames++;
            // Set before the throw, so the failing third frame is counted too.
            Game.Settings.SetFloat("frames", _frames);
            if (_frames == 3) throw new InvalidOperationException("boom");
        }
    }
}
