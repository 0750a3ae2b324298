namespace Overrun.Engine.Settings;

/// <summary>Where the game keeps its saves and logs: $XDG_DATA_HOME/Overrun or ~/.local/share/Overrun on Linux, the application-data folder elsewhere.</summary>
public static class DataFolder
{
    public const string AppName = "Overrun";

    public static string Resolve(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
            string home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppName);
    }
}
