using System.ComponentModel;
using System.Diagnostics;
using Overrun.Engine.Logging;
using Overrun.Engine.Platform;

namespace Overrun.Engine.Desktop.Platform;

/// <summary>
/// Opens https pages in the player's browser through the desktop's own opener (xdg-open, open, explorer). The
/// address goes to it as one argument, never through a shell; anything but an absolute https address is refused.
/// </summary>
public sealed class DesktopWebPageOpener : IWebPageOpener
{
    private readonly GameLog _log;
    private readonly Func<ProcessStartInfo, IDisposable?> _start;

    /// <param name="start">Starts the opener; the real process start unless a test brings its own.</param>
    public DesktopWebPageOpener(GameLog log, Func<ProcessStartInfo, IDisposable?>? start = null)
    {
        _log = log;
        _start = start ?? Process.Start;
    }

    /// <summary>The desktop's program that hands an address to the default browser.</summary>
    public static string Program =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(Uri address)
    {
        if (!WebAddress.IsHttps(address))
        {
            _log.Warning($"web page: refused \"{address}\": only absolute https addresses open");
            return;
        }
        var info = new ProcessStartInfo(Program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            _start(info)?.Dispose();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warning($"web page: could not run {Program} to open {address.AbsoluteUri} ({e.Message})");
        }
    }
}
