using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.Diagnostics;

/// <summary>
/// Lines drawn over the 3D view, a development aid: the desktop host switches them on with its debug view, and
/// while they are off every call returns at once. Lines added during one frame (its physics steps included)
/// replace those of the frame before; a set nobody renews stops being shown after <see cref="KeepFrames"/> frames.
/// One per game instance, in its services.
/// </summary>
public sealed class DebugLines
{
    /// <summary>A line is still shown this many frames after it was added, so physics-step lines do not flicker between steps.</summary>
    public const int KeepFrames = 3;

    /// <summary>The most lines kept at once; more are dropped.</summary>
    public const int MaxLines = 8192;

    private readonly List<DebugLine> _lines = new();
    private readonly GameInstance _game;
    private long _frame = -1;

    private DebugLines(GameInstance game) => _game = game;

    /// <summary>Whether lines are collected. Off by default.</summary>
    public bool Enabled { get; set; }

    /// <summary>The lines of the latest frame that added any.</summary>
    public IReadOnlyList<DebugLine> Lines => _lines;

    /// <summary>The frame the current lines were added in.</summary>
    public long Frame => _frame;

    /// <summary>The lines of <paramref name="game"/>, made on first use.</summary>
    public static DebugLines Of(GameInstance game)
    {
        var lines = game.Services.Find<DebugLines>();
        if (lines is null)
        {
            lines = new DebugLines(game);
            game.Services.Add(lines);
        }
        return lines;
    }

    /// <summary>A line between two world points.</summary>
    public void Line(Vector3 from, Vector3 to, Color4 color)
    {
        if (!Enabled) return;
        long frame = _game.Clock.FrameCount;
        if (frame != _frame)
        {
            _lines.Clear();
            _frame = frame;
        }
        if (_lines.Count < MaxLines) _lines.Add(new DebugLine(from, to, color));
    }

    /// <summary>A line from <paramref name="from"/> along <paramref name="direction"/> (its length included).</summary>
    public void Ray(Vector3 from, Vector3 direction, Color4 color) => Line(from, from + direction, color);

    /// <summary>True when the current lines are recent enough to show in <paramref name="frame"/>.</summary>
    public bool ShowIn(long frame) => Enabled && _lines.Count > 0 && frame - _frame < KeepFrames;
}
