using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Overrun.Engine.Storage;

namespace Overrun.Engine.Replays;

/// <summary>
/// The replay file, format 2: the 8 bytes "OVRNRPLY", the format version as a little-endian 16-bit number, then,
/// deflated: the seed, the first scene, the physics step, the named settings, the files of the data folder at
/// launch, the frame count and the encoded frames (<see cref="ReplayFrameWriter"/>), and the end (the final state's
/// hash, or a note of what stopped the game). Strings are UTF-8 with a 7-bit length; numbers little-endian.
/// A file of another format version is refused whole: the frames of one build mean nothing to another.
/// </summary>
public static class ReplayFile
{
    /// <summary>2: the gamepad's buttons in a 32-bit word (format 1 had 8 bits, and lost the d-pad and stick clicks).</summary>
    public const int FormatVersion = 2;

    /// <summary>A three-hour recording is a few kilobytes; anything near this is not a replay.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private const long MaxBodyBytes = 1024L * 1024 * 1024;

    private static ReadOnlySpan<byte> Magic => "OVRNRPLY"u8;

    public static void Write(string path, ReplayStart start, ReplayFrameWriter frames, ReplayEnd end, FileOwner owner) =>
        AtomicFileWriter.Write(path, Encode(start, frames.Encoded, frames.Count, end), owner);

    public static byte[] Encode(ReplayStart start, ReadOnlySpan<byte> frames, long frameCount, ReplayEnd end)
    {
        using var file = new MemoryStream();
        file.Write(Magic);
        Span<byte> version = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(version, FormatVersion);
        file.Write(version);
        using (var deflate = new DeflateStream(file, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(start.Seed);
            w.Write(start.FirstScene);
            w.Write(start.FixedDeltaTime);
            w.Write7BitEncodedInt(start.Settings.Count);
            foreach (string key in Sorted(start.Settings.Keys))
            {
                w.Write(key);
                w.Write(start.Settings[key]);
            }
            w.Write7BitEncodedInt(start.Files.Count);
            foreach (string name in Sorted(start.Files.Keys))
            {
                w.Write(name);
                w.Write7BitEncodedInt(start.Files[name].Length);
                w.Write(start.Files[name]);
            }
            w.Write(frameCount);
            w.Write7BitEncodedInt(frames.Length);
            w.Write(frames);
            w.Write(end.StateHash.HasValue);
            w.Write(end.StateHash ?? 0UL);
            w.Write(end.Note ?? "");
        }
        return file.ToArray();
    }

    /// <summary>Reads a replay. Throws <see cref="ReplayFileError"/>, whose message follows the file's name, when it cannot be played.</summary>
    public static Replay Read(string path)
    {
        FileReadResult read = BoundedFileReader.Read(path, MaxFileBytes);
        return read.Status switch
        {
            FileReadStatus.Read => Decode(read.Bytes!),
            FileReadStatus.Missing => throw new ReplayFileError("does not exist"),
            _ => throw new ReplayFileError($"cannot be read ({read.Problem})"),
        };
    }

    public static Replay Decode(byte[] file)
    {
        if (file.Length < Magic.Length + 2 || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFileError("is not an Overrun replay");
        int version = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(Magic.Length, 2));
        if (version < FormatVersion)
            throw new ReplayFileError(Text($"is a replay of format {version}, from an older build; this build plays format {FormatVersion} only, so record it again"));
        if (version > FormatVersion)
            throw new ReplayFileError(Text($"was recorded by a newer build (format {version}; this build plays format {FormatVersion})"));

        byte[] body = Inflate(file, Magic.Length + 2);
        var r = new Cursor(body);
        int seed = r.Int32();
        int scene = r.Int32();
        float step = r.Single();
        if (!(step > 0f) || !float.IsFinite(step)) throw Damaged("its physics step is not a length of time");
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int n = r.Count(), i = 0; i < n; i++) settings[r.String()] = r.String();
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (int n = r.Count(), i = 0; i < n; i++)
        {
            string name = r.String();
            if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or "..") throw Damaged("it names a file that is not a plain file name");
            files[name] = r.Bytes(r.Count()).ToArray();
        }
        long frameCount = r.Int64();
        int length = r.Count();
        int at = r.Position;
        r.Skip(length);
        ReadOnlyMemory<byte> frames = body.AsMemory(at, length);
        bool hasHash = r.Boolean();
        ulong hash = r.UInt64();
        string note = r.String();
        if (frameCount < 0 || frameCount > frames.Length) throw Damaged("its frame count does not fit its frames");

        var start = new ReplayStart { Seed = seed, FirstScene = scene, FixedDeltaTime = step, Settings = settings, Files = files };
        var replay = new Replay(start, frames, frameCount, new ReplayEnd(hasHash ? hash : null, note));
        CheckFrames(replay);
        return replay;
    }

    /// <summary>Every frame decodes and there are as many as the file says, so a damaged file is refused before it plays.</summary>
    private static void CheckFrames(Replay replay)
    {
        ReplayFrameReader reader = replay.Frames();
        long n = 0;
        while (reader.Next()) n++;
        if (n != replay.FrameCount) throw Damaged(Text($"it says {replay.FrameCount} frames and holds {n}"));
    }

    private static byte[] Inflate(byte[] file, int offset)
    {
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(file, offset, file.Length - offset), CompressionMode.Decompress);
            using var body = new MemoryStream();
            var chunk = new byte[81920];
            int got;
            while ((got = deflate.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (body.Length + got > MaxBodyBytes) throw Damaged("it unpacks to more than a replay can hold");
                body.Write(chunk, 0, got);
            }
            return body.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw Damaged($"its packed data does not unpack ({e.Message})");
        }
    }

    private static List<string> Sorted(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private static string Text(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static ReplayFileError Damaged(string what) => new($"is damaged: {what}");

    /// <summary>Reads the unpacked body, checking every length against what is left.</summary>
    private ref struct Cursor(byte[] bytes)
    {
        private readonly byte[] _bytes = bytes;

        public int Position { get; private set; }

        public ReadOnlySpan<byte> Bytes(int n)
        {
            if (n < 0 || n > _bytes.Length - Position) throw Damaged("it ends too early");
            var span = _bytes.AsSpan(Position, n);
            Position += n;
            return span;
        }

        public void Skip(int n) => Bytes(n);

        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Bytes(4));

        public long Int64() => BinaryPrimitives.ReadInt64LittleEndian(Bytes(8));

        public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Bytes(8));

        public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Bytes(4));

        public bool Boolean() => Bytes(1)[0] != 0;

        /// <summary>A 7-bit encoded count or length, never negative.</summary>
        public int Count()
        {
            int value = 0;
            for (int shift = 0; shift < 32; shift += 7)
            {
                byte b = Bytes(1)[0];
                value |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0) return value >= 0 ? value : throw Damaged("a length below zero");
            }
            throw Damaged("a length too long to be one");
        }

        public string String()
        {
            try
            {
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Bytes(Count()));
            }
            catch (DecoderFallbackException)
            {
                throw Damaged("a name that is not UTF-8 text");
            }
        }
    }
}
