using Overrun.Engine.Input;

namespace Overrun.Engine.Desktop.Ui;

/// <summary>The short name a button shows for its hot key or gamepad button.</summary>
internal static class KeyLabels
{
    public static string Of(Key key) => InputNames.Of(key);

    public static string Of(GamepadButton button) => InputNames.Of(button);
}
