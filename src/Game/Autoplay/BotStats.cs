namespace Overrun.Game.Autoplay;

/// <summary>What the bot has done so far, for its summaries.</summary>
public sealed class BotStats
{
    /// <summary>Zombies killed, counted over restarts (the game's own counter starts again at each).</summary>
    public int Kills { get; internal set; }

    /// <summary>Coins and crystals driven through.</summary>
    public int Pickups { get; internal set; }

    public int Wrecks { get; internal set; }

    public int GarageVisits { get; internal set; }

    /// <summary>Levels bought in the shop.</summary>
    public int Upgrades { get; internal set; }

    public int Exchanges { get; internal set; }

    public int Repairs { get; internal set; }

    public int Adverts { get; internal set; }

    public int RatingPrompts { get; internal set; }

    /// <summary>Presses of the driving screen's buttons now and then: pause, view, siren, evacuation.</summary>
    public int HudPresses { get; internal set; }

    /// <summary>Evacuations called because the car kept getting stuck.</summary>
    public int Evacuations { get; internal set; }

    /// <summary>Times the car was stuck and backed out.</summary>
    public int Stucks { get; internal set; }
}
