using Overrun.Engine.Animation;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.UI;
using Overrun.Game.Scenes;
using Overrun.Game.State;

namespace Overrun.Game.Bootstrap;

/// <summary>Installs the game into a game instance: its state record, its scenes and its services.</summary>
public static class OverrunGame
{
    /// <summary>The scene a launch opens.</summary>
    public const int FirstScene = GameScene.BuildIndex;

    public static void Install(GameInstance game)
    {
        // One record per game instance, made with its launch values; it outlives scene loads.
        if (!game.Services.Has<GameState>()) game.Services.Add(new GameState());

        // Until the start and loading screens exist, a launch opens the game scene straight away.
        game.Scenes.Register(GameScene.BuildIndex, GameScene.Name, GameScene.Build);

        if (game.FindSystem<UiSystem>() is null) game.AddSystem(new UiSystem());
        if (game.FindSystem<AnimationSystem>() is null) game.AddSystem(new AnimationSystem());
        if (game.FindSystem<AudioSystem>() is null) game.AddSystem(new AudioSystem());
    }
}
