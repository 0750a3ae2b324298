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

    /// <summary>The build index of the scene to open first, or null for the usual one (start screen, or the game scene headless).</summary>
    public int? Scene { get; init; }
}
