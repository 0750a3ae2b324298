namespace Overrun.Engine.Platform;

/// <summary>Turns the ways a language is written ("ru", "RU", "ru-RU", "ru_RU.UTF-8") into its lower-case code.</summary>
public static class LanguageCode
{
    /// <summary>The code of <paramref name="text"/>, or "" when it names no language ("C", "POSIX", empty, not letters).</summary>
    public static string Normalize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "";
        ReadOnlySpan<char> s = text.AsSpan().Trim();
        int end = s.IndexOfAny('_', '-', '.');
        if (end < 0) end = s.IndexOf('@');
        if (end >= 0) s = s[..end];
        if (s.Length is < 2 or > 3) return "";
        foreach (char c in s)
            if (!char.IsAsciiLetter(c)) return "";
        return s.ToString().ToLowerInvariant();
    }
}
