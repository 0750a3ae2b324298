using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.UI;

/// <summary>
/// A screen rectangle on a scene object. Sizes and offsets are in reference pixels of a 1280×720 screen and
/// scale with the window height (with the width, on screens narrower than 16:9); the object's local scale scales the element about its <see cref="Pivot"/>, children included.
/// Children of a UI element (the nearest ones with an element of their own, at any depth) are laid out inside it.
/// An element draws and takes clicks only while its object is active.
/// </summary>
public sealed class UiElement : Component, IRegisteredComponent
{
    /// <summary>The screen height that sizes are written for.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>The narrowest screen, at the reference height, that sizes still fit unshrunk (16:9).</summary>
    public const float ReferenceWidth = 1280f;

    public UiAnchor Anchor { get; set; } = UiAnchor.Center;

    /// <summary>
    /// Where the element sits from its anchor, reference pixels, +X right and +Y down. The element's own matching
    /// point goes there: its top-left corner for <see cref="UiAnchor.TopLeft"/>, its bottom centre for
    /// <see cref="UiAnchor.Bottom"/>, its centre for <see cref="UiAnchor.Center"/>, so an offset is a margin from the edge.
    /// For <see cref="UiAnchor.Stretch"/> it is the inset on every side (X left and right, Y top and bottom).
    /// </summary>
    public Vector2 Offset { get; set; }

    /// <summary>Width and height, reference pixels (ignored for <see cref="UiAnchor.Stretch"/>).</summary>
    public Vector2 Size { get; set; } = new(100f, 40f);

    /// <summary>
    /// The point that stays put when the object's local scale resizes the element, as fractions of its width and height
    /// from its top-left corner: the centre (0.5, 0.5) unless set. A panel against an edge scales about its anchor.
    /// </summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Order among siblings: higher draws later and is hit first.</summary>
    public int Order { get; set; }

    /// <summary>Whether a visible image or button here takes the pointer; false lets clicks through to what lies below (a button then takes none).</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// A dialog that holds the input while it shows: buttons drawn below it take no clicks and no hot keys.
    /// The top-most modal element wins; what it covers still draws.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>
    /// A menu: the gamepad's d-pad or left stick moves a focus among the buttons inside it and its confirm button
    /// presses the focused one; inside a modal menu the arrow keys and Enter do the same. The top-most menu shown takes it.
    /// </summary>
    public bool Navigable { get; set; }

    /// <summary>Where the last layout pass put the element, screen pixels. Valid while <see cref="IsLaidOut"/>.</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>Screen pixels per reference pixel at the last layout: window height / 720 times the local scales down to here.</summary>
    public Vector2 PixelScale { get; internal set; }

    /// <summary>True if the last layout pass found the element on screen (its object active).</summary>
    public bool IsLaidOut => LaidOutPass != 0 && !IsDestroyed && Owner.Scene is not null && LaidOutPass == UiLayout.Of(Game).Pass;

    internal long LaidOutPass;
    internal int DrawIndex;
    internal long Sequence;
    int IRegisteredComponent.RegistryIndex { get; set; } = -1;

    protected internal override void OnAttached() => UiLayout.Of(Game).Register(this);

    protected internal override void OnRemoved() => UiLayout.Of(Game).Unregister(this);

    protected internal override Component CopyForTemplate() => new UiElement { Anchor = Anchor, Offset = Offset, Size = Size, Pivot = Pivot, Order = Order, BlocksPointer = BlocksPointer, Modal = Modal, Navigable = Navigable };
}
