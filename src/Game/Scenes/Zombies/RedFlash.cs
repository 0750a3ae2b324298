/*
 * Computes a 64 by 64 RGBA texture in code, with constant colour and an alpha that grows with
 * distance from the centre.
 */
using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>The full-screen flash of a bite: translucent red, deeper towards the edges of the screen.</summary>
public static class RedFlash
{
    private const int Size = 64;

    public static Texture Build()
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
                // Dividing by roughly the square root of 2 brings the corners close to 1.
                float edge = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / 1.414f, 0f, 1f);
                int i = (y * Size + x) * 4;
                px[i] = 200;
                px[i + 1] = 8;
                px[i + 2] = 8;
                // Alpha runs from 56 at the centre to 167 in the corner pixels.
                px[i + 3] = (byte)(255f * (0.22f + 0.45f * edge * edge));
            }
        }
        return new Texture("redtexture", Size, Size, px);
    }
}
