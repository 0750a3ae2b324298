using Overrun.Engine.Input;

namespace Overrun.Engine.Desktop.Ui;

/// <summary>The short name a button shows for its hot key.</summary>
internal static class KeyLabels
{
    private static readonly string[] Labels = Build();

    public static string Of(Key key) => key > Key.None && key < Key.Count ? Labels[(int)key] : "";

    private static string[] Build()
    {
        var labels = new string[(int)Key.Count];
        for (int i = 0; i < labels.Length; i++) labels[i] = ((Key)i).ToString();
        for (Key k = Key.Digit0; k <= Key.Digit9; k++) labels[(int)k] = ((int)(k - Key.Digit0)).ToString();
        labels[(int)Key.Up] = "↑";
        labels[(int)Key.Down] = "↓";
        labels[(int)Key.Left] = "←";
        labels[(int)Key.Right] = "→";
        labels[(int)Key.Escape] = "Esc";
        labels[(int)Key.Backspace] = "Bksp";
        labels[(int)Key.LeftShift] = labels[(int)Key.RightShift] = "Shift";
        labels[(int)Key.LeftControl] = labels[(int)Key.RightControl] = "Ctrl";
        labels[(int)Key.LeftAlt] = labels[(int)Key.RightAlt] = "Alt";
        return labels;
    }
}
