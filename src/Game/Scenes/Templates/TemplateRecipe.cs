using Overrun.Engine.Core;

namespace Overrun.Game.Scenes.Templates;

/// <summary>A template of the scene with the code that builds its tree, so a copy can be checked against a fresh build.</summary>
public sealed record TemplateRecipe(ObjectTemplate Template, Func<SceneObject> BuildTree);
