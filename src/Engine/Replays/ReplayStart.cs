namespace Overrun.Engine.Replays;

/// <summary>
/// How a recorded game began, which with the frames decides everything it did: the seed, the scene it opened, the
/// physics step, the settings that matter (named by the host that recorded it) and the files the game read at
/// launch (its store, its configuration), byte for byte.
/// </summary>
public sealed record ReplayStart
{
    public int Seed { get; init; } = 1;

    /// <summary>Build index of the scene the game opened.</summary>
    public int FirstScene { get; init; }

    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Named settings, for example the language and the local date the game was given.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>Files of the data folder as they were at launch, by file name.</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get; init; } = new Dictionary<string, byte[]>();

    public string? Setting(string name) => Settings.TryGetValue(name, out string? v) ? v : null;
}
