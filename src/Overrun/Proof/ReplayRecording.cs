using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.Platform;
using Overrun.Engine.Replays;
using Overrun.Engine.Settings;
using Overrun.Engine.Storage;
using Overrun.Game.Bootstrap;
using Overrun.Game.Diagnostics;
using Overrun.Game.Records;
using Overrun.Game.Settings;

namespace Overrun.Proof;

/// <summary>
/// Records a launch as a replay: the data folder's files the game is about to read, what the platform gives it
/// (language, local date, whether adverts close by themselves, the screen), the seed and the first scene, and then
/// every frame. When the run is over the file is written with the hash of the final state, or with what stopped it.
/// </summary>
internal sealed class ReplayRecording
{
    /// <summary>The data folder's files whose content at launch decides how the game plays.</summary>
    public static readonly string[] DataFiles = [DataFolder.SettingsFileName, PreferencesFile.FileName, RecordsFile.FileName];

    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly List<string> _notes = new();

    /// <param name="path">The replay file to write at the end, or null to keep the recording in memory (a fuzz episode).</param>
    public ReplayRecording(string? path) => Path = path;

    public string? Path { get; }

    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>Before the game is made: keeps what the files it is about to read hold now.</summary>
    public void CaptureFiles(string? dataDir, string? configPath)
    {
        if (dataDir is not null)
            foreach (string name in DataFiles) Keep(name, System.IO.Path.Combine(dataDir, name), SettingsStore.MaxFileBytes);
        string? config = configPath ?? (dataDir is null ? null : System.IO.Path.Combine(dataDir, DataFolder.ConfigFileName));
        if (config is not null) Keep(DataFolder.ConfigFileName, config, GameConfigFile.MaxFileBytes);
    }

    /// <summary>After the platform is registered, before the first scene loads: what the game was given; from here every frame is recorded.</summary>
    public void Attach(GameInstance game, int seed, int firstScene, bool advertsCloseThemselves, bool window)
    {
        // The local date is read once and kept, so that the replay gives the game the very same.
        DateTime now = game.Services.Get<ILocalClock>().Now;
        game.Services.Add<ILocalClock>(new FixedLocalClock(now));
        var settings = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [ReplaySettings.Language] = game.Services.Get<ISystemLanguage>().Code,
            [ReplaySettings.LocalDate] = now.ToString("o", CultureInfo.InvariantCulture),
            [ReplaySettings.AdvertsCloseThemselves] = advertsCloseThemselves ? "true" : "false",
            [ReplaySettings.Window] = window ? "true" : "false",
            [ReplaySettings.Screen] = string.Create(CultureInfo.InvariantCulture, $"{game.Screen.Width}x{game.Screen.Height}"),
            [ReplaySettings.Build] = BuildId(),
        };
        Recorder = new ReplayRecorder(new ReplayStart
        {
            Seed = seed,
            FirstScene = firstScene,
            FixedDeltaTime = game.Clock.FixedDeltaTime,
            Settings = settings,
            Files = new Dictionary<string, byte[]>(_files, StringComparer.Ordinal),
        });
        game.AddSystem(Recorder);
    }

    /// <summary>How the run ended: the final state's hash after a normal end, else what stopped it.</summary>
    public static ReplayEnd EndOf(GameInstance game, Exception? error) => error is null
        ? new ReplayEnd(GameStateHash.Of(game).Hash, "")
        : new ReplayEnd(null, string.Create(CultureInfo.InvariantCulture, $"stopped by an error in frame {game.Clock.FrameCount}: {error.GetType().Name}: {error.Message}"));

    /// <summary>Writes the replay file and says so in one line; a write that fails is said too, and loses nothing else.</summary>
    public void Save(GameInstance game, Exception? error, TextWriter output, TextWriter errors)
    {
        if (Path is null || Recorder is null) return;
        foreach (string note in _notes) errors.WriteLine($"Overrun: --record: {note}");
        ReplayEnd end = EndOf(game, error);
        try
        {
            Recorder.Save(Path, end, game.FileOwner);
            string how = end.StateHash is ulong h ? $"final state {StateHash.Format(h)}" : end.Note;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"record: {Recorder.FrameCount} frames to {Path}; {how}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Overrun: --record: could not write {Path}: {e.Message}");
        }
    }

    /// <summary>Which builds of the game and the engine recorded it; the same source always builds the same ids.</summary>
    public static string BuildId() => string.Create(CultureInfo.InvariantCulture,
        $"game {typeof(OverrunGame).Assembly.ManifestModule.ModuleVersionId:N}, engine {typeof(GameInstance).Assembly.ManifestModule.ModuleVersionId:N}");

    private void Keep(string name, string path, long maxBytes)
    {
        FileReadResult read = BoundedFileReader.Read(path, maxBytes);
        if (read.Status == FileReadStatus.Read) _files[name] = read.Bytes!;
        else if (read.Status != FileReadStatus.Missing) _notes.Add($"{name} could not be kept ({read.Problem}); the replay starts without it");
    }
}
