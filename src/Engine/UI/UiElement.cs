using System.Numerics;
using Overrun.Engine.Core;

namespace Overrun.Engine.UI;

/// <summary>
/// A screen rectangle on a scene object. Sizes and offsets are in reference pixels of a 720-pixel-high screen and
/// scale with the window height; the object's local scale scales the element about its centre, children included.
/// Children of a UI element are laid out inside it. An element draws only while its object is active.
/// </summary>
public sealed class UiElement : Component
{
    /// <summary>The screen height that sizes are written for.</summary>
    public const float ReferenceHeight = 720f;

    public UiAnchor Anchor { get; set; } = UiAnchor.Center;

    /// <summary>Offset of the element's centre from the anchor point (for <see cref="UiAnchor.Stretch"/>: inset on every side), reference pixels, +Y down.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Width and height, reference pixels (ignored for <see cref="UiAnchor.Stretch"/>).</summary>
    public Vector2 Size { get; set; } = new(100f, 40f);

    /// <summary>Order among siblings: higher draws later and is hit first.</summary>
    public int Order { get; set; }
}
