using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.Settings;

namespace Overrun.Bench.Core;

/// <summary>
/// The real game as a new player starts it, built the way the game builds it: installed, the game scene loaded,
/// the throttle held from the first frame (the car moves once the garage hands over control). Frames are fixed
/// 1/60 s ones; the mode decides what a frame also does (drawing, say).
/// </summary>
internal sealed class BenchGameRun : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Frames in the garage before anything is measured: past the first autosave (10 s of game time), whose first write of each key grows the store once.</summary>
    public const int GarageWarmFrames = 700;

    /// <param name="options">The instance's options; seed 1 and a store kept in memory when null.</param>
    /// <param name="beforeLoad">Runs after the install and before the scene loads (a renderer, the screen's size).</param>
    public BenchGameRun(GameInstanceOptions? options = null, Action<GameInstance>? beforeLoad = null)
    {
        Game = new GameInstance(options ?? new GameInstanceOptions { Seed = 1 });
        OverrunGame.Install(Game);
        // A player who has seen the first drive's help: in a window it would come up and stop the drive being measured.
        var prefs = Game.Services.Get<Preferences>();
        prefs.Set(prefs.Current with { HelpSeen = true });
        Game.InputSource = Input;
        beforeLoad?.Invoke(Game);
        Scene = Game.Scenes.LoadNow(GameScene.BuildIndex);
        Garage = Scene.Find(SceneNames.Garage)!.GetComponent<menugarage>()!;
    }

    public GameInstance Game { get; }

    public Scene Scene { get; }

    public menugarage Garage { get; }

    /// <summary>The scripted keys; more can be held or pressed at any frame.</summary>
    public ScriptedInputSource Input { get; } = new ScriptedInputSource().Hold(Key.Up, 1, long.MaxValue);

    /// <summary>Runs frames headless.</summary>
    public void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Game.Tick(FrameSeconds);
    }

    /// <summary>Leaves the garage as its drive-out button does.</summary>
    public void DriveOut() => Garage.button_back();

    public void Dispose() => Game.Dispose();
}
