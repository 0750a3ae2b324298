using Overrun.Engine.Logging;

namespace Overrun.Engine.Settings;

/// <summary>
/// The persistent key-value store. Writes mark it dirty; the frame loop saves at most once at the end of a frame,
/// and the host saves on exit. With no file path it lives in memory only.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly GameLog _log;
    private bool _readOnlyBecauseUnmovable;
    private bool _saveFailing;

    /// <param name="filePath">The store file, or null for a store that is never written to disk.</param>
    public SettingsStore(string? filePath, GameLog log)
    {
        FilePath = filePath;
        _log = log;
        Load();
    }

    public string? FilePath { get; }

    /// <summary>True when a write has not reached the file yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the store has been written to disk.</summary>
    public int SaveCount { get; private set; }

    public int Count => _values.Count;

    /// <summary>True when a broken store file could not be moved aside, so saving would destroy it.</summary>
    public bool IsReadOnly => _readOnlyBecauseUnmovable;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/> when absent.</summary>
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) ? v.AsFloat : fallback;

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v.AsInt : fallback;

    public void SetFloat(string key, float value)
    {
        _values[key] = SettingValue.OfFloat(value);
        IsDirty = true;
    }

    public void SetInt(string key, int value)
    {
        _values[key] = SettingValue.OfInt(value);
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the store if anything changed since the last save. A failed write is logged and retried at the next save.</summary>
    public void SaveIfDirty()
    {
        if (!IsDirty) return;
        if (FilePath is null || _readOnlyBecauseUnmovable)
        {
            IsDirty = false;
            return;
        }
        try
        {
            SettingsFile.WriteAtomically(FilePath, SettingsFile.Format(_values));
            IsDirty = false;
            SaveCount++;
            if (_saveFailing) _log.Info($"settings: saved {FilePath} again");
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            // Retried at every later save; said once, not once a frame.
            if (!_saveFailing) _log.Error($"settings: could not save {FilePath}: {e.Message}");
            _saveFailing = true;
        }
    }

    private void Load()
    {
        if (FilePath is null) return;
        SettingsFile.DeleteLeftoverTemps(FilePath);
        if (!File.Exists(FilePath)) return;
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SetAside($"could not be read ({e.Message})");
            return;
        }
        try
        {
            foreach (var pair in SettingsFile.Parse(text)) _values[pair.Key] = pair.Value;
        }
        catch (InvalidDataException e)
        {
            _values.Clear();
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        string path = FilePath!;
        string aside = path + ".corrupt";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{n}";
        try
        {
            File.Move(path, aside);
            _log.Warning($"settings: {path} {reason}; moved it to {aside} and started with empty settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"settings: {path} {reason}; could not move it aside ({e.Message}); started with empty settings and will not overwrite it");
            _readOnlyBecauseUnmovable = true;
        }
    }
}
