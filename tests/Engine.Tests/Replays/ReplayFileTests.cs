/*
 * Checks the replay file format from both sides: what is encoded must decode to the same start,
 * frames and end, and a file that cannot be played must be refused with a specific message. Most
 * tests build bytes through Encoded, which runs frames through a ReplayFrameWriter and wraps them
 * with ReplayFile.Encode. The refusal tests then spoil those bytes, or encode a bad replay
 * directly, and look for a ReplayFileError.
 */
using System.Buffers.Binary;
using System.Numerics;
using Overrun.Engine.Input;
using Overrun.Engine.Replays;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Replays;

public sealed class ReplayFileTests
{
    /// <summary>Frames that change one thing at a time, many at once, and nothing; keys at both ends of the table.</summary>
    private static InputFrame[] Frames()
    {
        var frames = new List<InputFrame>();
        var f = new InputFrame { Seconds = 1f / 60f, ScreenWidth = 1280, ScreenHeight = 720 };
        frames.Add(f);
        // Added again with no change, to cover a frame equal to the one before it.
        frames.Add(f);
        f.SetKey((int)Key.W, true);
        f.SetKey((int)Key.F12, true);
        // The highest key index there is, so the top end of the key bits is exercised as well as
        // the low keys.
        f.SetKey(InputFrame.MaxKeys - 1, true);
        frames.Add(f);
        f.MousePosition = new Vector2(-12.5f, 9000f);
        // Bits 0 and 2 are set with a gap between them, so a mix-up of neighbouring buttons would
        // show.
        f.MouseButtons = 0b101;
        f.MouseWheel = -2f;
        frames.Add(f);
        f.MouseWheel = 0f;
        f.PadConnected = true;
        // Shift binds tighter than or, so this sets the first and the last pad button.
        f.PadButtons = 1u | 1u << ((int)GamepadButton.Count - 1);
        f.Axes[(int)GamepadAxis.LeftX] = -1f;
        f.Axes[(int)GamepadAxis.RightTrigger] = 0.25f;
        // A zero frame time is a legal value and must survive the trip.
        f.Seconds = 0f;
        f.ScreenWidth = 7680;
        f.ScreenHeight = 320;
        frames.Add(f);
        // Releases and returns to zero have to be recorded too: W goes up while F12 stays down,
        // and the left stick goes back to 0 while the trigger stays at 0.25.
        f.SetKey((int)Key.W, false);
        f.Axes[(int)GamepadAxis.LeftX] = 0f;
        f.Seconds = 0.25f;
        frames.Add(f);
        // A blank frame after a full one: all that was set must be cleared again at once.
        frames.Add(new InputFrame());
        return frames.ToArray();
    }

    /// <summary>
    /// Chosen to strain the encoding: a negative seed, text outside ASCII, and a file with no bytes
    /// that must still be listed.
    /// </summary>
    private static readonly ReplayStart Start = new()
    {
        Seed = -77,
        FirstScene = 2,
        FixedDeltaTime = 0.01f,
        Settings = new Dictionary<string, string> { ["language"] = "ru", ["note"] = "ünïcode ✓" },
        Files = new Dictionary<string, byte[]> { ["settings.json"] = "{\"version\":1}"u8.ToArray(), ["config.json"] = [] },
    };

    private static byte[] Encoded(InputFrame[] frames, ReplayEnd end)
    {
        var writer = new ReplayFrameWriter();
        foreach (InputFrame f in frames) writer.Write(f);
        // The writer's own count goes into the file beside its bytes; the two must match or
        // decoding refuses the file.
        return ReplayFile.Encode(Start, writer.Encoded, writer.Count, end);
    }

    [Fact]
    public void A_replay_reads_back_with_its_start_every_frame_and_its_end()
    {
        InputFrame[] frames = Frames();
        // The hash has its top bit set, so it would come back wrong if it passed through a signed
        // or narrower number.
        Replay replay = ReplayFile.Decode(Encoded(frames, new ReplayEnd(0xFEDCBA9876543210UL, "")));

        Assert.Equal(Start.Seed, replay.Start.Seed);
        Assert.Equal(Start.FirstScene, replay.Start.FirstScene);
        Assert.Equal(Start.FixedDeltaTime, replay.Start.FixedDeltaTime);
        Assert.Equal(Start.Settings, replay.Start.Settings);
        // Keys are sorted on both sides because the order of files in the dictionary is not part
        // of the promise.
        Assert.Equal(Start.Files.Keys.Order(), replay.Start.Files.Keys.Order());
        Assert.Equal(Start.Files["settings.json"], replay.Start.Files["settings.json"]);
        Assert.Equal(0xFEDCBA9876543210UL, replay.End.StateHash);
        Assert.Equal(frames.Length, replay.FrameCount);

        ReplayFrameReader reader = replay.Frames();
        foreach (InputFrame expected in frames)
        {
            // Next must succeed before Current is read; it moves the reader one frame on.
            Assert.True(reader.Next());
            InputFrame got = reader.Current;
            Assert.Equal((expected.Seconds, expected.ScreenWidth, expected.ScreenHeight), (got.Seconds, got.ScreenWidth, got.ScreenHeight));
            Assert.Equal((expected.KeysLow, expected.KeysHigh, expected.MouseButtons, expected.PadButtons, expected.PadConnected),
                (got.KeysLow, got.KeysHigh, got.MouseButtons, got.PadButtons, got.PadConnected));
            Assert.Equal((expected.MousePosition, expected.MouseWheel), (got.MousePosition, got.MouseWheel));
            for (int a = 0; a < (int)GamepadAxis.Count; a++) Assert.Equal(expected.Axes[a], got.Axes[a]);
        }
        // After the last frame the reader reports the end rather than repeating or inventing a
        // frame.
        Assert.False(reader.Next());
    }

