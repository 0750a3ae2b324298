using Overrun.Engine.Core;

namespace Overrun.Game.Scenes.Garage;

/// <summary>The objects of the garage room that the garage controller drives.</summary>
public sealed class GarageParts
{
    public required SceneObject Root { get; init; }

    /// <summary>What the garage camera aims at; the view buttons move it between two poses.</summary>
    public required SceneObject Target { get; init; }

    /// <summary>What the camera follows in the garage: a child of <see cref="Target"/>, so the view turns with it.</summary>
    public required SceneObject CarGarage { get; init; }

    public required SceneObject GarageLight { get; init; }

    public required SceneObject DayLight { get; init; }
}
