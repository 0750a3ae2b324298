using System.Globalization;
using System.Runtime.InteropServices;
using Overrun.Engine.Logging;
using Overrun.Engine.Storage;

namespace Overrun.Engine.Settings;

/// <summary>
/// The persistent key-value store. Writes that change a value mark it dirty; the frame loop saves at most once at the end of a frame,
/// and the host saves on exit. With no file path it lives in memory only.
/// A file it cannot read now, or one a newer build wrote, is never written over: saving stays off for the launch.
/// A damaged file loses only its damaged entries, and its original is kept beside it.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The largest store file read; a real one holds a few hundred bytes.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    // Room for every key a game keeps: the first write of a new key mid-game (a first kill) then allocates nothing.
    private const int KeyRoom = 64;

    private readonly Dictionary<string, SettingValue> _values = new(KeyRoom, StringComparer.Ordinal);
    private readonly GameLog _log;
    private readonly FileOwner _owner;
    private readonly RetryBackoff _retry = new();
    private readonly SettingsFileFormatter _formatter = new();
    private bool _savingOff;
    private double _now;

    /// <param name="filePath">The store file, or null for a store that is never written to disk.</param>
    /// <param name="owner">Whose temporary files the store writes and may clear; one of its own when null.</param>
    public SettingsStore(string? filePath, GameLog log, FileOwner? owner = null)
    {
        FilePath = filePath;
        _log = log;
        _owner = owner ?? FileOwner.Unlocked();
        Load();
    }

    public string? FilePath { get; }

    /// <summary>True when a write has not reached the file yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the store has been written to disk.</summary>
    public int SaveCount { get; private set; }

    /// <summary>How many saves failed; after a failure the next try waits a few seconds.</summary>
    public int FailedSaveCount { get; private set; }

    public int Count => _values.Count;

    /// <summary>Why progress is not being saved, in words for the player; null while saves work.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The system's reason the last save failed; null once a save works.</summary>
    public string? SaveError { get; private set; }

    /// <summary>What loading had to do to a damaged file, in words for the player; null when it loaded as written.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>True when this launch never writes the file (see <see cref="SaveProblem"/>).</summary>
    public bool SavingOff => _savingOff;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/> when absent.</summary>
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) ? v.AsFloat : fallback;

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v.AsInt : fallback;

    public void SetFloat(string key, float value) => Set(key, SettingValue.OfFloat(value));

    public void SetInt(string key, int value) => Set(key, SettingValue.OfInt(value));

    /// <summary>A write of the value the key already holds (same kind, same number) changes nothing and saves nothing.</summary>
    private void Set(string key, SettingValue value)
    {
        ref SettingValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool exists);
        if (exists && Same(slot, value)) return;
        slot = value;
        IsDirty = true;
    }

    // Field by field: the record's own equality goes through EqualityComparer<T>.Default, made on first use mid-game.
    private static bool Same(SettingValue a, SettingValue b) => a.IsInt == b.IsInt && a.Int == b.Int && a.Float.Equals(b.Float);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Keeps everything in memory for the rest of the launch and says why: <paramref name="reason"/> in <see cref="SaveProblem"/>, with <paramref name="detail"/> in the log.</summary>
    public void DisableSaving(string reason, string? detail = null)
    {
        _log.Warning(detail is null ? $"settings: this launch will not save progress: {reason}" : $"settings: this launch will not save progress: {reason}; {detail}");
        TurnSavingOff(reason);
    }

    /// <summary>
    /// The end-of-frame save: writes the store if anything changed, unless a recent save failed and the next try is
    /// not due yet (2 s after the first failure, doubling to 30 s). <paramref name="now"/> is any steady clock in seconds.
    /// </summary>
    public void SaveIfDue(double now)
    {
        _now = now;
        if (IsDirty && _retry.IsDue(now)) Save();
    }

    /// <summary>
    /// The last save at exit: writes the store now if anything changed, whatever the wait after a failure. No retry
    /// follows, so a failure is not logged here: the caller reports the outcome.
    /// </summary>
    public SaveOutcome SaveIfDirty()
    {
        if (IsDirty) Save(final: true);
        return _savingOff ? SaveOutcome.SavingOff : IsDirty ? SaveOutcome.Failed : SaveOutcome.Saved;
    }

    private void Save(bool final = false)
    {
        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }
        if (_savingOff) return;
        try
        {
            AtomicFileWriter.Write(FilePath, _formatter.Format(_values), _owner);
            IsDirty = false;
            SaveCount++;
            SaveError = null;
            if (_retry.Failing)
            {
                _log.Info($"settings: saved {FilePath} again");
                SaveProblem = null;
            }
            _retry.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            FailedSaveCount++;
            SaveError = e.Message;
            // Said once for each run of failures, not once a try.
            if (!_retry.Failing)
            {
                if (!final) _log.Error($"settings: could not save {FilePath}: {e.Message}; trying again every few seconds");
                SaveProblem = "the save file cannot be written (see the log)";
            }
            _retry.Failed(_now);
        }
    }

    private void Load()
    {
        if (FilePath is null) return;
        int leftovers = AtomicFileWriter.RemoveLeftovers(FilePath, _owner);
        if (leftovers > 0) _log.Info(string.Create(CultureInfo.InvariantCulture, $"settings: removed {leftovers} temporary file(s) that interrupted saves left"));

        FileReadResult read = BoundedFileReader.Read(FilePath, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Unreadable:
                _log.Warning($"settings: {FilePath} cannot be read now ({read.Problem}); it is left as it is and this launch will not save progress");
                TurnSavingOff("the save file cannot be read right now (it is kept as it is)");
                return;
            case FileReadStatus.Damaged:
                SetAside(read.Problem!);
                return;
        }

        SettingsFileContent content = SettingsFile.Parse(read.Bytes);
        if (content.Unusable is not null)
        {
            SetAside(content.Unusable);
            return;
        }
        foreach (string problem in content.Problems) _log.Warning($"settings: {FilePath}: {problem}");
        foreach (var pair in content.Values) _values[pair.Key] = pair.Value;

        if (content.IsNewer)
        {
            _log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"settings: {FilePath} was written by a newer version of the game (format {content.Version}; this one writes {SettingsFile.FormatVersion}); read what this version understands, and this launch will not save over it"));
            TurnSavingOff("the save file is from a newer version of the game");
        }
        else if (content.IsDamaged)
        {
            string? copy = AsideFile.CopyAside(FilePath, read.Bytes, _owner, out string? problem);
            if (copy is not null)
            {
                _log.Warning(string.Create(CultureInfo.InvariantCulture,
                    $"settings: {FilePath} is damaged; kept {_values.Count} value(s), and the original is in {copy}"));
                LoadProblem = $"part of the save file was damaged and is reset; the original is kept as {Path.GetFileName(copy)}";
            }
            else
            {
                _log.Warning($"settings: {FilePath} is damaged and no copy of it could be kept ({problem}); this launch will not save over it");
                TurnSavingOff("the damaged save file could not be backed up");
            }
        }
    }

    private void SetAside(string reason)
    {
        string path = FilePath!;
        string? aside = AsideFile.MoveAside(path, out string? problem);
        if (aside is not null)
        {
            _log.Warning($"settings: {path} {reason}; moved it to {aside} and started with empty settings");
            LoadProblem = $"the save file was damaged; it is kept as {Path.GetFileName(aside)} and the game starts afresh";
            return;
        }
        _log.Warning($"settings: {path} {reason}; could not move it aside ({problem}); started with empty settings and will not overwrite it");
        TurnSavingOff("the damaged save file cannot be moved aside");
    }

    private void TurnSavingOff(string reason)
    {
        _savingOff = true;
        SaveProblem = reason;
    }
}
