using Overrun.Engine.Core;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Screens;

/// <summary>The start screen's play control.</summary>
public sealed class play : Behaviour
{
    /// <summary>Bound to the play button: replaces the start screen with the loading screen at the end of this frame.</summary>
    public void On_play() => Game.Scenes.Load(SceneList.Loading);
}
