/*
 * Proves that a recorded run can be replayed on a second game with the same result. A
 * ReplayRecorder, added to the first game as a system, captures its frames; a ReplayPlayer then
 * drives a fresh game through the same kind of host. A Witness component in each game folds what
 * it sees into a running hash, and the two hashes must match at the end. A last test holds
 * recording to zero allocations per frame.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Replays;

namespace Overrun.Engine.Tests.Replays;

public sealed class ReplayPlaybackTests
{
    /// <summary>Folds everything a frame could see into one number: input, frame time, screen, the random source.</summary>
    private sealed class Witness : Behaviour
    {
        public ulong Seen;

        protected internal override void OnFrame()
        {
            var h = new StateHash();
            // The previous value goes in first, so the result depends on each earlier frame and on
            // their order.
            h.Add(Seen);
            InputState input = Game.Input;
            // A fresh press counts 2, a held key 1 and a free key 0, so a press that arrives a
            // frame late changes the hash.
            for (Key k = Key.None + 1; k < Key.Count; k++) h.Add(input.WasPressed(k) ? 2 : input.IsDown(k) ? 1 : 0);
            for (GamepadButton b = 0; b < GamepadButton.Count; b++) h.Add(input.IsDown(b));
            h.Add(input.IsDown(MouseButton.Left));
            h.Add(input.MousePosition.X);
            h.Add(input.MouseWheel);
            h.Add(input.Axis(GamepadAxis.LeftX));
            h.Add(input.GamepadConnected);
            h.Add(DeltaTime);
            // Packs both sizes into one number: 1920 by 1080 becomes 19201080.
            h.Add(Game.Screen.Width * 10_000 + Game.Screen.Height);
            // Draws from the shared source, so a different seed or a different number of earlier
            // draws shows up.
            h.Add(Game.Random.Range(0, 1000));
            Seen = h.Value;
        }
    }

    private static (GameInstance Game, Witness Witness) NewGame()
    {
        // Both games start from seed 5, the same seed the recorder is given.
        var game = new GameInstance(new GameInstanceOptions { Seed = 5 });
        var witness = new Witness();
        game.Scenes.Register(0, "witness", s => s.Create("w").AddComponent(witness));
        game.Scenes.LoadNow(0);
        return (game, witness);
    }

    /// <summary>A host's frames as a window gives them: uneven lengths, a resize, one frame over the clock's cap.</summary>
    private sealed class UnevenFrames(IInputSource input) : IFrameScript
    {
        private int _frame;

        public IInputSource Input => input;

        public bool NextFrame(Rendering.ScreenInfo screen, out float seconds)
        {
            // Lengths vary from 0.004 to 0.034 seconds: frame 1 gives 37 % 11 = 4, so 0.016. Frame
            // 40 takes 3 seconds.
            seconds = _frame == 40 ? 3f : 0.004f + (_frame * 37 % 11) * 0.003f;
            if (_frame == 25) (screen.Width, screen.Height) = (1920, 1080);
            // Counts before comparing, so calls 1 to 120 return true and call 121 ends the run.
            return ++_frame <= 120;
        }
    }

    [Fact]
    public void A_recorded_run_plays_back_frame_for_frame_on_another_game()
    {
        var input = new ScriptedInputSource()
            .Hold(Key.W, 5, 60).Press(Key.Escape, 30).Click(new Vector2(300f, 200f), 50)
            .SetAxis(GamepadAxis.LeftX, -0.6f, 10, 90).Hold(Key.Z, 100, 120)
            .HoldPad(GamepadButton.South, 12, 14).HoldPad(GamepadButton.Count - 1, 70, 80);
        var (recorded, witness) = NewGame();
        var recorder = new ReplayRecorder(new ReplayStart { Seed = 5 });
        recorded.AddSystem(recorder);
        new HeadlessHost(recorded).Run(new UnevenFrames(input));
        Replay replay = recorder.ToReplay(new ReplayEnd(witness.Seen, ""));

        var (played, again) = NewGame();
        var player = new ReplayPlayer(replay);
        // The player takes the place of the frame script, so input, frame times and the resize can
        // come only from the replay.
        new HeadlessHost(played).Run(player);

        Assert.Equal(120, replay.FrameCount);
        Assert.Equal(120, player.Played);
        Assert.Equal(recorded.Clock.Time, played.Clock.Time);
        Assert.Equal(witness.Seen, again.Seen);
        Assert.Equal((1920, 1080), (played.Screen.Width, played.Screen.Height));
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        var (game, _) = NewGame();
        var recorder = new ReplayRecorder(new ReplayStart());
        game.AddSystem(recorder);
        game.InputSource = new ScriptedInputSource().Hold(Key.A, 1, 2000).SetAxis(GamepadAxis.LeftY, 0.5f, 1, 2000);
        // Runs the game for a while first, so that one-time allocations fall outside the
        // measurement.
        for (int i = 0; i < 200; i++) game.Tick(0.016f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the recorder directly; a whole Tick would count the allocations of other systems
        // too.
        for (int i = 0; i < 200; i++) recorder.BeforeFrame(game);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
