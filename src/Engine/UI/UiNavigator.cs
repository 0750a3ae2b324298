using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.UI;

/// <summary>
/// The menu focus of <see cref="UiSystem"/>. The top-most <see cref="UiElement.Navigable"/> element shown (at or
/// above the modal floor) is the menu; the d-pad or the left stick, and in a modal menu the arrow keys, move the
/// focus to the nearest button that way, held ones repeating; the gamepad's South button, and in a modal menu Enter,
/// press the focused button. The focus shows while the gamepad is in use, in a modal menu that comes up while the
/// keys rather than the mouse are in use, or after an arrow key, on the menu's first button unless it was elsewhere
/// before; a press that only brings it up moves nothing, and the mouse hides it again. Left and right call a
/// focused button's <see cref="UiButton.OnLeft"/> or <see cref="UiButton.OnRight"/> when it has them. Keys and
/// gamepad buttons it uses are marked taken, so no hot key also fires. Allocates nothing once warm.
/// </summary>
internal sealed class UiNavigator
{
    private const float StickThreshold = 0.5f;
    private const float RepeatDelay = 0.4f;
    private const float RepeatEvery = 0.12f;
    private const float MouseMoveHides = 3f;
    private const int Remembered = 8;

    private enum Dir { None = -1, Up, Down, Left, Right }

    private readonly UiElement?[] _rememberedScope = new UiElement?[Remembered];
    private readonly UiButton?[] _rememberedFocus = new UiButton?[Remembered];
    private readonly bool[] _rememberedModal = new bool[Remembered];
    private int _nextMemory;
    private UiElement? _scope;
    private bool _scopeHoldsKeys;
    private UiButton? _focused;
    private UiButton? _shownFocus;
    private bool _show;
    private bool _pointerLast;
    private Vector2 _lastMouse;
    private int _mouseFrames;
    private Dir _held = Dir.None;
    private float _heldFor;
    private float _nextRepeat;

    public bool GamepadInUse { get; private set; }

    public UiButton? Focused => _focused;

    /// <summary>One frame of navigation; returns the button its confirm pressed, if any.</summary>
    public UiButton? Update(UiLayout layout, int floor, InputState input, float dt, bool[] keyTaken, bool[] padTaken, List<Action> adjustments)
    {
        bool wasShown = _show;
        TrackDevice(input);
        UiElement? scope = FindScope(layout, floor);
        bool keys = scope is not null && floor > 0 && scope.DrawIndex >= floor;
        if (!ReferenceEquals(scope, _scope))
        {
            Remember(_scope, _focused, _scopeHoldsKeys);
            _scope = scope;
            _scopeHoldsKeys = keys;
            _focused = Recall(scope);
            // A menu that comes up while the keys are in use shows its focus at once, so the first arrow already
            // moves it; one that came up under the mouse waits for an arrow.
            _show = GamepadInUse || keys && !_pointerLast;
        }
        // Once no modal menu shows, a menu that opens again starts on its first button; between its own pages
        // (the pause menu's settings and back) it keeps its place.
        if (floor == 0) ForgetModalMenus();
        if (scope is null)
        {
            _focused = null;
            _held = Dir.None;
            ShowFocus(null);
            return null;
        }
        if (_focused is not null && !IsCandidate(_focused, scope, layout)) _focused = null;
        if (_show) _focused ??= First(scope, layout);

        Dir dir = HeldDirection(input, keys);
        if (keys)
        {
            keyTaken[(int)Key.Up] = keyTaken[(int)Key.Down] = keyTaken[(int)Key.Left] = keyTaken[(int)Key.Right] = true;
        }
        padTaken[(int)GamepadButton.DPadUp] = padTaken[(int)GamepadButton.DPadDown] = true;
        padTaken[(int)GamepadButton.DPadLeft] = padTaken[(int)GamepadButton.DPadRight] = true;

        if (Repeats(dir, dt)) Step(dir, wasShown, scope, layout, adjustments);

        UiButton? confirmed = null;
        if (input.IsDown(GamepadButton.South))
        {
            padTaken[(int)GamepadButton.South] = true;
            if (input.WasPressed(GamepadButton.South) && wasShown) confirmed = _focused;
        }
        if (keys && _show && _focused is not null && input.IsDown(Key.Enter))
        {
            keyTaken[(int)Key.Enter] = true;
            if (input.WasPressed(Key.Enter)) confirmed = _focused;
        }
        ShowFocus(_show ? _focused : null);
        return confirmed;
    }

