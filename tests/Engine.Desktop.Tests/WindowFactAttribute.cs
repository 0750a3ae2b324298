namespace Overrun.Engine.Desktop.Tests;

/// <summary>
/// A test that opens a real window: skipped when there is no X display (run it under xvfb-run). With
/// OVERRUN_REQUIRE_WINDOW=1 (CI) it runs anyway, so a missing display fails instead of passing quietly.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        bool noDisplay = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool required = Environment.GetEnvironmentVariable("OVERRUN_REQUIRE_WINDOW") == "1";
        if (noDisplay && !required) Skip = "No display: DISPLAY is unset (run under xvfb-run).";
    }
}
