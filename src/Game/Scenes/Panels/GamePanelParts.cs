using Overrun.Engine.Core;
using Overrun.Engine.UI;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes.Panels;

/// <summary>What the driving screen is made of, for the scene to hand to the behaviours that show and hide it.</summary>
public sealed class GamePanelParts
{
    /// <summary>The screen "ui_game", shown in driving mode.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>Everything on the screen; the game-over state hides it while the screen itself stays shown.</summary>
    public required SceneObject Hud { get; init; }

    /// <summary>The health bar and the kill counter, top centre.</summary>
    public required SceneObject Top { get; init; }

    /// <summary>The pause, view and garage buttons, top right.</summary>
    public required SceneObject Buttons { get; init; }

    public required UiText MoneyText { get; init; }

    public required UiText CrystalText { get; init; }

    /// <summary>The health bar's fill, scaled along x by the car's health.</summary>
    public required SceneObject LifeLine { get; init; }

    /// <summary>The health as a number beside the bar.</summary>
    public required UiText HealthText { get; init; }

    /// <summary>The line at the bottom that names the driving keys.</summary>
    public required UiText DriveHint { get; init; }

    public required UiText KillmeterText { get; init; }

    /// <summary>The button back into the garage; the rating prompt is offered on its click too.</summary>
    public required UiButton GarageButton { get; init; }

    public required RepairBanner RepairBanner { get; init; }

    /// <summary>The on-screen pedals and steering buttons, on the object "mobileControl".</summary>
    public required TouchDrivingInput Pedals { get; init; }

    public SceneObject MobileControl => Pedals.Owner;

    /// <summary>The km/h readout; the scene points it at the car's controller.</summary>
    public required Speedometer Speedometer { get; init; }
}
