using Raylib_cs;

namespace Overrun.Engine.Desktop.Tests.Ui;

/// <summary>A hidden window of a given size for as long as the test needs it.</summary>
internal sealed class HiddenWindow : IDisposable
{
    public HiddenWindow(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "ui test");
        Assert.True(Raylib.IsWindowReady());
    }

    /// <summary>The shipped assets, copied next to the test assembly.</summary>
    public static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    public void Dispose() => Raylib.CloseWindow();
}
