using System.Globalization;

namespace Overrun.Engine.Storage;

/// <summary>
/// Who writes durable files in a folder. Its temporary files carry <see cref="Id"/>, so a writer only ever removes
/// its own; one that holds the folder's lock knows nobody else writes there and clears the leftovers of runs that died.
/// </summary>
public sealed class FileOwner
{
    internal FileOwner(string id, bool holdsFolderLock)
    {
        Id = id;
        HoldsFolderLock = holdsFolderLock;
    }

    /// <summary>Process id and a random part: unique among the writers of one folder, safe in a file name.</summary>
    public string Id { get; }

    /// <summary>True when this owner holds the folder's <see cref="FolderLock"/>.</summary>
    public bool HoldsFolderLock { get; }

    /// <summary>A writer without the folder's lock (tests, tools, a second game in one process): it leaves others' files alone.</summary>
    public static FileOwner Unlocked() => new(NewId(), holdsFolderLock: false);

    internal static string NewId() =>
        string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}");
}
