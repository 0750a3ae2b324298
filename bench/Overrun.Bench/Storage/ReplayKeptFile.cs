using Overrun.Engine.Replays;
using Overrun.Engine.Storage;

namespace Overrun.Bench.Storage;

/// <summary>A replay as --record writes it: the seed, a setting and a file all say the version, and it holds as many frames as the version says, modulo 64.</summary>
internal sealed class ReplayKeptFile(string folder, FileOwner owner) : KeptFile(folder, "last.replay")
{
    public override void Write(int n)
    {
        var frames = new ReplayFrameWriter();
        for (int i = 0; i < n % 64; i++) frames.Write(new InputFrame { Seconds = i, ScreenWidth = n });
        var start = new ReplayStart
        {
            Seed = n,
            Settings = new Dictionary<string, string> { ["version"] = n.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            Files = new Dictionary<string, byte[]> { ["pad"] = Pad(n) },
        };
        ReplayFile.Write(Path, start, frames, new ReplayEnd((ulong)n, ""), owner);
    }

    public override int? Read(int around)
    {
        if (!File.Exists(Path)) return 0;
        try
        {
            Replay replay = ReplayFile.Read(Path);
            int n = replay.Start.Seed;
            bool whole = replay.Start.Setting("version") == n.ToString(System.Globalization.CultureInfo.InvariantCulture)
                && replay.Start.Files.TryGetValue("pad", out byte[]? pad) && pad.AsSpan().SequenceEqual(Pad(n))
                && replay.FrameCount == n % 64 && replay.End.StateHash == (ulong)n;
            return whole ? n : null;
        }
        catch (ReplayFileError)
        {
            return null;
        }
    }

    /// <summary>The game leaves a replay's temporary file where a kill left it; the next write makes its own.</summary>
    public override int ClearLeftovers() => AtomicFileWriter.RemoveLeftovers(Path, owner);

    private static byte[] Pad(int n)
    {
        var pad = new byte[2048];
        Array.Fill(pad, (byte)n);
        return pad;
    }
}
