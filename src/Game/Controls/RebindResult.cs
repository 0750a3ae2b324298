namespace Overrun.Game.Controls;

/// <summary>What a rebinding did.</summary>
public enum RebindResult
{
    /// <summary>The slot already held it.</summary>
    Unchanged,

    /// <summary>Bound; nobody else held it.</summary>
    Set,

    /// <summary>Bound; the action named in the outcome held it and got this slot's old control instead.</summary>
    Swapped,

    /// <summary>The slot is empty now.</summary>
    Cleared,

    /// <summary>Not bound: a key kept for the game window, or an axis for an action that takes none.</summary>
    Refused,
}
