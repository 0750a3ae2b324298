using Overrun.Engine.Core;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes.Car;

/// <summary>The car's evacuation and siren as the scene wired them.</summary>
public sealed class SirenAndEvacuationParts
{
    public required evacuation Evacuation { get; init; }

    public required Migalka Siren { get; init; }

    /// <summary>The siren light "sirena", switched by the siren.</summary>
    public required SceneObject Light { get; init; }

    public required VehicleButtonsParts Buttons { get; init; }
}
