using Overrun.Engine.Desktop.Platform;
using Overrun.Engine.Logging;
using Overrun.Game.Bootstrap;

namespace Overrun;

/// <summary>
/// What this computer brings to the game: the desktop's language, and with a window the local clock and the browser
/// opener. Headless runs repeat exactly: a fixed date and no pages opened.
/// </summary>
internal static class DesktopPlatform
{
    /// <param name="advertsCloseThemselves">Adverts end with their countdown, nobody pressing CLOSE: headless runs, and replays of them; otherwise they wait for the player (or the bot) to close them.</param>
    public static HostPlatform For(GameLog log, bool headless, Func<string, string?> environment, bool advertsCloseThemselves) => new()
    {
        Language = DesktopSystemLanguage.Detect(environment),
        Clock = headless ? null : new DesktopLocalClock(),
        PageOpener = headless ? null : new DesktopWebPageOpener(log),
        Adverts = advertsCloseThemselves ? AdvertEnding.AfterItsCountdown : AdvertEnding.ByThePlayer,
    };
}
