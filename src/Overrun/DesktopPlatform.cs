using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Platform;
using Overrun.Engine.Platform;
using Overrun.Game.Ads;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.StandIns;
using Overrun.Game.Bootstrap;

namespace Overrun;

/// <summary>
/// Registers what the game needs of this computer before it is installed: the settings it read, the desktop's
/// language (unless config.json names one), the local clock, the browser opener, the store page and the local
/// stand-ins of both ad networks. Headless runs repeat exactly: a fixed date, no pages opened, and adverts that
/// close themselves when their countdown ends.
/// </summary>
internal static class DesktopPlatform
{
    public static void Register(GameInstance game, AdsConfig config, bool headless, int seed, Func<string, string?> environment)
    {
        var services = game.Services;
        services.Add(config);
        services.Add(config.Language is { } code ? new FixedSystemLanguage(code) : DesktopSystemLanguage.Detect(environment));
        services.Add<ILocalClock>(headless ? new FixedLocalClock(OverrunGame.FixedLocalDate) : new DesktopLocalClock());
        IWebPageOpener opener = headless ? new NoWebPageOpener(game.Log) : new DesktopWebPageOpener(game.Log);
        services.Add(opener);
        services.Add(new StorePage(config.StorePageUrl, opener, game.Log));
        // Their own dice, apart from the game's, seeded from the launch seed so a seeded run repeats.
        AdStandIns.Install(game, config, unchecked(seed * 31 + 17), closesItself: headless);
    }
}
