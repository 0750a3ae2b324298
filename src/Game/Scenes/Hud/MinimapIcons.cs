using Overrun.Engine.Rendering;
using Overrun.Game.Scenes.Panels;

namespace Overrun.Game.Scenes.Hud;

/// <summary>The minimap's markers, drawn into small textures once: the car's arrow at each of <see cref="Headings"/> headings, and dots.</summary>
public static class MinimapIcons
{
    public const int Headings = 32;
    private const int Size = 32;

    /// <summary>The arrow turned to each heading, clockwise from north in steps of 360 / <see cref="Headings"/> degrees.</summary>
    public static Texture[] CarArrows()
    {
        var arrows = new Texture[Headings];
        for (int h = 0; h < Headings; h++)
        {
            float a = h * (MathF.PI * 2f / Headings);
            float sin = MathF.Sin(a), cos = MathF.Cos(a);
            arrows[h] = Paint($"minimap_car_{h}", (x, y) =>
            {
                // Turn the point back by the heading, then test it against an arrow pointing up.
                float u = x * cos + y * sin, v = -x * sin + y * cos;
                return InArrow(u, v, 0.8f) ? new Color4(1f, 0.86f, 0.3f, 1f) : InArrow(u, v, 1f) ? new Color4(0.05f, 0.05f, 0.05f, 1f) : Color4.Clear;
            });
        }
        return arrows;
    }

    /// <summary>A round dot with a dark rim.</summary>
    public static Texture Dot(string name, Color4 colour) => Paint(name, (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        return r < 0.62f ? colour : r < 0.9f ? new Color4(0.05f, 0.05f, 0.05f, 0.9f) : Color4.Clear;
    });

    /// <summary>A square sign with a letter-like bar: the station (a cross) or the evacuation point (a flag).</summary>
    public static Texture Sign(string name, Color4 colour, bool cross) => Paint(name, (x, y) =>
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        if (ax > 0.92f || ay > 0.92f) return Color4.Clear;
        if (ax > 0.74f || ay > 0.74f) return new Color4(0.05f, 0.05f, 0.05f, 1f);
        bool mark = cross ? ax < 0.16f && ay < 0.55f || ay < 0.16f && ax < 0.55f : x > -0.4f && x < -0.22f && ay < 0.55f || x >= -0.22f && x < 0.5f && y > -0.55f && y < -0.05f;
        return mark ? Color4.White : colour;
    });

    private static bool InArrow(float x, float y, float scale)
    {
        // Tip at the top, a notch at the bottom middle.
        x /= scale;
        y /= scale;
        if (y < -0.9f || y > 0.7f) return false;
        float half = (y + 0.9f) / 1.6f * 0.75f;
        if (MathF.Abs(x) > half) return false;
        return !(y > 0.3f && MathF.Abs(x) < (y - 0.3f) * 0.9f);
    }

    private static Texture Paint(string name, Func<float, float, Color4> shape) => UiIcons.Paint(name, shape, Size);
}
