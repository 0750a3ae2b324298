using Raylib_cs;

namespace Overrun.Engine.Desktop.Hosting;

/// <summary>The window icon, drawn in code: a road sign-like badge with a stripe.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>A new RGBA image; the caller unloads it.</summary>
    public static Image Create()
    {
        Image img = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, Size / 2 - 1, new Color(28, 30, 34, 255));
        Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, Size / 2 - 6, new Color(232, 138, 36, 255));
        Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, Size / 2 - 16, new Color(28, 30, 34, 255));
        Raylib.ImageDrawRectangle(ref img, 8, Size / 2 - 4, Size - 16, 8, new Color(120, 200, 90, 255));
        return img;
    }
}
