namespace Overrun.Engine.UI;

/// <summary>Where an element's reference point sits on its parent's rectangle.</summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Fills the parent, inset by the offset on every side.</summary>
    Stretch,
}
