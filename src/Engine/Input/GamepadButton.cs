namespace Overrun.Engine.Input;

/// <summary>Gamepad buttons by position: South is the bottom face button (A on most pads), East the right one (B).</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,

    /// <summary>The left stick pressed in.</summary>
    LeftStick,

    /// <summary>The right stick pressed in.</summary>
    RightStick,
    Count,
}
