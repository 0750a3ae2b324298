using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.Panels;

/// <summary>Soft full-screen washes drawn into small textures; the painter's bilinear filter smooths them out.</summary>
public static class UiGradients
{
    private const int Steps = 32;

    /// <summary><paramref name="from"/> at the top to <paramref name="to"/> at the bottom.</summary>
    public static Texture Vertical(string name, Color4 from, Color4 to) => Paint(name, 2, Steps, from, to, vertical: true);

    /// <summary><paramref name="from"/> at the left to <paramref name="to"/> at the right.</summary>
    public static Texture Horizontal(string name, Color4 from, Color4 to) => Paint(name, Steps, 2, from, to, vertical: false);

    private static Texture Paint(string name, int width, int height, Color4 from, Color4 to, bool vertical)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float t = vertical ? y / (height - 1f) : x / (width - 1f);
                Color4 c = Color4.Lerp(from, to, t);
                int o = (y * width + x) * 4;
                px[o] = (byte)(c.R * 255f);
                px[o + 1] = (byte)(c.G * 255f);
                px[o + 2] = (byte)(c.B * 255f);
                px[o + 3] = (byte)(c.A * 255f);
            }
        }
        return new Texture(name, width, height, px);
    }
}
