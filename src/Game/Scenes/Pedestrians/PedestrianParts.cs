using Overrun.Engine.Core;

namespace Overrun.Game.Scenes.Pedestrians;

/// <summary>The people of the town as the scene made them.</summary>
public sealed class PedestrianParts
{
    /// <summary>One template for each outfit.</summary>
    public required IReadOnlyList<ObjectTemplate> Kinds { get; init; }

    /// <summary>The people placed when the scene was built.</summary>
    public required IReadOnlyList<SceneObject> People { get; init; }
}
