using Overrun.Engine.Core;

namespace Overrun.Game.Scenes.Panels;

/// <summary>What the rating prompt is made of.</summary>
public sealed record RatePanelParts(SceneObject Root, SceneObject Panel);
