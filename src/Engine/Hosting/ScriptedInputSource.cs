using System.Numerics;
using Overrun.Engine.Input;

namespace Overrun.Engine.Hosting;

/// <summary>
/// Input from a script for headless runs: keys, mouse buttons and axes held over ranges of frames.
/// Frames are numbered like <see cref="Time.GameClock.FrameCount"/>: the first frame is 1. Ranges are inclusive.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private enum Kind { Key, Mouse, Axis, Pad }

    private readonly record struct Entry(Kind Kind, int Code, long From, long To, float Value, Vector2 Position);

    private readonly List<Entry> _entries = new();

    /// <summary>Holds <paramref name="key"/> down from frame <paramref name="from"/> to frame <paramref name="to"/>.</summary>
    public ScriptedInputSource Hold(Key key, long from, long to)
    {
        _entries.Add(new Entry(Kind.Key, (int)key, from, to, 0f, default));
        return this;
    }

    /// <summary>Presses <paramref name="key"/> for one frame.</summary>
    public ScriptedInputSource Press(Key key, long frame) => Hold(key, frame, frame);

    /// <summary>Holds <paramref name="button"/> down at <paramref name="position"/> (screen pixels) over the frames.</summary>
    public ScriptedInputSource HoldMouse(MouseButton button, Vector2 position, long from, long to)
    {
        _entries.Add(new Entry(Kind.Mouse, (int)button, from, to, 0f, position));
        return this;
    }

    /// <summary>A left click at <paramref name="position"/>: down on <paramref name="frame"/>, released on the next.</summary>
    public ScriptedInputSource Click(Vector2 position, long frame) => HoldMouse(MouseButton.Left, position, frame, frame);

    /// <summary>Holds a gamepad axis at <paramref name="value"/> over the frames.</summary>
    public ScriptedInputSource SetAxis(GamepadAxis axis, float value, long from, long to)
    {
        _entries.Add(new Entry(Kind.Axis, (int)axis, from, to, value, default));
        return this;
    }

    /// <summary>Holds a gamepad button down over the frames; the pad counts as connected while it is held.</summary>
    public ScriptedInputSource HoldPad(GamepadButton button, long from, long to)
    {
        _entries.Add(new Entry(Kind.Pad, (int)button, from, to, 0f, default));
        return this;
    }

    /// <summary>Presses a gamepad button for one frame.</summary>
    public ScriptedInputSource PressPad(GamepadButton button, long frame) => HoldPad(button, frame, frame);

    public void Poll(InputState state, long frame)
    {
        state.Clear();
        state.GamepadConnected = false;
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (frame < e.From || frame > e.To) continue;
            switch (e.Kind)
            {
                case Kind.Key:
                    state.SetKey((Key)e.Code, true);
                    break;
                case Kind.Mouse:
                    state.SetMouseButton((MouseButton)e.Code, true);
                    state.MousePosition = e.Position;
                    break;
                case Kind.Axis:
                    state.SetAxis((GamepadAxis)e.Code, e.Value);
                    state.GamepadConnected = true;
                    break;
                case Kind.Pad:
                    state.SetGamepadButton((GamepadButton)e.Code, true);
                    state.GamepadConnected = true;
                    break;
            }
        }
    }
}
