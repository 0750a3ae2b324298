/*
 * Lays a clip out as a complete WAV file in a buffer the caller owns: a 44-byte header, then each
 * float sample as a little-endian 16-bit value. Size the buffer with SizeOf before calling Write,
 * which throws if the span is too short.
 */
using System.Buffers.Binary;
using Overrun.Engine.Audio;

namespace Overrun.Engine.Desktop.Audio;

/// <summary>A clip as a 16-bit mono WAV file in memory: the form the streaming (looping) player reads.</summary>
internal static class WavEncoder
{
    public const int HeaderSize = 44;

    public static int SizeOf(AudioClip clip) => HeaderSize + clip.Samples.Length * 2;

    public static void Write(AudioClip clip, Span<byte> into)
    {
        int dataBytes = clip.Samples.Length * 2;
        "RIFF"u8.CopyTo(into);
        // The RIFF size leaves out the 8 bytes before the form type, hence 36 rather than 44: 100
        // samples make 200 data bytes and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(into[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], clip.SampleRate);
        // Bytes per second must agree with the 2-byte block and 16 bits below: 44100 Hz gives
        // 88200.
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataBytes);
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            // NaN would pass through Clamp, so non-finite samples become silence first.
            float v = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            // Scaling by 32767 keeps the cast in range: 1 gives 32767, -1 gives -32767.
            BinaryPrimitives.WriteInt16LittleEndian(into[(HeaderSize + i * 2)..], (short)MathF.Round(v * 32767f));
        }
    }
}