    private void TrackDevice(InputState input)
    {
        Vector2 mouse = input.MousePosition;
        // A desktop window knows where the pointer is only from its second frame: the jump there is no move.
        bool moved = _mouseFrames >= 2 && Vector2.DistanceSquared(mouse, _lastMouse) > MouseMoveHides * MouseMoveHides;
        _lastMouse = mouse;
        if (_mouseFrames < 2) _mouseFrames++;
        if (moved || input.WasPressed(MouseButton.Left))
        {
            GamepadInUse = false;
            _pointerLast = true;
            _show = false;
        }
        for (Key k = Key.None + 1; k < Key.Count; k++)
        {
            if (!input.WasPressed(k)) continue;
            GamepadInUse = false;
            _pointerLast = false;
            break;
        }
        if (!input.GamepadConnected) return;
        bool pad = MathF.Abs(input.Axis(GamepadAxis.LeftX)) > StickThreshold || MathF.Abs(input.Axis(GamepadAxis.LeftY)) > StickThreshold;
        for (GamepadButton b = 0; b < GamepadButton.Count && !pad; b++) pad = input.WasPressed(b);
        if (!pad) return;
        GamepadInUse = true;
        _show = true;
    }

    private static UiElement? FindScope(UiLayout layout, int floor)
    {
        var order = layout.DrawOrder;
        for (int i = order.Count - 1; i >= floor; i--)
            if (order[i].Navigable) return order[i];
        return null;
    }

    private static Dir HeldDirection(InputState input, bool keys)
    {
        float x = input.Axis(GamepadAxis.LeftX), y = input.Axis(GamepadAxis.LeftY);
        if (input.IsDown(GamepadButton.DPadUp) || y < -StickThreshold || keys && input.IsDown(Key.Up)) return Dir.Up;
        if (input.IsDown(GamepadButton.DPadDown) || y > StickThreshold || keys && input.IsDown(Key.Down)) return Dir.Down;
        if (input.IsDown(GamepadButton.DPadLeft) || x < -StickThreshold || keys && input.IsDown(Key.Left)) return Dir.Left;
        if (input.IsDown(GamepadButton.DPadRight) || x > StickThreshold || keys && input.IsDown(Key.Right)) return Dir.Right;
        return Dir.None;
    }

    /// <summary>True on the frame a direction is first held, and again after a delay at a steady rate while it stays held.</summary>
    private bool Repeats(Dir dir, float dt)
    {
        if (dir != _held)
        {
            _held = dir;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return dir != Dir.None;
        }
        if (dir == Dir.None) return false;
        _heldFor += dt;
        if (_heldFor < _nextRepeat) return false;
        _nextRepeat += RepeatEvery;
        return true;
    }

    private void Step(Dir dir, bool wasShown, UiElement scope, UiLayout layout, List<Action> adjustments)
    {
        _show = true;
        _focused ??= First(scope, layout);
        if (!wasShown || _focused is null) return;
        Action? adjust = dir == Dir.Left ? _focused.OnLeft : dir == Dir.Right ? _focused.OnRight : null;
        if (adjust is not null)
        {
            adjustments.Add(adjust);
            return;
        }
        _focused = Nearest(dir, _focused, scope, layout) ?? _focused;
    }

    private void ShowFocus(UiButton? button)
    {
        if (ReferenceEquals(button, _shownFocus)) return;
        if (_shownFocus is not null) _shownFocus.IsFocused = false;
        _shownFocus = button;
        if (button is not null) button.IsFocused = true;
    }

