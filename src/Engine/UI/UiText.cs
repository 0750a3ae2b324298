using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.UI;

/// <summary>A text label drawn inside its object's <see cref="UiElement"/>.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color4 Color { get; set; } = Color4.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>The bold face, for big HUD numbers and button labels.</summary>
    public bool Bold { get; set; }

    /// <summary>Text wider than its element is drawn smaller (down to 60 %) rather than spilling out: translations run long.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>A dark drop shadow keeps the text readable over the 3D view.</summary>
    public bool Shadow { get; set; } = true;
}
