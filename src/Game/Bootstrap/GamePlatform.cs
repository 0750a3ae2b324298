using Overrun.Engine.Core;
using Overrun.Engine.Platform;
using Overrun.Game.Ads;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;
using Overrun.Game.Ads.StandIns;

namespace Overrun.Game.Bootstrap;

/// <summary>
/// The one place the platform services the adverts and the rating prompt need are registered: the ads settings,
/// the language, the local clock, the page opener, the store page and the local stand-ins of both ad networks.
/// A service registered already (a test's own network, say) is kept.
/// </summary>
public static class GamePlatform
{
    /// <summary>The local date of hosts that bring no clock (headless runs, tests, benchmarks): fixed, so their runs repeat.</summary>
    public static readonly DateTime FixedLocalDate = new(2024, 6, 1, 12, 0, 0);

    /// <param name="config">The ads settings read from config.json; the defaults when null and none is registered.</param>
    public static void Register(GameInstance game, HostPlatform host, AdsConfig? config = null)
    {
        var services = game.Services;
        if (services.Find<AdsConfig>() is { } registered) config = registered;
        else services.Add(config ??= new AdsConfig());

        if (!services.Has<ISystemLanguage>())
            services.Add<ISystemLanguage>(config.Language is { } code ? new FixedSystemLanguage(code) : host.Language ?? new FixedSystemLanguage("en"));
        if (!services.Has<ILocalClock>()) services.Add<ILocalClock>(host.Clock ?? new FixedLocalClock(FixedLocalDate));
        if (!services.Has<IWebPageOpener>()) services.Add<IWebPageOpener>(host.PageOpener ?? new NoWebPageOpener(game.Log));
        if (!services.Has<StorePage>()) services.Add(new StorePage(config.StorePageUrl, services.Get<IWebPageOpener>(), game.Log));
        if (services.Has<IVideoAdNetwork>() || services.Has<IInterstitialAdNetwork>()) return;

        AdsConfig standIns = host.Adverts == AdvertEnding.AtOnce
            ? config with { StandIns = config.StandIns with { ShowSeconds = 0f, RewardedSeconds = 0f } }
            : config;
        // Their own dice, apart from the game's, derived from the launch seed so a seeded run repeats.
        AdStandIns.Install(game, standIns, unchecked(game.Seed * 31 + 17), closesItself: host.Adverts != AdvertEnding.ByThePlayer);
    }
}
