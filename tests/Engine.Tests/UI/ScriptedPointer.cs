using System.Numerics;
using Overrun.Engine.Input;

namespace Overrun.Engine.Tests.UI;

/// <summary>What the mouse and keyboard do in the next frame, set by the test before each tick.</summary>
internal sealed class ScriptedPointer : IInputSource
{
    public Vector2 Mouse;
    public bool LeftDown;
    public Key KeyDown = Key.None;

    public void Poll(InputState state, long frame)
    {
        state.Clear();
        state.MousePosition = Mouse;
        state.SetMouseButton(MouseButton.Left, LeftDown);
        if (KeyDown != Key.None) state.SetKey(KeyDown, true);
    }
}
