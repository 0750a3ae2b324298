namespace Overrun.Engine.Rendering;

/// <summary>How a <see cref="Light"/> shines.</summary>
public enum LightKind
{
    /// <summary>The sun: parallel light along the object's forward.</summary>
    Directional,

    /// <summary>A lamp at the object's position that fades out at <see cref="Light.Range"/>.</summary>
    Point,
}
