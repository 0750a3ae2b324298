using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Game.Progress;
using Overrun.Game.Scenes.Ads;
using Overrun.Game.Scenes.Zombies;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Scenes.Garage;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Scenes.Pedestrians;
using Overrun.Game.Scenes.Props;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes;

/// <summary>
/// What the game scene's wiring built and connected: the pieces a subsystem's builder hooks into, and what tests
/// reach for.
/// </summary>
public sealed class GameSceneParts
{
    public required SceneKit Kit { get; init; }

    /// <summary>The player's car "car01", with its controller, cabin anchor and wreck effect.</summary>
    public required CarParts Car { get; init; }

    /// <summary>The car's double on the garage's turntable, "car01garage".</summary>
    public required CarParts DisplayCar { get; init; }

    public required GarageParts Room { get; init; }

    /// <summary>The garage controller, on the object "garage" with its audio source.</summary>
    public required menugarage Garage { get; init; }

    /// <summary>The car's health, on the car.</summary>
    public required car_live Live { get; init; }

    /// <summary>The camera manager, on the "Main Camera" with the camera, its followers and draw distances.</summary>
    public required camera_manager Cameras { get; init; }

    public required Camera Camera { get; init; }

    public required money Money { get; init; }

    public required GamePanelParts GamePanel { get; init; }

    public required GaragePanelParts GaragePanel { get; init; }

    /// <summary>The game-over screen "ui_gameover".</summary>
    public required SceneObject GameOverPanel { get; init; }

    /// <summary>The fade-in overlay every mode change starts with.</summary>
    public required ObjectTemplate Blackout { get; init; }

    /// <summary>The car's evacuation and siren, when the scene has them.</summary>
    public SirenAndEvacuationParts? SirenAndEvacuation { get; internal set; }

    /// <summary>The town's people, when the scene has them.</summary>
    public PedestrianParts? Pedestrians { get; internal set; }

    /// <summary>The floating markers, when the scene has them.</summary>
    public IReadOnlyList<WorldMarker>? Markers { get; internal set; }

    /// <summary>The adverts and the rating prompt, when the scene has them.</summary>
    public AdsSceneParts? Ads { get; internal set; }

    /// <summary>The zombies, their spawner and their loot (<see cref="ZombieSceneParts.Pickup"/>), when the scene has them.</summary>
    public ZombieSceneParts? Zombies { get; internal set; }
}
