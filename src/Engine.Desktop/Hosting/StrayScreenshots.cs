namespace Overrun.Engine.Desktop.Hosting;

/// <summary>
/// raylib also answers F12 by itself, writing "screenshotNNN.png" into the working directory it saw when the window
/// opened (and Ctrl+F12 records a GIF there). The host opens the window from a scratch folder of this process's own,
/// so those files never land beside the player's files; it clears the stray pictures out after writing its own
/// screenshot, and the folder goes when the window closes.
/// </summary>
internal sealed class StrayScreenshots : IDisposable
{
    private string? _folder;

    /// <summary>Runs <paramref name="open"/> with a new scratch folder as working directory, then restores it.</summary>
    public void OpenFromScratchFolder(Action open)
    {
        string previous = Environment.CurrentDirectory;
        bool moved = false;
        try
        {
            _folder = Directory.CreateTempSubdirectory("overrun-window-").FullName;
            Environment.CurrentDirectory = _folder;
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
    public void Remove()
    {
        if (_folder is null) return;
        try
        {
            foreach (string path in Directory.EnumerateFiles(_folder, "screenshot*.png")) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Deletes the scratch folder with whatever the library left in it.</summary>
    public void Dispose()
    {
        if (_folder is null) return;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        _folder = null;
    }
}
