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

    /// <summary>Held by the game that runs on the folder, so a second one cannot write over its files.</summary>
    public const string LockFileName = "overrun.lock";

    /// <summary>The folder inside the data folder that F12 saves screenshots into.</summary>
    public const string ScreenshotsFolderName = "screenshots";

    /// <summary>
    /// The data folder by the environment's variables; null when none of them names an absolute folder, since a
    /// relative one would put the saves wherever the game happened to be started.
    /// </summary>
    /// <param name="userProfile">The account's home folder when HOME gives none; the system's answer by default.</param>
    public static string? Resolve(Func<string, string?> environment, Func<string>? userProfile = null)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = environment("XDG_DATA_HOME");
            if (IsAbsolute(xdg)) return Path.Combine(xdg!, AppName);
            string? home = environment("HOME");
            if (!IsAbsolute(home)) home = (userProfile ?? UserProfile)();
            return IsAbsolute(home) ? Path.Combine(home!, ".local", "share", AppName) : null;
        }
        string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return IsAbsolute(appData) ? Path.Combine(appData, AppName) : null;
    }

    private static string UserProfile() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);
}