    [Fact]
    public void Every_key_and_button_fits_a_frame_and_an_unchanged_frame_costs_one_byte()
    {
        // A frame has fixed room for keys and buttons. Adding an enum member beyond that room must
        // fail here rather than lose input in a recording.
        Assert.True((int)Key.Count <= InputFrame.MaxKeys);
        Assert.True((int)GamepadButton.Count <= InputFrame.MaxPadButtons);
        Assert.True((int)MouseButton.Count <= InputFrame.MaxMouseButtons);
        var writer = new ReplayFrameWriter();
        var f = new InputFrame { Seconds = 1f / 60f, ScreenWidth = 1280, ScreenHeight = 720 };
        writer.Write(f);
        // Measured after the first write, since that frame has values to store; the 1000 repeats
        // must then add exactly 1000 bytes.
        int first = writer.Encoded.Length;
        for (int i = 0; i < 1000; i++) writer.Write(f);
        Assert.Equal(first + 1000, writer.Encoded.Length);
    }

    /// <summary>
    /// Each row holds a name, a function that gets a good file and returns a bad one, and part of
    /// the expected message. Some rows ignore the good file and encode their own. Three zero bytes
    /// are three unchanged frames, so a stated count of 2 is refused; in [1, 0, 0] the leading 1
    /// calls for more bytes than the two that follow.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Refused => new()
    {
        { "not a replay", _ => "{\"version\":1}"u8.ToArray(), "is not an Overrun replay" },
        { "empty", _ => [], "is not an Overrun replay" },
        { "an older format", b => WithVersion(b, 1), $"is a replay of format 1, from an older build; this build plays format {ReplayFile.FormatVersion} only, so record it again" },
        { "a newer format", b => WithVersion(b, ReplayFile.FormatVersion + 1), $"was recorded by a newer build (format {ReplayFile.FormatVersion + 1}; this build plays format {ReplayFile.FormatVersion})" },
        { "cut short", b => b[..(b.Length / 2)], "is damaged" },
        { "bytes flipped in the packed part", b => Flipped(b), "is damaged" },
        { "a file name with a folder in it", _ => ReplayFile.Encode(Start with { Files = new Dictionary<string, byte[]> { ["../settings.json"] = [1] } }, [], 0, default), "names a file that is not a plain file name" },
        { "fewer frames said than held", _ => ReplayFile.Encode(Start, [0, 0, 0], 2, default), "it says 2 frames and holds 3" },
        { "a frame cut in the middle", _ => ReplayFile.Encode(Start, [1, 0, 0], 1, default), "a frame cut off in the middle" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_cannot_be_played_is_refused_with_what_is_wrong(string what, Func<byte[], byte[]> spoil, string message)
    {
        // This end has no state hash, only a reason, so the good file also covers a null hash.
        byte[] file = spoil(Encoded(Frames(), new ReplayEnd(null, "stopped")));
        var error = Assert.Throws<ReplayFileError>(() => ReplayFile.Decode(file));
        // The row's name and the real message go into the failure text, because a bare Contains
        // check would not tell which file was at fault.
        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    [Fact]
    public void Files_that_are_missing_or_not_files_are_refused_too()
    {
        using var folder = new TempFolder();
        Assert.Equal("does not exist", Assert.Throws<ReplayFileError>(() => ReplayFile.Read(folder.File("none.replay"))).Message);
        // The folder's own path is passed, so something exists there but cannot be opened as a
        // file.
        Assert.StartsWith("cannot be read", Assert.Throws<ReplayFileError>(() => ReplayFile.Read(folder.Path)).Message);
    }

    private static byte[] WithVersion(byte[] file, int version)
    {
        byte[] copy = (byte[])file.Clone();
        // The format number is a 16-bit little-endian value at bytes 8 and 9. Only these change,
        // so the refusal comes from the version and not from damage.
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(8, 2), (ushort)version);
        return copy;
    }

    private static byte[] Flipped(byte[] file)
    {
        byte[] copy = (byte[])file.Clone();
        // Starting at byte 12 leaves the version intact, so decoding gets past that check and
        // fails on the content. XOR with a nonzero value changes each byte it touches.
        for (int i = 12; i < copy.Length; i += 3) copy[i] ^= 0x5A;
        return copy;
    }
}
