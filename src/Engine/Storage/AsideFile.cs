namespace Overrun.Engine.Storage;

/// <summary>
/// Keeps a damaged file out of the way without losing it: it is moved, or copied, to the first free name of
/// <c>FILE.corrupt</c>, <c>FILE.corrupt-1</c>, <c>FILE.corrupt-2</c> and so on, never over an earlier one.
/// </summary>
public static class AsideFile
{
    public const string Suffix = ".corrupt";

    private const int MaxTries = 1000;

    /// <summary>Renames <paramref name="path"/> aside (a link itself, not what it points to); the new path, or null and why not.</summary>
    public static string? MoveAside(string path, out string? problem)
    {
        for (int n = 0; n < MaxTries; n++)
        {
            string aside = Candidate(path, n);
            if (Taken(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                problem = null;
                return aside;
            }
            catch (IOException) when (Taken(aside))
            {
                // Taken since the test above; try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return null;
            }
        }
        problem = "every name for it is taken";
        return null;
    }

    /// <summary>Writes <paramref name="bytes"/>, the content read from <paramref name="path"/>, to a free aside name; the new path, or null and why not.</summary>
    public static string? CopyAside(string path, ReadOnlySpan<byte> bytes, FileOwner owner, out string? problem)
    {
        for (int n = 0; n < MaxTries; n++)
        {
            string aside = Candidate(path, n);
            if (Taken(aside)) continue;
            try
            {
                AtomicFileWriter.Write(aside, bytes, owner);
                problem = null;
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return null;
            }
        }
        problem = "every name for it is taken";
        return null;
    }

    private static string Candidate(string path, int n) => n == 0 ? path + Suffix : $"{path}{Suffix}-{n}";

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
