namespace Overrun.Engine.Desktop.Hosting;

/// <summary>How the desktop window opens.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool VSync { get; init; } = true;

    public string Title { get; init; } = "Overrun";

    /// <summary>Render this many frames, write a PNG to <see cref="ScreenshotPath"/> and close; 0 to play normally.</summary>
    public int ScreenshotAfterFrames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Folder for F12 screenshots.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Drives the frames in place of the devices and the wall clock (a replay, the bench's route); null to play.</summary>
    public Overrun.Engine.Hosting.IFrameScript? Script { get; init; }

    /// <summary>Keeps every frame's timings and allocations, for the bench; null keeps none.</summary>
    public Diagnostics.FrameSamples? Samples { get; init; }

    /// <summary>Folder holding the shipped assets (fonts).</summary>
    public string AssetsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
}
