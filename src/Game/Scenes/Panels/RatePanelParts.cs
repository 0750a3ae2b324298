using Overrun.Engine.Core;

namespace Overrun.Game.Scenes.Panels;

/// <summary>What the rating prompt is made of: its screen, the modal panel the prompt shows and hides, and the box on it.</summary>
public sealed record RatePanelParts(SceneObject Root, SceneObject Panel, SceneObject Box);
