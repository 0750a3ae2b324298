using System.Diagnostics.CodeAnalysis;

namespace Overrun.Engine.Platform;

/// <summary>The one rule for what may be opened in a browser: an absolute https address with a host.</summary>
public static class WebAddress
{
    public static bool IsHttps([NotNullWhen(true)] Uri? address) =>
        address is not null && address.IsAbsoluteUri && address.Scheme == Uri.UriSchemeHttps && address.Host.Length > 0;

    /// <summary>Parses <paramref name="text"/> as an address that <see cref="IsHttps"/> accepts.</summary>
    public static bool TryParseHttps(string? text, [NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out Uri? parsed) || !IsHttps(parsed)) return false;
        address = parsed;
        return true;
    }
}
