namespace Overrun.Engine.Replays;

/// <summary>A recorded game: how it began, every frame's input, and how it ended.</summary>
public sealed class Replay
{
    public Replay(ReplayStart start, ReadOnlyMemory<byte> frames, long frameCount, ReplayEnd end)
    {
        Start = start;
        EncodedFrames = frames;
        FrameCount = frameCount;
        End = end;
    }

    public ReplayStart Start { get; }

    /// <summary>The frames as <see cref="ReplayFrameWriter"/> wrote them; read them with <see cref="Frames"/>.</summary>
    public ReadOnlyMemory<byte> EncodedFrames { get; }

    public long FrameCount { get; }

    public ReplayEnd End { get; }

    public ReplayFrameReader Frames() => new(EncodedFrames);
}
