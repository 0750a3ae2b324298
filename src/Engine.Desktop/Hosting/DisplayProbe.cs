using System.Runtime.InteropServices;

namespace Overrun.Engine.Desktop.Hosting;

/// <summary>
/// Whether a window can open at all. On X11 systems the window library crashes the process when it cannot reach
/// a display, so the host asks the X library first and fails with a message instead.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Null when a window can open, else why not.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: DISPLAY is unset (use xvfb-run, or --headless)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return null; // cannot ask; let the window library try
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
                return null;
            // By name: the same value the check above read.
            IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
            IntPtr connection;
            try
            {
                connection = ((delegate* unmanaged<byte*, IntPtr>)open)((byte*)name);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
            if (connection == IntPtr.Zero) return $"no display: cannot connect to X display \"{display}\"";
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
