using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.UI;

/// <summary>
/// Dims the whole screen behind its object's <see cref="UiElement"/> while that element shows: what a modal dialog
/// puts between itself and the screen it came up over. Drawn just before the element, so everything drawn earlier
/// is dimmed and the dialog itself is not.
/// </summary>
public sealed class UiBackdrop : Component
{
    public Color4 Color { get; set; } = new(0f, 0f, 0f, 0.6f);

    protected internal override Component CopyForTemplate() => new UiBackdrop { Color = Color };
}
