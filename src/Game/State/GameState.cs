namespace Overrun.Game.State;

/// <summary>
/// The values behaviours share across the game: currencies, levels, counters, health and the advert request flags.
/// One per game instance, registered in its services; it outlives scene loads. Values are floats because the
/// behaviours compare them with whole numbers for exact equality.
/// </summary>
public sealed class GameState
{
    /// <summary>The money of a new player, before anything is saved.</summary>
    public const float StartingMoney = 500f;

    /// <summary>Money; kept within 0..99999 by the progress store.</summary>
    public float money1 = StartingMoney;

    /// <summary>Crystals; kept within 0..99 by the progress store.</summary>
    public float crystal1;

    /// <summary>A copy of the crystal count, refreshed every frame.</summary>
    public float coins;

    public float EngineLvl;

    public float TransLvl;

    public float WheelLvl;

    public float ColorLvl;

    /// <summary>The not-enough-crystals offer is open.</summary>
    public bool nocoins;

    /// <summary>Zombies killed over all runs.</summary>
    public float killed_zombies;

    /// <summary>The car's health; 0 until the car starts, then -1..100 after each frame's clamp.</summary>
    public float health;

    /// <summary>A zombie died and the spawner owes a replacement.</summary>
    public bool zombie_ups;

    /// <summary>Advert requests: a chance advert after a small event, and after leaving the garage.</summary>
    public bool reclam_on_easy;

    public bool reclam_on_hard;
}
