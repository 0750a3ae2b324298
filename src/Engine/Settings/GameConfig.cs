namespace Overrun.Engine.Settings;

/// <summary>
/// How this installation runs, from the configuration file and the command line (the command line wins).
/// Not progress: that lives in the settings store. Registered in the game instance's services. Only the engine's
/// own settings live here; the game reads its sections of the same file through <see cref="IConfigSection"/>.
/// </summary>
public sealed record GameConfig
{
    /// <summary>Window client size in pixels.</summary>
    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Master volume, 0 to 1.</summary>
    public float AudioVolume { get; init; } = 1f;
}
