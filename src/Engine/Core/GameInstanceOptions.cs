using Overrun.Engine.Logging;
using Overrun.Engine.Storage;

namespace Overrun.Engine.Core;

/// <summary>What a new game instance is made with.</summary>
public sealed record GameInstanceOptions
{
    /// <summary>Seed of the random source; the same seed and inputs give the same headless run.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The folder the game keeps its own files in beside the settings store (player settings, records), or null to keep them in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The settings store file, or null for a store kept in memory only.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>Whose temporary files the settings store writes: the data folder's lock holder in the game; one of its own when null.</summary>
    public FileOwner? FileOwner { get; init; }

    /// <summary>Sinks the log writes to from the start, so lines written while the instance is made (a broken settings file) are not lost.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Length of a physics step, seconds.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;
}
