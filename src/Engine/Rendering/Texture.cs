/*
 * Holds an image's pixels on the CPU with a version counter: code that edits Pixels in place calls
 * MarkChanged afterwards, and the raised Version tells the backend to upload again.
 */
namespace Overrun.Engine.Rendering;

/// <summary>An RGBA8 image made in code. The backend uploads it on first use and again when <see cref="Version"/> changes.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        // A 4 × 4 image needs exactly 64 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data must be width × height × 4 bytes.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        // The array is kept, not copied, so the caller's later writes show up here too.
        Pixels = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>A one-colour texture.</summary>
    public static Texture Solid(string name, Color4 color, int size = 4)
    {
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            // The cast drops the fraction: 0.5 gives 127.5, stored as 127.
            px[i] = (byte)(color.R * 255f);
            px[i + 1] = (byte)(color.G * 255f);
            px[i + 2] = (byte)(color.B * 255f);
            px[i + 3] = (byte)(color.A * 255f);
        }
        return new Texture(name, size, size, px);
    }
}
