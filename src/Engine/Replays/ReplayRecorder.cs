using Overrun.Engine.Core;
using Overrun.Engine.Storage;

namespace Overrun.Engine.Replays;

/// <summary>
/// Records a game as it plays, on any host: after each frame's input is read, it keeps the frame's length, the
/// screen size and the input state. Add it to the game before its first frame; <see cref="Save"/> writes the file.
/// </summary>
public sealed class ReplayRecorder(ReplayStart start) : IFrameSystem
{
    private readonly ReplayFrameWriter _frames = new();

    public ReplayStart Start { get; } = start;

    public long FrameCount => _frames.Count;

    public void BeforeFrame(GameInstance game) =>
        _frames.Write(InputFrame.Capture(game.Input, game.Screen, game.Clock.UnscaledDeltaTime));

    public void AfterLateFrame(GameInstance game) { }

    /// <summary>Writes what was recorded to <paramref name="path"/>, replacing it whole; throws the I/O error when that failed.</summary>
    public void Save(string path, ReplayEnd end, FileOwner owner) => ReplayFile.Write(path, Start, _frames, end, owner);

    /// <summary>What was recorded, as a replay in memory.</summary>
    public Replay ToReplay(ReplayEnd end) => ReplayFile.Decode(ReplayFile.Encode(Start, _frames.Encoded, _frames.Count, end));
}
