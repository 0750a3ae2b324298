namespace Overrun.Engine.Rendering;

/// <summary>A colour of four floats, each 0 to 1: red, green, blue, alpha.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1f, 1f, 1f);
    public static readonly Color4 Black = new(0f, 0f, 0f);
    public static readonly Color4 Clear = new(0f, 0f, 0f, 0f);

    /// <summary>From 0..255 channel values, as colours are usually written down.</summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color4 WithAlpha(float a) => new(R, G, B, a);

    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color4 operator *(Color4 c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