    private static UiButton? First(UiElement scope, UiLayout layout)
    {
        var order = layout.DrawOrder;
        for (int i = scope.DrawIndex + 1; i < order.Count && IsInside(order[i], scope); i++)
            if (Usable(order[i]) is UiButton b) return b;
        return null;
    }

    /// <summary>
    /// The button nearest the focused one in <paramref name="dir"/>: distance along the way plus twice the sideways
    /// offset (none while the two overlap sideways). Up and down wrap round to the far end when nothing lies that way.
    /// </summary>
    private static UiButton? Nearest(Dir dir, UiButton from, UiElement scope, UiLayout layout)
    {
        RectF a = from.Owner.GetComponent<UiElement>()!.ScreenRect;
        Vector2 way = dir switch { Dir.Up => -Vector2.UnitY, Dir.Down => Vector2.UnitY, Dir.Left => -Vector2.UnitX, _ => Vector2.UnitX };
        UiButton? best = null, wrap = null;
        float bestScore = float.MaxValue, wrapScore = float.MaxValue;
        var order = layout.DrawOrder;
        for (int i = scope.DrawIndex + 1; i < order.Count && IsInside(order[i], scope); i++)
        {
            if (Usable(order[i]) is not UiButton b || ReferenceEquals(b, from)) continue;
            RectF r = order[i].ScreenRect;
            Vector2 delta = Centre(r) - Centre(a);
            float along = Vector2.Dot(delta, way);
            float side = way.X != 0f ? Gap(a.Y, a.Bottom, r.Y, r.Bottom) : Gap(a.X, a.Right, r.X, r.Right);
            if (along > 1f)
            {
                float score = along + 2f * side;
                if (score < bestScore) (best, bestScore) = (b, score);
            }
            else if (way.Y != 0f && along < -1f)
            {
                float score = along + 2f * side; // the farthest back, most in line
                if (score < wrapScore) (wrap, wrapScore) = (b, score);
            }
        }
        return best ?? wrap;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    private static Vector2 Centre(RectF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private static UiButton? Usable(UiElement e)
    {
        var b = e.Owner.GetComponent<UiButton>();
        return b is not null && b.Interactable && b.Navigable && e.ScreenRect.Width > 0f && e.ScreenRect.Height > 0f ? b : null;
    }

    private static bool IsCandidate(UiButton button, UiElement scope, UiLayout layout)
    {
        if (button.IsDestroyed) return false;
        var e = button.Owner.GetComponent<UiElement>();
        return e is not null && e.LaidOutPass == layout.Pass && e.DrawIndex > scope.DrawIndex && IsInside(e, scope) && Usable(e) is not null;
    }

    private static bool IsInside(UiElement e, UiElement scope)
    {
        for (SceneObject? o = e.Owner.Parent; o is not null; o = o.Parent)
            if (ReferenceEquals(o, scope.Owner)) return true;
        return false;
    }

    private void Remember(UiElement? scope, UiButton? focus, bool modal)
    {
        if (scope is null || focus is null) return;
        for (int i = 0; i < Remembered; i++)
        {
            if (!ReferenceEquals(_rememberedScope[i], scope)) continue;
            _rememberedFocus[i] = focus;
            _rememberedModal[i] = modal;
            return;
        }
        _rememberedScope[_nextMemory] = scope;
        _rememberedFocus[_nextMemory] = focus;
        _rememberedModal[_nextMemory] = modal;
        _nextMemory = (_nextMemory + 1) % Remembered;
    }

    private void ForgetModalMenus()
    {
        for (int i = 0; i < Remembered; i++)
        {
            if (!_rememberedModal[i]) continue;
            _rememberedScope[i] = null;
            _rememberedFocus[i] = null;
            _rememberedModal[i] = false;
        }
    }

    private UiButton? Recall(UiElement? scope)
    {
        if (scope is null) return null;
        for (int i = 0; i < Remembered; i++)
            if (ReferenceEquals(_rememberedScope[i], scope)) return _rememberedFocus[i];
        return null;
    }
}
