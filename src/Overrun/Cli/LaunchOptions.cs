namespace Overrun.Cli;

/// <summary>What the command line asked for; null means "not given", so the configuration file or the default applies.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    /// <summary>Seconds a headless frame lasts.</summary>
    public float? FrameSeconds { get; init; }

    public int? Seed { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDir { get; init; }

    public string? ConfigPath { get; init; }

    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>True for --fullscreen, false for --windowed, null to follow the settings and config.json.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Record the game's start and every frame's input to this replay file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this replay file (headless unless <see cref="Window"/>) and print the hash of the final state.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With <see cref="ReplayPath"/>: play it in the window.</summary>
    public bool Window { get; init; }

    /// <summary>A bot plays the game headless for <see cref="Frames"/> frames, checking it after every frame.</summary>
    public bool Bot { get; init; }

    /// <summary>Random input through every screen for <see cref="Frames"/> frames.</summary>
    public bool Fuzz { get; init; }

    /// <summary>A fixed drive through the town in the window, timed frame by frame.</summary>
    public bool Bench { get; init; }

    /// <summary>The build index of the scene to open first, or null for the usual one (start screen, or the game scene headless).</summary>
    public int? Scene { get; init; }
}
