using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Randomness;
using Overrun.Engine.UI;

namespace Overrun.Game.Autoplay;

/// <summary>
/// Input that makes no sense, as a cat on the keyboard or a child with the gamepad makes it: keys go down and up at
/// random and stay held a while, the mouse jumps anywhere on the screen (and a little off it) and clicks, now and
/// then right on a button that shows, the wheel turns, the gamepad comes and goes with its sticks and buttons at
/// random values, out-of-range and non-numbers included. From a seed, the same every time.
/// </summary>
public sealed class RandomInput(GameInstance game, GameRandom dice) : IInputSource
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[(int)MouseButton.Count];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly List<UiButton> _shown = new();
    private Vector2 _pointer;
    private bool _padConnected;

    public void Poll(InputState state, long frame)
    {
        if (dice.Value < 0.03f) Array.Clear(_keys);
        for (int n = dice.Range(0, 4); n > 0; n--)
        {
            int k = dice.Range(1, (int)Key.Count);
            _keys[k] = !_keys[k];
        }

        int width = game.Screen.Width, height = game.Screen.Height;
        if (dice.Value < 0.15f) _pointer = new Vector2(dice.Range(-50f, width + 50f), dice.Range(-50f, height + 50f));
        if (dice.Value < 0.08f && ShownButtonCentre(out Vector2 centre))
        {
            _pointer = centre;
            _mouse[(int)MouseButton.Left] = true;
        }
        else if (dice.Value < 0.12f)
        {
            _mouse[(int)MouseButton.Left] = !_mouse[(int)MouseButton.Left];
        }
        if (dice.Value < 0.02f)
        {
            int b = dice.Range(1, (int)MouseButton.Count);
            _mouse[b] = !_mouse[b];
        }

        if (dice.Value < 0.01f) _padConnected = !_padConnected;
        if (dice.Value < 0.05f)
        {
            int b = dice.Range(0, (int)GamepadButton.Count);
            _pad[b] = !_pad[b];
        }
        if (dice.Value < 0.1f) _axes[dice.Range(0, (int)GamepadAxis.Count)] = AxisValue();

        state.Clear();
        for (int k = 1; k < _keys.Length; k++) state.SetKey((Key)k, _keys[k]);
        for (int b = 0; b < _mouse.Length; b++) state.SetMouseButton((MouseButton)b, _mouse[b]);
        for (int b = 0; b < _pad.Length; b++) state.SetGamepadButton((GamepadButton)b, _pad[b]);
        for (int a = 0; a < _axes.Length; a++) state.SetAxis((GamepadAxis)a, _axes[a]);
        state.GamepadConnected = _padConnected;
        state.MousePosition = _pointer;
        state.MouseWheel = dice.Value < 0.05f ? dice.Range(-3f, 3f) : 0f;
    }

    private float AxisValue()
    {
        float roll = dice.Value;
        if (roll < 0.02f) return float.NaN;
        if (roll < 0.04f) return float.PositiveInfinity;
        if (roll < 0.2f) return dice.Value < 0.5f ? -1f : 1f;
        return dice.Range(-1.5f, 1.5f);
    }

    private bool ShownButtonCentre(out Vector2 centre)
    {
        centre = default;
        _shown.Clear();
        IReadOnlyList<UiElement> order = UiLayout.Of(game).DrawOrder;
        for (int i = 0; i < order.Count; i++)
            if (order[i].IsLaidOut && order[i].Owner.ActiveInHierarchy && order[i].Owner.GetComponent<UiButton>() is UiButton b) _shown.Add(b);
        if (_shown.Count == 0) return false;
        var r = _shown[dice.Range(0, _shown.Count)].Owner.GetComponent<UiElement>()!.ScreenRect;
        centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        return true;
    }
}
