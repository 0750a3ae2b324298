namespace Overrun.Game.Scenes.City;

/// <summary>What fills one block of the street grid.</summary>
public enum BlockKind
{
    /// <summary>Mixed mid-rise buildings.</summary>
    Mixed,

    /// <summary>Tall downtown towers.</summary>
    Tall,

    /// <summary>Low houses.</summary>
    Houses,

    /// <summary>Grass, paths and trees.</summary>
    Park,

    /// <summary>An open paved square.</summary>
    Square,

    /// <summary>An open lot with jump ramps.</summary>
    Ramps,

    /// <summary>The service station.</summary>
    Station,

    /// <summary>The workshop above the underground garage.</summary>
    Workshop,
}
