using Overrun.Engine.Animation;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Display;
using Overrun.Engine.UI;
using Overrun.Game.Scenes;
using Overrun.Game.Records;
using Overrun.Game.Settings;
using Overrun.Game.Screens;
using Overrun.Game.State;

namespace Overrun.Game.Bootstrap;

/// <summary>Installs the game into a game instance: its state record, its scenes and its services.</summary>
public static class OverrunGame
{
    /// <summary>The scene a launch opens: the start screen with a window, the game scene headless (runs and benchmarks play it directly).</summary>
    public static int FirstScene(bool headless) => headless ? SceneList.Game : SceneList.StartScreen;

    public static void Install(GameInstance game)
    {
        // One record per game instance, made with its launch values; it outlives scene loads.
        if (!game.Services.Has<GameState>()) game.Services.Add(new GameState());
        // What the host has not brought of the platform (a test, a benchmark: nobody watches their adverts).
        GamePlatform.Register(game, new HostPlatform());

        // The player's settings and records, each in a file of its own beside the progress; the window is asked for before it opens.
        if (!game.Services.Has<Preferences>())
        {
            var prefs = Preferences.Load(game);
            game.Services.Add(prefs);
            DisplayState.Of(game).Request(prefs.Current.Display);
        }
        if (!game.Services.Has<RecordBook>()) game.Services.Add(RecordBook.Load(game));

        game.Scenes.Register(StartScene.BuildIndex, StartScene.Name, StartScene.Build);
        game.Scenes.Register(LoadingScene.BuildIndex, LoadingScene.Name, LoadingScene.Build);
        game.Scenes.RegisterSteps(GameScene.BuildIndex, GameScene.Name, GameScene.BuildSteps);

        if (game.FindSystem<UiSystem>() is null) game.AddSystem(new UiSystem());
        if (game.FindSystem<AnimationSystem>() is null) game.AddSystem(new AnimationSystem());
        if (game.FindSystem<AudioSystem>() is null) game.AddSystem(new AudioSystem());
        if (game.FindSystem<SettingsEffects>() is null) game.AddSystem(new SettingsEffects());
    }
}
