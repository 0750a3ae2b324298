using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.UI;

/// <summary>
/// A clickable element: a click (mouse or touch released over it), one of its hot keys or gamepad buttons, or the
/// gamepad's confirm while it has the focus calls <see cref="OnClick"/>, a parameterless operation of a behaviour,
/// on the main thread after the start hooks and before the frame's other hooks. Hold buttons (on-screen pedals)
/// report <see cref="IsHeld"/> instead.
/// </summary>
public sealed class UiButton : Component
{
    public Action? OnClick { get; set; }

    /// <summary>
    /// Called instead of <see cref="OnClick"/> when a hot key or gamepad button presses the button, so a shortcut to
    /// something that cannot be undone can ask first; null lets them click it too.
    /// </summary>
    public Action? OnShortcut { get; set; }

    /// <summary>A desktop key that presses the button; shown on it.</summary>
    public Key HotKey { get; set; } = Key.None;

    /// <summary>A second key that presses it too, not shown (P beside Esc for the pause).</summary>
    public Key AltHotKey { get; set; } = Key.None;

    /// <summary>A gamepad button that presses it; shown instead of the key while the gamepad is in use.</summary>
    public GamepadButton? PadButton { get; set; }

    /// <summary>A second gamepad button that presses it, not shown (B beside Start to resume).</summary>
    public GamepadButton? AltPadButton { get; set; }

    /// <summary>Whether gamepad and menu-key navigation can put the focus here.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Called instead of moving the focus when left is pressed while the button has it (a setting's value down); null moves the focus.</summary>
    public Action? OnLeft { get; set; }

    /// <summary>Called instead of moving the focus when right is pressed while the button has it.</summary>
    public Action? OnRight { get; set; }

    /// <summary>True while the pointer is over the button.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while the button is pressed and held by the pointer or its hot key.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>True while gamepad or menu-key navigation has put the focus here and that focus shows.</summary>
    public bool IsFocused { get; internal set; }

    public bool Interactable { get; set; } = true;

    public Color4 NormalColor { get; set; } = new(0.12f, 0.14f, 0.18f, 0.85f);

    public Color4 HoverColor { get; set; } = new(0.22f, 0.26f, 0.32f, 0.92f);

    public Color4 PressedColor { get; set; } = new(0.95f, 0.62f, 0.15f, 0.95f);

    /// <summary>True when <paramref name="key"/> is one of the button's hot keys.</summary>
    public bool HasKey(Key key) => key != Key.None && (HotKey == key || AltHotKey == key);
}
