using Overrun.Engine.Core;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes.Panels;

/// <summary>What the evacuation and siren buttons are made of, for the scene to hand to the behaviours.</summary>
public sealed class VehicleButtonsParts
{
    /// <summary>The evacuation button "button_evacuator"; the evacuation shows it only while it may be used.</summary>
    public required SceneObject Evacuate { get; init; }

    /// <summary>The count-down shown in the button's place while the evacuation reloads.</summary>
    public required EvacuationReloadLabel CountDown { get; init; }

    public required SceneObject Siren { get; init; }

    public required SirenButtonLabel SirenLabel { get; init; }
}
