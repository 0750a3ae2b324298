using Overrun.Engine.Storage;
using Overrun.Game.Records;

namespace Overrun.Bench.Storage;

/// <summary>The records file: the best run and the total kills follow the version.</summary>
internal sealed class RecordsKeptFile(string folder, FileOwner owner) : EncodedKeptFile(folder, RecordsFile.FileName, owner)
{
    protected override byte[] Encode(int n) => RecordsFile.Encode(new PlayerRecords(new RunRecord(n, 30 * n, n * 0.5f), 3L * n));
}
