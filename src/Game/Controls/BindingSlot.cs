namespace Overrun.Game.Controls;

/// <summary>The three places an action's controls sit: two keys and one gamepad control.</summary>
public enum BindingSlot
{
    FirstKey,
    SecondKey,
    Gamepad,
}
