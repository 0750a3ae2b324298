namespace Overrun.Engine.Desktop.Tests;

/// <summary>A test that opens a real window: skipped when there is no X display (run it under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is unset (run under xvfb-run).";
    }
}
