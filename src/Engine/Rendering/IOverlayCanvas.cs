namespace Overrun.Engine.Rendering;

/// <summary>Immediate drawing over the 3D view, handed to overlay hooks. Pixels, origin top left.</summary>
public interface IOverlayCanvas
{
    int Width { get; }

    int Height { get; }

    /// <summary>Draws <paramref name="texture"/> stretched over <paramref name="rect"/>, multiplied by <paramref name="tint"/>.</summary>
    void DrawTexture(Texture texture, RectF rect, Color4 tint);
}
