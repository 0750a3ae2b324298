using Overrun.Engine.Core;

namespace Overrun.Game.Scenes.Menus;

/// <summary>What <see cref="PauseMenuPanel"/> built: the screen, its pages, and the buttons and titles the menu shows and hides.</summary>
public sealed record PauseMenuParts(SceneObject Screen, SceneObject MainPage, SceneObject ConfirmQuit, SceneObject BackToGarage, SceneObject QuitToTitle,
    SceneObject PausedTitle, SceneObject MenuTitle);
