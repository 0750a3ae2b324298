using Overrun.Engine.Core;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>The figure of a zombie under its root: the model object "zombie" with the parts and the clip player.</summary>
public readonly record struct ZombieFigure(SceneObject Model, SceneObject? Gun);
