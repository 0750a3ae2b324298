using Overrun.Engine.Core;
using Overrun.Engine.Input;

namespace Overrun.Engine.UI;

/// <summary>
/// Delivers pointer, hot-key and gamepad input to screen buttons after the start hooks, before the frame's other
/// hooks. A click is a left press and release over the same button; a hot key or a button's gamepad button clicks on
/// its press (calling <see cref="UiButton.OnShortcut"/> where it has one); in a menu the gamepad (and, in a modal
/// menu, the arrow keys and Enter) moves a focus and presses the focused button (<see cref="UiNavigator"/>). Only
/// buttons of active objects take input, and the top-most hit wins; while a modal element shows, only buttons drawn
/// from it upwards take input. Also keeps <see cref="UiButton.IsHovered"/>, <see cref="UiButton.IsHeld"/> and
/// <see cref="UiButton.IsFocused"/> current.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly List<UiButton> _flagged = new();
    private readonly List<UiButton> _clicks = new();
    private readonly List<UiButton> _shortcuts = new();
    private readonly List<Action> _adjustments = new();
    private readonly bool[] _keyTaken = new bool[(int)Key.Count];
    private readonly bool[] _padTaken = new bool[(int)GamepadButton.Count];
    private readonly UiNavigator _navigator = new();
    private UiButton? _pressed;

    /// <summary>True when the pointer was over a button or a visible panel at the start of this frame; game controls can ignore such clicks.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>True while the gamepad was the last thing the player touched: buttons then show their gamepad button rather than their key.</summary>
    public bool GamepadInUse => _navigator.GamepadInUse;

    /// <summary>The button that has the menu focus, shown or not; null outside menus.</summary>
    public UiButton? Focused => _navigator.Focused;

    public void BeforeFrame(GameInstance game)
    {
        var layout = UiLayout.Of(game);
        layout.Update(game.Screen.Width, game.Screen.Height);
        var input = game.Input;

        for (int i = 0; i < _flagged.Count; i++) _flagged[i].IsHovered = _flagged[i].IsHeld = false;
        _flagged.Clear();
        _clicks.Clear();
        _shortcuts.Clear();
        _adjustments.Clear();

        PointerOverUi = layout.ElementAt(input.MousePosition) is not null;
        int floor = layout.ModalFloor();
        var hovered = layout.ButtonAt(input.MousePosition);
        if (hovered is not null && hovered.Owner.GetComponent<UiElement>()!.DrawIndex < floor) hovered = null;
        if (_pressed is not null && !IsLive(_pressed, layout)) _pressed = null;
        if (input.WasPressed(MouseButton.Left)) _pressed = hovered;
        if (hovered is not null) Flag(hovered).IsHovered = true;
        if (_pressed is not null && ReferenceEquals(_pressed, hovered))
        {
            if (input.IsDown(MouseButton.Left)) Flag(_pressed).IsHeld = true;
            if (input.WasReleased(MouseButton.Left)) _clicks.Add(_pressed);
        }
        if (!input.IsDown(MouseButton.Left)) _pressed = null;

        Array.Clear(_keyTaken);
        Array.Clear(_padTaken);
        UiButton? confirmed = _navigator.Update(layout, floor, input, game.Clock.UnscaledDeltaTime, _keyTaken, _padTaken, _adjustments);
        if (confirmed is not null) _clicks.Add(Flag(confirmed));

        var order = layout.DrawOrder;
        for (int i = order.Count - 1; i >= floor; i--)
        {
            var button = order[i].Owner.GetComponent<UiButton>();
            if (button is null || !button.Interactable) continue;
            HotKey(button, button.HotKey, input);
            HotKey(button, button.AltHotKey, input);
            PadButton(button, button.PadButton, input);
            PadButton(button, button.AltPadButton, input);
        }

        // Handlers run after the pass: one may hide panels or load a scene, and a button it hid gets no click.
        for (int i = 0; i < _clicks.Count; i++)
        {
            var button = _clicks[i];
            if (IsPressable(button)) button.OnClick?.Invoke();
        }
        for (int i = 0; i < _shortcuts.Count; i++)
        {
            var button = _shortcuts[i];
            if (IsPressable(button)) (button.OnShortcut ?? button.OnClick)?.Invoke();
        }
        _clicks.Clear();
        _shortcuts.Clear();
        for (int i = 0; i < _adjustments.Count; i++) _adjustments[i]();
        _adjustments.Clear();
    }

    public void AfterLateFrame(GameInstance game) { }

    private void HotKey(UiButton button, Key key, InputState input)
    {
        if (key <= Key.None || key >= Key.Count || _keyTaken[(int)key] || !input.IsDown(key)) return;
        _keyTaken[(int)key] = true;
        Flag(button).IsHeld = true;
        if (input.WasPressed(key)) _shortcuts.Add(button);
    }

    private void PadButton(UiButton button, GamepadButton? pad, InputState input)
    {
        if (pad is not GamepadButton b || b < 0 || b >= GamepadButton.Count || _padTaken[(int)b] || !input.IsDown(b)) return;
        _padTaken[(int)b] = true;
        Flag(button).IsHeld = true;
        if (input.WasPressed(b)) _shortcuts.Add(button);
    }

    private UiButton Flag(UiButton button)
    {
        if (!_flagged.Contains(button)) _flagged.Add(button);
        return button;
    }

    private static bool IsPressable(UiButton button) => !button.IsDestroyed && button.Interactable && button.Owner.ActiveInHierarchy;

    private static bool IsLive(UiButton button, UiLayout layout)
    {
        if (button.IsDestroyed || !button.Interactable) return false;
        var element = button.Owner.GetComponent<UiElement>();
        return element is not null && element.LaidOutPass == layout.Pass;
    }
}
