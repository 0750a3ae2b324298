namespace Overrun.Engine.Rendering;

/// <summary>A screen rectangle in pixels, origin top left.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
