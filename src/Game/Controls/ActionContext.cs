namespace Overrun.Game.Controls;

/// <summary>When an action can be used. Two actions may share a key only when they are never usable at the same time.</summary>
[Flags]
public enum ActionContext
{
    Driving = 1,
    Garage = 2,

    /// <summary>After the car is wrecked, on the game-over screen.</summary>
    Wrecked = 4,
}
