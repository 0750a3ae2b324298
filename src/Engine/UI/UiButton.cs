using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.UI;

/// <summary>
/// A clickable element: a click (mouse or touch released over it) or its hot key calls <see cref="OnClick"/>,
/// a parameterless operation of a behaviour, on the main thread after the start hooks and before the frame's other hooks.
/// Hold buttons (on-screen pedals) report <see cref="IsHeld"/> instead.
/// </summary>
public sealed class UiButton : Component
{
    public Action? OnClick { get; set; }

    /// <summary>A desktop key that presses the button; shown on it.</summary>
    public Key HotKey { get; set; } = Key.None;

    /// <summary>True while the pointer is over the button.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while the button is pressed and held by the pointer or its hot key.</summary>
    public bool IsHeld { get; internal set; }

    public bool Interactable { get; set; } = true;

    public Color4 NormalColor { get; set; } = new(0.12f, 0.14f, 0.18f, 0.85f);

    public Color4 HoverColor { get; set; } = new(0.22f, 0.26f, 0.32f, 0.92f);

    public Color4 PressedColor { get; set; } = new(0.95f, 0.62f, 0.15f, 0.95f);

    protected internal override Component CopyForTemplate() => new UiButton
    {
        OnClick = OnClick,
        HotKey = HotKey,
        Interactable = Interactable,
        NormalColor = NormalColor,
        HoverColor = HoverColor,
        PressedColor = PressedColor,
    };
}
