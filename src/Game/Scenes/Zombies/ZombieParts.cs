using Overrun.Engine.Core;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>The parts of a zombie template that its behaviour and its activation volume's behaviour are wired to.</summary>
public readonly record struct ZombieParts(SceneObject Root, ZombieFigure Figure, SceneObject Activation);
