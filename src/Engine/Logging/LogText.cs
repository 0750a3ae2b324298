using System.Buffers;
using System.Globalization;
using System.Text;

namespace Overrun.Engine.Logging;

/// <summary>
/// Makes text from outside (a file's keys, a command-line argument) safe to print: control characters, terminal
/// escape codes, line and direction marks and broken surrogate halves are shown as escapes, never sent raw.
/// </summary>
public static class LogText
{
    // C0 and C1 controls (tab aside), DEL, line and paragraph separators, and the marks that reorder text on screen.
    private static readonly SearchValues<char> Unsafe = SearchValues.Create(
        "\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\u0008\u000a\u000b\u000c\u000d\u000e\u000f" +
        "\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001a\u001b\u001c\u001d\u001e\u001f\u007f" +
        "\u0080\u0081\u0082\u0083\u0084\u0085\u0086\u0087\u0088\u0089\u008a\u008b\u008c\u008d\u008e\u008f" +
        "\u0090\u0091\u0092\u0093\u0094\u0095\u0096\u0097\u0098\u0099\u009a\u009b\u009c\u009d\u009e\u009f" +
        "\u061c\u200e\u200f\u2028\u2029\u202a\u202b\u202c\u202d\u202e\u2066\u2067\u2068\u2069");

    /// <summary><paramref name="text"/> with every unsafe character escaped as <c>\n</c>, <c>\r</c> or <c>\uXXXX</c>.</summary>
    public static string Escape(string text)
    {
        int first = FirstUnsafe(text);
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
            }
            else if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (char.IsSurrogate(c) || Unsafe.Contains(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary><paramref name="text"/> escaped, in double quotes, cut to <paramref name="maxLength"/> characters with an ellipsis.</summary>
    public static string Quote(string text, int maxLength = 80)
    {
        string shown = text.Length > maxLength ? text[..maxLength] + "…" : text;
        // A cut through a surrogate pair leaves half of it; Escape shows that half as an escape.
        return "\"" + Escape(shown) + "\"";
    }

    private static int FirstUnsafe(string text)
    {
        int control = text.AsSpan().IndexOfAny(Unsafe);
        int surrogate = FirstSurrogate(text);
        if (surrogate >= 0 && !HasBrokenSurrogate(text, surrogate)) surrogate = -1;
        if (control < 0) return surrogate;
        return surrogate < 0 ? control : Math.Min(control, surrogate);
    }

    // A plain loop: the span range search allocates on every call for this range, and the log runs on hot paths.
    private static int FirstSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (char.IsSurrogate(text[i])) return i;
        return -1;
    }

    private static bool HasBrokenSurrogate(string text, int from)
    {
        for (int i = from; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return true;
        }
        return false;
    }
}
