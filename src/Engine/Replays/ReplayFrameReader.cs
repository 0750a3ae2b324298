/*
 * Decodes a recorded stream of input frames in which each frame stores only what changed. Next
 * reads a mask byte, then the fields its bits announce, over the state left by the previous frame;
 * fields not announced keep their old value, save the wheel. Frames can therefore be read only
 * forward from the start, in the field order the writer used. The small read helpers share and
 * advance one position, and running out of bytes inside a frame throws.
 */
using Overrun.Engine.Input;

namespace Overrun.Engine.Replays;

/// <summary>Reads back what <see cref="ReplayFrameWriter"/> wrote, frame by frame, without allocating.</summary>
public sealed class ReplayFrameReader
{
    private readonly ReadOnlyMemory<byte> _bytes;
    private int _at;
    private InputFrame _current;

    public ReplayFrameReader(ReadOnlyMemory<byte> encoded) => _bytes = encoded;

    /// <summary>The frame last read.</summary>
    public ref readonly InputFrame Current => ref _current;

    public bool AtEnd => _at >= _bytes.Length;

    /// <summary>Reads the next frame into <see cref="Current"/>; false at the end. Throws <see cref="ReplayFileError"/> on bytes that do not decode.</summary>
    public bool Next()
    {
        // The end counts as clean only between frames; a throw further down leaves Current partly
        // updated.
        if (AtEnd) return false;
        ReadOnlySpan<byte> b = _bytes.Span;
        byte mask = Byte(b);
        if ((mask & ReplayFrameWriter.SecondsChanged) != 0) _current.Seconds = Float(b);
        if ((mask & ReplayFrameWriter.ScreenChanged) != 0)
        {
            _current.ScreenWidth = Int(b);
            _current.ScreenHeight = Int(b);
        }
        if ((mask & ReplayFrameWriter.KeysChanged) != 0)
        {
            int toggled = Byte(b);
            for (int i = 0; i < toggled; i++)
            {
                int key = Byte(b);
                if (key >= InputFrame.MaxKeys) throw Damaged($"a key code {key} beyond the {InputFrame.MaxKeys} keys a frame holds");
                // A listed key flips: named in frame 10 and again in frame 14, it is held in
                // frames 10 to 13.
                _current.SetKey(key, !_current.IsKeyDown(key));
            }
        }
        if ((mask & ReplayFrameWriter.ButtonsChanged) != 0)
        {
            byte buttons = Byte(b);
            _current.MouseButtons = (byte)(buttons & ~ReplayFrameWriter.PadConnectedBit);
            _current.PadConnected = (buttons & ReplayFrameWriter.PadConnectedBit) != 0;
        }
        if ((mask & ReplayFrameWriter.MouseMoved) != 0) _current.MousePosition = new(Float(b), Float(b));
        // The wheel falls back to 0 when not announced, so one turn is not repeated in later
        // frames.
        _current.MouseWheel = (mask & ReplayFrameWriter.WheelTurned) != 0 ? Float(b) : 0f;
        if ((mask & ReplayFrameWriter.PadButtonsChanged) != 0) _current.PadButtons = (uint)Int(b);
        if ((mask & ReplayFrameWriter.AxesChanged) != 0)
        {
            byte axes = Byte(b);
            for (int a = 0; a < (int)GamepadAxis.Count; a++)
                if ((axes & (1 << a)) != 0) _current.Axes[a] = Float(b);
        }
        return true;
    }

    private byte Byte(ReadOnlySpan<byte> b) => _at < b.Length ? b[_at++] : throw Damaged("a frame cut off in the middle");

    private float Float(ReadOnlySpan<byte> b)
    {
        if (_at + 4 > b.Length) throw Damaged("a frame cut off in the middle");
        float v = System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(b.Slice(_at, 4));
        _at += 4;
        return v;
    }

    private int Int(ReadOnlySpan<byte> b)
    {
        // The low seven bits come first and a set high bit says more follow: 0xAC 0x02 gives 44 +
        // (2 << 7) = 300.
        int value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte next = Byte(b);
            value |= (next & 0x7F) << shift;
            if ((next & 0x80) == 0) return value;
        }
        throw Damaged("a number too long to be one");
    }

    private static ReplayFileError Damaged(string what) => new($"is damaged: {what}");
}
