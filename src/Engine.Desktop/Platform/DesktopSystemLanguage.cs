using System.Runtime.InteropServices;
using Overrun.Engine.Platform;

namespace Overrun.Engine.Desktop.Platform;

/// <summary>
/// The desktop's language: on Unix from LC_ALL, LC_MESSAGES or LANG, the first that names one; on Windows from the
/// user's interface language. The game runs with invariant globalisation, so the .NET UI culture says nothing here.
/// </summary>
public static partial class DesktopSystemLanguage
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    public static ISystemLanguage Detect(Func<string, string?> environment) =>
        new FixedSystemLanguage(FromEnvironment(environment) is { Length: > 0 } code ? code : OperatingSystem.IsWindows() ? WindowsUiLanguage() : "");

    /// <summary>The code of the first locale variable that names a language, or "".</summary>
    public static string FromEnvironment(Func<string, string?> environment)
    {
        foreach (string name in Variables)
        {
            string code = LanguageCode.Normalize(environment(name));
            if (code.Length > 0) return code;
        }
        return "";
    }

    private static unsafe string WindowsUiLanguage()
    {
        try
        {
            const int MaxLocaleName = 85;
            char* name = stackalloc char[MaxLocaleName];
            int length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, MaxLocaleName, 0);
            return length > 1 ? LanguageCode.Normalize(new string(name, 0, length - 1)) : "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int LCIDToLocaleName(uint locale, char* name, int nameLength, uint flags);
}
