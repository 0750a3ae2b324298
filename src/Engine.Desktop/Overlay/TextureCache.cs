/*
 * Keeps one GPU texture per engine texture object: Get uploads, refreshes or just returns it, and
 * Dispose frees them all, which needs the window's graphics context still open.
 */
using Raylib_cs;
using EngineTexture = Overrun.Engine.Rendering.Texture;

namespace Overrun.Engine.Desktop.Overlay;

/// <summary>GPU copies of engine textures, uploaded on first use and updated when the texture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity. An entry also keeps its engine texture alive until Dispose.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                // Overwrites the existing GPU texture, so the pixels must still have the size of
                // the first upload.
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                _textures[texture] = e with { Version = texture.Version };
            }
            return e.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            // The image only borrows the pinned pixels, four bytes each, so it must not be
            // unloaded.
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _textures[texture] = new Entry(gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Gpu);
        _textures.Clear();
    }

    private readonly record struct Entry(Texture2D Gpu, int Version);
}
