/*
 * Turns a key, gamepad button or pushed axis into display text through three overloads of one
 * lookup. Keys and buttons read label arrays that are built once, when the class is first used,
 * and indexed by enum value; axes go through a switch, since their text can depend on the
 * direction of the push. Input without a label gives an empty string, so callers need no range
 * check of their own.
 */
namespace Overrun.Engine.Input;

/// <summary>
/// What the player sees for a key or a gamepad control: the short label on a key badge or in a help text
/// ("Esc", "←", "A", "LT"). Saved bindings use the enum names instead, which never change with the labels.
/// </summary>
public static class InputNames
{
    private static readonly string[] KeyLabels = BuildKeyLabels();
    private static readonly string[] PadLabels = BuildPadLabels();

    /// <summary>
    /// None and anything outside the enum's range give "" instead of an index error.
    /// </summary>
    public static string Of(Key key) => key > Key.None && key < Key.Count ? KeyLabels[(int)key] : "";

    /// <summary>
    /// The lower bound is inclusive here, unlike for keys, because value 0 is a real button, South.
    /// </summary>
    public static string Of(GamepadButton button) => button >= 0 && button < GamepadButton.Count ? PadLabels[(int)button] : "";

    /// <summary>An axis pushed in <paramref name="direction"/> (1 or -1): "LT", "RT", "L stick ←".</summary>
    public static string Of(GamepadAxis axis, float direction) => axis switch
    {
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftX => direction < 0f ? "L stick ←" : "L stick →",
        GamepadAxis.LeftY => direction < 0f ? "L stick ↑" : "L stick ↓",
        GamepadAxis.RightX => direction < 0f ? "R stick ←" : "R stick →",
        GamepadAxis.RightY => direction < 0f ? "R stick ↑" : "R stick ↓",
        _ => "",
    };

    private static string[] BuildKeyLabels()
    {
        var labels = new string[(int)Key.Count];
        // Each key starts with its enum name, so one without an override below still has a label.
        // This loop must run first, or it would overwrite the short labels.
        for (int i = 0; i < labels.Length; i++) labels[i] = ((Key)i).ToString();
        // Relies on the ten digit keys having consecutive enum values: Digit7 is 7 past Digit0,
        // and '0' + 7 is '7'. Without the cast to char the label would be the number 55.
        for (Key k = Key.Digit0; k <= Key.Digit9; k++) labels[(int)k] = ((char)('0' + (k - Key.Digit0))).ToString();
        for (Key k = Key.Keypad0; k <= Key.Keypad9; k++) labels[(int)k] = "Num " + (char)('0' + (k - Key.Keypad0));
        labels[(int)Key.Up] = "↑";
        labels[(int)Key.Down] = "↓";
        labels[(int)Key.Left] = "←";
        labels[(int)Key.Right] = "→";
        labels[(int)Key.Escape] = "Esc";
        labels[(int)Key.Backspace] = "Bksp";
        // Left and right modifiers share one label, so a label can't be turned back into a single
        // key.
        labels[(int)Key.LeftShift] = labels[(int)Key.RightShift] = "Shift";
        labels[(int)Key.LeftControl] = labels[(int)Key.RightControl] = "Ctrl";
        labels[(int)Key.LeftAlt] = labels[(int)Key.RightAlt] = "Alt";
        labels[(int)Key.Insert] = "Ins";
        labels[(int)Key.Delete] = "Del";
        labels[(int)Key.PageUp] = "PgUp";
        labels[(int)Key.PageDown] = "PgDn";
        labels[(int)Key.Minus] = "-";
        labels[(int)Key.Equal] = "=";
        labels[(int)Key.LeftBracket] = "[";
        labels[(int)Key.RightBracket] = "]";
        labels[(int)Key.Semicolon] = ";";
        labels[(int)Key.Apostrophe] = "'";
        labels[(int)Key.Comma] = ",";
        labels[(int)Key.Period] = ".";
        labels[(int)Key.Slash] = "/";
        labels[(int)Key.Backslash] = "\\";
        labels[(int)Key.Grave] = "`";
        labels[(int)Key.KeypadEnter] = "Num Enter";
        labels[(int)Key.KeypadPlus] = "Num +";
        labels[(int)Key.KeypadMinus] = "Num -";
        return labels;
    }

    private static string[] BuildPadLabels()
    {
        // Unlike the key labels, these have no enum-name default: a button added to the enum needs
        // its own line here, or its label stays null.
        var labels = new string[(int)GamepadButton.Count];
        labels[(int)GamepadButton.South] = "A";
        labels[(int)GamepadButton.East] = "B";
        labels[(int)GamepadButton.West] = "X";
        labels[(int)GamepadButton.North] = "Y";
        labels[(int)GamepadButton.LeftShoulder] = "LB";
        labels[(int)GamepadButton.RightShoulder] = "RB";
        labels[(int)GamepadButton.Start] = "Start";
        labels[(int)GamepadButton.Select] = "Back";
        labels[(int)GamepadButton.DPadUp] = "D-pad ↑";
        labels[(int)GamepadButton.DPadDown] = "D-pad ↓";
        labels[(int)GamepadButton.DPadLeft] = "D-pad ←";
        labels[(int)GamepadButton.DPadRight] = "D-pad →";
        labels[(int)GamepadButton.LeftStick] = "LS";
        labels[(int)GamepadButton.RightStick] = "RS";
        return labels;
    }
}
