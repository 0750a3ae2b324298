using System.Text.Json;

namespace Overrun.Engine.Storage;

/// <summary>Parses the JSON of a file the game keeps; whatever the reader throws comes back as a problem, never as an exception.</summary>
public static class JsonText
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The document of UTF-8 <paramref name="bytes"/> (a leading byte-order mark is allowed), or null and what is wrong.</summary>
    public static JsonDocument? TryParse(ReadOnlyMemory<byte> bytes, JsonDocumentOptions options, out string? problem)
    {
        if (bytes.Span.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        try
        {
            problem = null;
            return JsonDocument.Parse(bytes, options);
        }
        catch (Exception e)
        {
            problem = e.Message;
            return null;
        }
    }
}
