using Raylib_cs;
using Overrun.Engine.Logging;

namespace Overrun.Engine.Desktop.Hosting;

/// <summary>
/// Writes what has been drawn so far this frame to a PNG. Call before EndDrawing: the back buffer is read.
/// (raylib's own screenshot call drops the folder from the path, so the image is read and exported here.)
/// </summary>
internal static class ScreenshotWriter
{
    public static bool Write(string path, GameLog log)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive(); // 2D drawing is queued until the frame ends; flush it into the picture
            Image image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) log.Info($"screenshot saved: {path}");
            else log.Error($"screenshot could not be written: {path}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot could not be written: {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A fresh file name in <paramref name="folder"/> from the local time.</summary>
    public static string NextPath(string folder)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"overrun-{stamp}.png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"overrun-{stamp}-{i}.png");
        return path;
    }
}
