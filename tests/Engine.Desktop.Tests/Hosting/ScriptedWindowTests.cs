/*
 * Plays a scripted game headless while a ReplayRecorder records it, then plays the replay in a
 * real window through ReplayPlayer and compares the two runs. Both games come from Game(), with
 * the same seed and scene, and each carries a Witness that folds what its frames saw into one
 * number. The recorder has to be added before the headless run, and the replay taken after it.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Diagnostics;
using Overrun.Engine.Desktop.Hosting;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.Replays;

namespace Overrun.Engine.Desktop.Tests.Hosting;

/// <summary>The window run by a script: a replay recorded headless plays the same in the window, and the bench's samples fill.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScriptedWindowTests
{
    private sealed class Witness : Behaviour
    {
        public float Sum;

        /// <summary>
        /// Held W triples the weight of the frame time, and a width of 800 adds 0.0008, so a
        /// difference in time, input, size or random draws shifts the sum.
        /// </summary>
        protected override void OnFrame() =>
            Sum += DeltaTime * (Game.Input.IsDown(Key.W) ? 3f : 1f) + Game.Screen.Width * 1e-6f + Game.Random.Range(0, 10);
    }

    private sealed class Frames(IInputSource input, int count) : IFrameScript
    {
        private int _n;

        public IInputSource Input => input;

        public bool NextFrame(ScreenInfo screen, out float seconds)
        {
            // Frame times cycle through 0.01, 0.015 and 0.02 seconds, so playing at a steady or
            // real rate would change the sum.
            seconds = 0.01f + _n % 3 * 0.005f;
            if (_n == 10) (screen.Width, screen.Height) = (800, 600);
            // The old value is compared before the increment: a count of 60 lets calls 0 to 59
            // through and ends on the next.
            return _n++ < count;
        }
    }

    private static (GameInstance, Witness) Game()
    {
        var game = new GameInstance(new GameInstanceOptions { Seed = 3 });
        var witness = new Witness();
        game.Scenes.Register(0, "witness", s => s.Create("w").AddComponent(witness));
        game.Scenes.LoadNow(0);
        return (game, witness);
    }

    [WindowFact]
    public void A_replay_recorded_headless_plays_the_same_in_the_window_at_its_own_frame_times_and_size() => WindowThread.Run(() =>
    {
        var (recorded, witness) = Game();
        using (recorded)
        {
            var recorder = new ReplayRecorder(new ReplayStart());
            recorded.AddSystem(recorder);
            new HeadlessHost(recorded).Run(new Frames(new ScriptedInputSource().Hold(Key.W, 20, 45), 60));
            Replay replay = recorder.ToReplay(default);

            var (played, again) = Game();
            using (played)
            {
                var samples = new FrameSamples(100);
                var player = new ReplayPlayer(replay);
                int exit = new DesktopHost(new DesktopOptions { Script = player, Samples = samples, VSync = false }).Run(played);

                Assert.Equal(0, exit);
                Assert.Equal(60, player.Played);
                // Exact equality of floats: the same values must have been added in the same
                // order.
                Assert.Equal(witness.Sum, again.Sum);
                Assert.Equal((800, 600), (played.Screen.Width, played.Screen.Height));
                Assert.Equal(60, samples.Count);
                Assert.True(samples.FrameSeconds[^1] > 0 && samples.DrawSeconds[^1] > 0);
            }
        }
    });
}
