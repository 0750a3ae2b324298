namespace Overrun.Engine.Desktop.Hosting;

/// <summary>
/// raylib also answers F12 by itself, writing "screenshotNNN.png" into the working directory it saw when the window
/// opened (and Ctrl+F12 records a GIF there). The host opens the window from a scratch folder so those files never
/// land beside the player's files, and clears the stray pictures out after writing its own screenshot.
/// </summary>
internal static class StrayScreenshots
{
    public static string Folder { get; } = Path.Combine(Path.GetTempPath(), "overrun-window");

    /// <summary>Runs <paramref name="open"/> with the scratch folder as working directory, then restores it.</summary>
    public static void OpenFromScratchFolder(Action open)
    {
        string previous = Environment.CurrentDirectory;
        bool moved = false;
        try
        {
            Directory.CreateDirectory(Folder);
            Environment.CurrentDirectory = Folder;
            moved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not fatal: the library's own picture then lands in the working directory.
        }
        try
        {
            open();
        }
        finally
        {
            if (moved) Environment.CurrentDirectory = previous;
        }
    }

    /// <summary>Deletes the library's pictures from the scratch folder (only the library writes there).</summary>
    public static void Remove()
    {
        try
        {
            if (!Directory.Exists(Folder)) return;
            foreach (string path in Directory.EnumerateFiles(Folder, "screenshot*.png")) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
