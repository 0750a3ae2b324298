/*
 * Pins two string rules of the platform code: how a locale name becomes a language code, and which
 * addresses count as openable. Each rule is a table of inputs fed straight to a static method,
 * with no shared state.
 */
using Overrun.Engine.Platform;

namespace Overrun.Engine.Tests.Platform;

public class PlatformRulesTests
{
    /// <summary>
    /// Region, encoding and modifier are cut off, so " en_GB.UTF-8@euro " gives "en". C, POSIX,
    /// "r1", empty and null give an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("ru", "ru")]
    [InlineData("RU", "ru")]
    [InlineData("ru-RU", "ru")]
    [InlineData("be_BY.UTF-8", "be")]
    [InlineData(" en_GB.UTF-8@euro ", "en")]
    [InlineData("sr@latin", "sr")]
    [InlineData("C", "")]
    [InlineData("C.UTF-8", "")]
    [InlineData("POSIX", "")]
    [InlineData("r1", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_language_is_its_lower_case_code_or_nothing(string? written, string code) => Assert.Equal(code, LanguageCode.Normalize(written));

    [Theory]
    [InlineData("https://store.example/app?id=1", true)]
    [InlineData("HTTPS://store.example/", true)]
    [InlineData("http://store.example/", false)]
    [InlineData("ftp://store.example/", false)]
    [InlineData("file:///home/player/.bashrc", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://", false)]
    [InlineData("/relative/page", false)]
    [InlineData("store.example", false)]
    [InlineData("   ", false)]
    public void Only_an_absolute_https_address_may_be_opened(string text, bool opens)
    {
        // Parsing and the separate check must agree, whichever address came out.
        Assert.Equal(opens, WebAddress.TryParseHttps(text, out Uri? address));
        Assert.Equal(opens, WebAddress.IsHttps(address));
    }
}
