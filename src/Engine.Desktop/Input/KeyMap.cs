/*
 * Builds the lookup from engine keys to raylib key codes that keyboard polling runs on.
 * RaylibInputSource calls it once per instance, walks the array each frame to ask raylib which
 * keys are down, and inverts it to turn raylib's queued presses back into engine keys. That
 * inversion needs each raylib key to appear at one index at most: with a duplicate, the higher
 * index would take the quick taps of both.
 */
using Raylib_cs;
using Overrun.Engine.Input;

namespace Overrun.Engine.Desktop.Input;

/// <summary>The window's key codes for each engine key the game reads.</summary>
internal static class KeyMap
{
    /// <summary>A fresh table, index = (int)Key, value = the raylib key (Null for none).</summary>
    public static KeyboardKey[] Build()
    {
        // Slots left unassigned keep the zero value, KeyboardKey.Null, which the poller reads as a
        // key that is up.
        var map = new KeyboardKey[(int)Key.Count];
        // The range loops need both enums to number these keys consecutively in the same order: i
        // = 2 pairs Key.A + 2 with KeyboardKey.A + 2, the C key.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Keypad0 + i] = KeyboardKey.Kp0 + i;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equal] = KeyboardKey.Equal;
        map[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        map[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        map[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Backslash] = KeyboardKey.Backslash;
        map[(int)Key.Grave] = KeyboardKey.Grave;
        // Kept apart from Enter, so Alt with this key does not set off the window's fullscreen
        // toggle, which tests Key.Enter alone.
        map[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        map[(int)Key.KeypadPlus] = KeyboardKey.KpAdd;
        map[(int)Key.KeypadMinus] = KeyboardKey.KpSubtract;
        return map;
    }
}
