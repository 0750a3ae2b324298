/*
 * Writes a counter through the settings store and reads it back by parsing the file's bytes
 * directly, without a store. Write derives the pads from the counter and saves them all together;
 * Read recomputes them from the counter it finds and rejects any mismatch.
 */
using System.Globalization;
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;
using Overrun.Engine.Storage;

namespace Overrun.Bench.Storage;

/// <summary>The settings store: a counter and 32 values that all follow it, so a store mixed from two saves shows.</summary>
internal sealed class StoreKeptFile : KeptFile
{
    private const int Pads = 32;
    private readonly SettingsStore? _store;
    private readonly FileOwner _owner;

    public StoreKeptFile(string folder, FileOwner owner, bool writer) : base(folder, DataFolder.SettingsFileName)
    {
        _owner = owner;
        // Only a writer gets a store, so Write needs an instance built with writer true.
        if (writer) _store = new SettingsStore(Path, new GameLog(), owner);
    }

    public override void Write(int n)
    {
        var store = _store!;
        store.SetInt("counter", n);
        for (int k = 0; k < Pads; k++) store.SetFloat(PadKey(k), PadValue(n, k));
        store.SaveIfDirty();
        // A store still dirty after saving is how a failed save shows here.
        if (store.IsDirty) throw new IOException($"save {n} of the store failed: {store.SaveProblem}");
    }

    public override int? Read(int around)
    {
        FileReadResult read = BoundedFileReader.Read(Path, SettingsStore.MaxFileBytes);
        // A missing file reads as 0, while null means unreadable, damaged or inconsistent.
        if (read.Status == FileReadStatus.Missing) return 0;
        if (read.Status != FileReadStatus.Read) return null;
        SettingsFileContent content = SettingsFile.Parse(read.Bytes);
        if (content.IsDamaged || !content.Values.TryGetValue("counter", out SettingValue counter)) return null;
        int n = counter.AsInt;
        for (int k = 0; k < Pads; k++)
            if (!content.Values.TryGetValue(PadKey(k), out SettingValue pad) || pad.AsFloat != PadValue(n, k)) return null;
        return n;
    }

    /// <summary>The game's store clears them as it loads, holding the folder's lock.</summary>
    public override int ClearLeftovers() => AtomicFileWriter.RemoveLeftovers(Path, _owner);

    private static string PadKey(int k) => string.Create(CultureInfo.InvariantCulture, $"pad{k:00}");

    /// <summary>
    /// With n = 7, pad 3 is 7.75; beside a counter of 8 it would need to be 8.75, so Read returns
    /// null.
    /// </summary>
    private static float PadValue(int n, int k) => n + k * 0.25f;
}
