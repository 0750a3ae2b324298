using System.Reflection;
using System.Runtime.InteropServices;

namespace Overrun.Engine.Desktop.Rendering;

/// <summary>
/// glFlush, which the window library does not wrap. Flushing now and then during a heavy frame lets a software
/// rasteriser (Mesa's llvmpipe, as under Xvfb) start filling pixels on its worker threads while this thread is
/// still submitting triangles; on a GPU it costs next to nothing. Found through the window library's own GL loader,
/// else the system GL library; when neither has it, flushing does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Function = Resolve();

    public static bool Available => Function != null;

    public static void Flush()
    {
        if (Function != null) Function();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        try
        {
            // raylib loads GL through glad, which keeps each entry point in an exported pointer variable.
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out IntPtr raylib)
                && NativeLibrary.TryGetExport(raylib, "glad_glFlush", out IntPtr slot) && *(IntPtr*)slot != IntPtr.Zero)
                return (delegate* unmanaged<void>)*(IntPtr*)slot;
            foreach (string name in SystemLibraries())
                if (NativeLibrary.TryLoad(name, out IntPtr gl) && NativeLibrary.TryGetExport(gl, "glFlush", out IntPtr f))
                    return (delegate* unmanaged<void>)f;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
        }
        return null;
    }

    private static string[] SystemLibraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
