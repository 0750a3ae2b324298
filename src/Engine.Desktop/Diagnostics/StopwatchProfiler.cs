using System.Diagnostics;
using Overrun.Engine.Core;

namespace Overrun.Engine.Desktop.Diagnostics;

/// <summary>Times a frame's fixed steps with the high-resolution clock.</summary>
internal sealed class StopwatchProfiler : IFrameProfiler
{
    private long _start;

    /// <summary>Seconds spent in fixed steps during the last frame.</summary>
    public double FixedStepSeconds { get; private set; }

    public void FixedStepsBegin() => _start = Stopwatch.GetTimestamp();

    public void FixedStepsEnd() => FixedStepSeconds = Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
