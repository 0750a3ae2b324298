/*
 * Checks the life of debug lines: ignored while switched off, gathered within a frame, replaced by
 * the first line of a later frame, and no longer shown once KeepFrames frames pass without a new
 * one.
 */
using System.Numerics;
using Overrun.Engine.Diagnostics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Diagnostics;

public class DebugLinesTests
{
    [Fact]
    public void Lines_are_kept_only_while_switched_on_replaced_frame_by_frame_and_dropped_when_nobody_renews_them()
    {
        using var t = new TestGame();
        var lines = DebugLines.Of(t.Game);
        Assert.Same(lines, DebugLines.Of(t.Game));
        lines.Line(Vector3.Zero, Vector3.UnitX, Color4.White);
        Assert.Empty(lines.Lines);

        lines.Enabled = true;
        t.Step();
        lines.Line(Vector3.Zero, Vector3.UnitX, Color4.White);
        lines.Ray(Vector3.One, Vector3.UnitY * 2f, Color4.White);
        Assert.Equal(2, lines.Lines.Count);
        // A ray keeps its direction's length: (1, 1, 1) plus (0, 2, 0) ends at (1, 3, 1).
        Assert.Equal(new Vector3(1f, 3f, 1f), lines.Lines[1].To);

        t.Step();
        lines.Line(Vector3.Zero, Vector3.UnitZ, Color4.White);
        Assert.Single(lines.Lines);
        Assert.True(lines.ShowIn(t.Game.Clock.FrameCount));
        t.Step(DebugLines.KeepFrames);
        Assert.False(lines.ShowIn(t.Game.Clock.FrameCount));
    }
}
