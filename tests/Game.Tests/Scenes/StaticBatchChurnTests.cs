/*
 * Plays through breaking poles, entering and leaving the garage, a game over and a restart, and
 * checks that the static batches are not rebuilt along the way. The local Play runs the frames of
 * each stage and notes the stage's name whenever the batch set reports a rebuild, so a failure
 * says which one caused it.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Batching;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Props;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Props;
using Overrun.Game.State;
using Overrun.Game.Tests.Support;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Scenes;

/// <summary>
/// The town's static batches are built once: a rebuild merges every static mesh again (tens of milliseconds, then an
/// upload), so nothing that happens in play may show, hide, add or remove a static renderer.
/// </summary>
public sealed class StaticBatchChurnTests
{
    [Fact]
    public void Breaking_poles_the_garage_and_a_restart_rebuild_no_static_batch()
    {
        using var game = new GameInstance();
        OverrunGame.Install(game);
        Scene scene = game.Scenes.LoadNow(GameScene.BuildIndex);
        var world = RenderWorld.Of(game);
        var batches = new StaticBatchSet();
        var garage = scene.Find(SceneNames.Garage)!.GetComponent<menugarage>()!;
        var rebuilds = new List<string>();
        void Play(int frames, string what)
        {
            for (int i = 0; i < frames; i++)
            {
                game.Tick(0.02f);
                // Update runs after every tick, as a change that is undone within the same stage
                // could otherwise be missed.
                if (batches.Update(world)) rebuilds.Add(what);
            }
        }

        Play(1, "the first frame");
        // The first build must be reported, which shows that a rebuild would be noticed at all.
        Assert.Equal(["the first frame"], rebuilds);
        rebuilds.Clear();

        garage.button_back();
        Play(50, "driving out");
        var poles = scene.FindComponentsList<stolb_RB_Destroy>();
        var broken = new List<stolb_RB_Destroy>();
        // Takes poles spread evenly over the list: with 80 poles the step is 10 and 8 are broken.
        for (int i = 0; i < poles.Count; i += poles.Count / 8) broken.Add(poles[i]);
        foreach (var pole in broken) HookCalls.Contact(pole, 20f);
        Play(50, "poles falling");
        // Comes on top of the 50 frames of falling, so the removal time is passed by about a
        // second.
        Play((int)(StreetPoles.DestroyTime / 0.02f), "poles removed");
        // An empty rebuild list means nothing unless the poles really were removed.
        Assert.All(broken, p => Assert.True(p.IsDestroyed));
        garage.button_garage_enter();
        Play(50, "in the garage");
        garage.button_back();
        Play(50, "driving out again");
        game.Services.Get<GameState>().health = -1f;
        Play(5, "game over");
        scene.Find(SceneNames.Car)!.GetComponent<car_live>()!.button_restart();
        Play(50, "restarted");

        Assert.Empty(rebuilds);
    }
}
