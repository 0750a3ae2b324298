namespace Overrun.Engine.Settings;

/// <summary>Where the game keeps its saves and logs: $XDG_DATA_HOME/Overrun or ~/.local/share/Overrun on Linux, the application-data folder elsewhere.</summary>
public static class DataFolder
{
    public const string AppName = "Overrun";

    /// <summary>The settings store's file inside the data folder.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>The log file inside the data folder; rewritten at each launch.</summary>
    public const string LogFileName = "overrun.log";

    /// <summary>The optional configuration file inside the data folder.</summary>
    public const string ConfigFileName = "config.json";

    /// <summary>The data folder of the current user, from the process environment.</summary>
    public static string ForCurrentUser() => Resolve(Environment.GetEnvironmentVariable);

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
