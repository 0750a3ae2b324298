using Overrun.Engine.Desktop.Platform;
using Overrun.Engine.Logging;
using Overrun.Game.Bootstrap;

namespace Overrun;

/// <summary>
/// What this computer brings to the game: the desktop's language, and with a window the local clock, the browser
/// opener and a player who closes the adverts. Headless runs repeat exactly: a fixed date, no pages opened, and
/// adverts that close themselves when their countdown ends.
/// </summary>
internal static class DesktopPlatform
{
    public static HostPlatform For(GameLog log, bool headless, Func<string, string?> environment) => new()
    {
        Language = DesktopSystemLanguage.Detect(environment),
        Clock = headless ? null : new DesktopLocalClock(),
        PageOpener = headless ? null : new DesktopWebPageOpener(log),
        Adverts = headless ? AdvertEnding.AfterItsCountdown : AdvertEnding.ByThePlayer,
    };
}
