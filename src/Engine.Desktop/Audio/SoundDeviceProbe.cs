using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overrun.Engine.Desktop.Audio;

/// <summary>
/// Opens the sound device without the noise: on Linux a machine with no sound card and no sound server is told
/// apart before the mixer is started at all; otherwise the mixer starts with the sound library's own complaints
/// (ALSA's error lines, the window library's warnings) switched off, and the game says what came of it in one line.
/// </summary>
internal static unsafe class SoundDeviceProbe
{
    /// <summary>Starts the default output device; false when there is none.</summary>
    public static bool Open()
    {
        if (OperatingSystem.IsLinux() && !MayHaveSound(Environment.GetEnvironmentVariable, File.Exists, Directory.Exists, ReadCards)) return false;
        SilenceAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>
    /// False only when nothing could play sound: no PulseAudio or PipeWire server to talk to and no ALSA card
    /// (<c>/proc/asound/cards</c> says there is none, or there is no such file and no <c>/dev/snd</c>).
    /// </summary>
    internal static bool MayHaveSound(Func<string, string?> environment, Func<string, bool> fileExists, Func<string, bool> folderExists, Func<string?> cards)
    {
        if (!string.IsNullOrWhiteSpace(environment("PULSE_SERVER"))) return true;
        string? runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrWhiteSpace(runtime)
            && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0")))) return true;
        string? list = cards();
        if (list is not null) return !list.Contains("no soundcards", StringComparison.OrdinalIgnoreCase) && list.Trim().Length > 0;
        return folderExists("/dev/snd");
    }

    private static string? ReadCards()
    {
        try
        {
            return File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards") : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>ALSA prints its errors straight to the terminal; a handler that drops them keeps it quiet. Harmless where there is no ALSA.</summary>
    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = snd_lib_error_set_handler(&DropAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // ALSA's handler is variadic; the fixed arguments arrive as usual and the rest are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void DropAlsaError(nint file, int line, nint function, int error, nint format) { }

#pragma warning disable SYSLIB1054 // a function pointer argument: the generated marshalling would add nothing
    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
#pragma warning restore SYSLIB1054
}
