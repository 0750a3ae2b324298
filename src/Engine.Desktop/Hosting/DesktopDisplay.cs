using Raylib_cs;
using Overrun.Engine.Display;

namespace Overrun.Engine.Desktop.Hosting;

/// <summary>
/// The window's side of <see cref="DisplayState"/>: tells the game which resolutions the monitor offers and what
/// the window is, and carries out the game's requests (windowed or borderless, the windowed size, vsync). The
/// window library lists no video modes, so the offer is the common window sizes that fit the monitor, and the
/// monitor's own size. Main thread, with the window open.
/// </summary>
internal sealed class DesktopDisplay
{
    private static readonly DisplayMode[] CommonSizes =
    [
        new(1280, 720), new(1280, 800), new(1366, 768), new(1440, 900), new(1600, 900), new(1680, 1050),
        new(1920, 1080), new(1920, 1200), new(2560, 1080), new(2560, 1440), new(2560, 1600), new(3440, 1440), new(3840, 2160),
    ];

    private int _appliedRequest;
    private DisplayMode _windowed;
    private bool _vsync;

    /// <summary>After the window opened as <paramref name="options"/> asked: reports the modes and the window.</summary>
    public void Opened(DisplayState state, DesktopOptions options)
    {
        _appliedRequest = state.RequestVersion;
        _vsync = options.VSync;
        _windowed = new DisplayMode(Math.Max(options.Width, 1), Math.Max(options.Height, 1));
        var monitor = Monitor();
        state.ReportModes(monitor, Offer(monitor));
        Report(state);
    }

    /// <summary>Once a frame: carries out a new request, then reports what the window is (a fullscreen key may have changed it).</summary>
    public void Follow(DisplayState state)
    {
        if (state.RequestVersion != _appliedRequest && state.Requested is DisplaySettings wanted)
        {
            _appliedRequest = state.RequestVersion;
            Apply(wanted);
        }
        Report(state);
    }

    /// <summary>The sizes offered on a monitor of <paramref name="monitor"/>: the common ones that fit, and its own, smallest first.</summary>
    internal static List<DisplayMode> Offer(DisplayMode monitor)
    {
        var modes = new List<DisplayMode>();
        foreach (DisplayMode m in CommonSizes)
            if (m.Width <= monitor.Width && m.Height <= monitor.Height) modes.Add(m);
        if (!modes.Contains(monitor)) modes.Add(monitor);
        modes.Sort(static (a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        return modes;
    }

    private void Apply(DisplaySettings wanted)
    {
        if (wanted.VSync != _vsync)
        {
            if (wanted.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = wanted.VSync;
        }
        var monitor = Monitor();
        var size = new DisplayMode(Math.Clamp(wanted.Width, 320, Math.Max(320, monitor.Width)), Math.Clamp(wanted.Height, 180, Math.Max(180, monitor.Height)));
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (wanted.Mode == WindowMode.Borderless)
        {
            _windowed = size;
            if (!borderless) Raylib.ToggleBorderlessWindowed();
            return;
        }
        if (borderless) Raylib.ToggleBorderlessWindowed();
        if (size != _windowed || Raylib.GetScreenWidth() != size.Width || Raylib.GetScreenHeight() != size.Height)
        {
            _windowed = size;
            Raylib.SetWindowSize(size.Width, size.Height);
            Raylib.SetWindowPosition(Math.Max(0, (monitor.Width - size.Width) / 2), Math.Max(0, (monitor.Height - size.Height) / 2));
        }
    }

    private void Report(DisplayState state)
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!borderless) _windowed = new DisplayMode(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mode = borderless ? WindowMode.Borderless : WindowMode.Windowed;
        // A new record only when something changed, so a steady frame allocates nothing.
        if (state.Actual is { } a && a.Mode == mode && a.Width == _windowed.Width && a.Height == _windowed.Height && a.VSync == _vsync) return;
        state.ReportActual(new DisplaySettings(mode, _windowed.Width, _windowed.Height, _vsync));
    }

    private static DisplayMode Monitor()
    {
        int m = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
        return w > 0 && h > 0 ? new DisplayMode(w, h) : new DisplayMode(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
