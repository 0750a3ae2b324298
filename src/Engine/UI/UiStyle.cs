using Overrun.Engine.Rendering;

namespace Overrun.Engine.UI;

/// <summary>The colours the screens share, so every panel and label looks like one game.</summary>
public static class UiStyle
{
    /// <summary>Translucent dark backing of panels: the 3D view shows through, text on it stays readable.</summary>
    public static readonly Color4 PanelBacking = new(0.04f, 0.05f, 0.07f, 0.72f);

    public static readonly Color4 Text = new(0.96f, 0.96f, 0.94f);

    /// <summary>Large HUD numbers (money, health).</summary>
    public static readonly Color4 Highlight = new(1f, 0.80f, 0.25f);

    public static readonly Color4 Disabled = new(0.5f, 0.5f, 0.52f, 0.8f);
}
