using System.Numerics;
using Overrun.Engine.Input;

namespace Overrun.Engine.Replays;

/// <summary>
/// Writes frames as changes from the frame before: a byte saying what changed, then only the changed parts. A
/// frame like the last one costs one byte, so hours of play stay small. The buffer grows by doubling, so writing a
/// frame allocates nothing in steady state.
/// </summary>
public sealed class ReplayFrameWriter
{
    internal const byte SecondsChanged = 1, ScreenChanged = 2, KeysChanged = 4, ButtonsChanged = 8,
        MouseMoved = 16, WheelTurned = 32, PadButtonsChanged = 64, AxesChanged = 128;

    internal const byte PadConnectedBit = 0x80;

    private readonly MemoryStream _buffer = new(64 * 1024);
    private readonly BinaryWriter _out;
    private InputFrame _last;

    public ReplayFrameWriter() => _out = new BinaryWriter(_buffer);

    /// <summary>Frames written so far.</summary>
    public long Count { get; private set; }

    public void Write(in InputFrame f)
    {
        ref readonly InputFrame p = ref _last;
        byte mask = 0;
        if (!Same(f.Seconds, p.Seconds)) mask |= SecondsChanged;
        if (f.ScreenWidth != p.ScreenWidth || f.ScreenHeight != p.ScreenHeight) mask |= ScreenChanged;
        if (f.KeysLow != p.KeysLow || f.KeysHigh != p.KeysHigh) mask |= KeysChanged;
        if (f.MouseButtons != p.MouseButtons || f.PadConnected != p.PadConnected) mask |= ButtonsChanged;
        if (!Same(f.MousePosition, p.MousePosition)) mask |= MouseMoved;
        if (!Same(f.MouseWheel, 0f)) mask |= WheelTurned;
        if (f.PadButtons != p.PadButtons) mask |= PadButtonsChanged;
        byte axes = 0;
        for (int a = 0; a < (int)GamepadAxis.Count; a++)
            if (!Same(f.Axes[a], p.Axes[a])) axes |= (byte)(1 << a);
        if (axes != 0) mask |= AxesChanged;

        _out.Write(mask);
        if ((mask & SecondsChanged) != 0) _out.Write(f.Seconds);
        if ((mask & ScreenChanged) != 0)
        {
            _out.Write7BitEncodedInt(f.ScreenWidth);
            _out.Write7BitEncodedInt(f.ScreenHeight);
        }
        if ((mask & KeysChanged) != 0) WriteToggledKeys(f.KeysLow ^ p.KeysLow, f.KeysHigh ^ p.KeysHigh);
        if ((mask & ButtonsChanged) != 0) _out.Write((byte)(f.MouseButtons | (f.PadConnected ? PadConnectedBit : 0)));
        if ((mask & MouseMoved) != 0)
        {
            _out.Write(f.MousePosition.X);
            _out.Write(f.MousePosition.Y);
        }
        if ((mask & WheelTurned) != 0) _out.Write(f.MouseWheel);
        if ((mask & PadButtonsChanged) != 0) _out.Write7BitEncodedInt((int)f.PadButtons);
        if (axes != 0)
        {
            _out.Write(axes);
            for (int a = 0; a < (int)GamepadAxis.Count; a++)
                if ((axes & (1 << a)) != 0) _out.Write(f.Axes[a]);
        }
        _last = f;
        Count++;
    }

    /// <summary>The frames written so far, encoded.</summary>
    public ReadOnlySpan<byte> Encoded
    {
        get
        {
            _out.Flush();
            return _buffer.GetBuffer().AsSpan(0, (int)_buffer.Length);
        }
    }

    private void WriteToggledKeys(ulong low, ulong high)
    {
        _out.Write((byte)(BitOperations.PopCount(low) + BitOperations.PopCount(high)));
        for (; low != 0; low &= low - 1) _out.Write((byte)BitOperations.TrailingZeroCount(low));
        for (; high != 0; high &= high - 1) _out.Write((byte)(64 + BitOperations.TrailingZeroCount(high)));
    }

    // Bit for bit, so a NaN that sneaks in is still written once, not every frame.
    private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
}
