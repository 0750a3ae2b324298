/*
 * Draws engine textures as tinted screen rectangles for the overlay. BeginFrame sets the size and
 * restarts the draw count, then each DrawTexture fetches the GPU copy from the canvas's own
 * TextureCache and hands it to raylib at once, so later calls land on top.
 */
using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Rendering;
using EngineTexture = Overrun.Engine.Rendering.Texture;

namespace Overrun.Engine.Desktop.Overlay;

/// <summary>The overlay hooks' canvas: textures stretched over screen rectangles, drawn in the order asked.</summary>
internal sealed class RaylibOverlayCanvas : IOverlayCanvas, IDisposable
{
    private readonly TextureCache _textures = new();

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Draw calls made through this canvas since the last <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    public void BeginFrame(int width, int height)
    {
        Width = width;
        Height = height;
        DrawCalls = 0;
    }

    public void DrawTexture(EngineTexture texture, RectF rect, Color4 tint)
    {
        // The negated comparisons also reject NaN sizes, which a plain "<= 0" test would let
        // through. Skipped draws are not counted.
        if (texture is null || !(rect.Width > 0f) || !(rect.Height > 0f) || !float.IsFinite(rect.X) || !float.IsFinite(rect.Y)) return;
        Texture2D gpu = _textures.Get(texture);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, ToColor(tint));
        DrawCalls++;
    }

    internal static Color ToColor(Color4 c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 127.5 + 0.5 = 128. Clamping first
    /// keeps 1 at 255.
    /// </summary>
    private static byte ToByte(float v) => float.IsFinite(v) ? (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f) : (byte)0;

    public void Dispose() => _textures.Dispose();
}
