namespace Overrun.Game.Scenes;

/// <summary>
/// Which parts the game scene is built with. The game builds them all (<see cref="Game"/>); a test builds what it
/// needs, and the default is the least: the garage and the car on a flat ground.
/// </summary>
public sealed record GameSceneOptions
{
    /// <summary>Everything: the scene the game plays. A new subsystem's option is switched on here.</summary>
    public static GameSceneOptions Game { get; } = new()
    {
        City = true,
        SirenAndEvacuation = true,
        Pedestrians = true,
        Markers = true,
        Ads = true,
        ScreenLayout = true,
        Zombies = true,
        Menus = true,
        Minimap = true,
    };

    /// <summary>The town from its table; without it a flat ground of the town's size stands in, which builds in a fraction of the time.</summary>
    public bool City { get; init; }

    /// <summary>The car's evacuation and siren, their HUD buttons and the siren light.</summary>
    public bool SirenAndEvacuation { get; init; }

    /// <summary>The town's people.</summary>
    public bool Pedestrians { get; init; }

    /// <summary>The floating markers over the service station and the evacuation point.</summary>
    public bool Markers { get; init; }

    /// <summary>The adverts, the rewarded video on the garage's watch button, the rating prompt and the advert card.</summary>
    public bool Ads { get; init; }
    /// <summary>The garage screen and the HUD laid out for the window's shape (normal, long or pad).</summary>
    public bool ScreenLayout { get; init; }

    /// <summary>The zombies, their spawner over the town, their bullets and their loot.</summary>
    public bool Zombies { get; init; }

    /// <summary>What a desktop player expects around the game: the pause menu with the settings and controls, the first-run help, the records on the game-over screen, texts in the player's language, keys from the bindings on every button, the health number.</summary>
    public bool Menus { get; init; }

    /// <summary>The minimap in a corner of the driving screen.</summary>
    public bool Minimap { get; init; }
}
