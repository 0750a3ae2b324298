using Overrun.Engine.Core;
using Overrun.Engine.Logging;
using Overrun.Engine.Platform;
using Overrun.Engine.UI;
using Overrun.Game.Ads;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Ads;
using Overrun.Game.State;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Ads;

/// <summary>
/// The game's scene with its adverts (on the flat ground, no other subsystem), on fake networks whose answers the
/// test scripts. Language, local date, store page and settings store are the test's.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const string Interstitial = AdsConfig.DefaultInterstitialPlacement;
    public const string Rewarded = AdsConfig.DefaultRewardedPlacement;

    private readonly SliceFixture _slice;

    /// <param name="language">The desktop's language code.</param>
    /// <param name="today">The local date; a plain day by default.</param>
    /// <param name="firstRunDone">Whether "datacheck_save" is already stored.</param>
    public AdsFixture(string language = "en", DateTime? today = null, bool firstRunDone = false, string storePage = "https://store.example/overrun", Action<GameInstance>? beforeLoad = null)
    {
        Clock = new FixedLocalClock(today ?? new DateTime(2024, 3, 5, 18, 30, 0));
        _slice = new SliceFixture(g =>
        {
            g.Services.Add<IVideoAdNetwork>(Video);
            g.Services.Add<IInterstitialAdNetwork>(Ya);
            g.Services.Add<ISystemLanguage>(new FixedSystemLanguage(language));
            g.Services.Add<ILocalClock>(Clock);
            g.Services.Add<IWebPageOpener>(Opener);
            g.Services.Add(new StorePage(storePage, Opener, g.Log));
            if (firstRunDone) g.Settings.SetInt(SettingsKeys.FirstRunChecked, 1);
            beforeLoad?.Invoke(g);
        }, options: new GameSceneOptions { Ads = true });
    }

    public SliceFixture Slice => _slice;
    public GameInstance Game => _slice.Game;
    public MemoryLogSink Log => _slice.Log;
    public FakeVideoAdNetwork Video { get; } = new();
    public FakeInterstitialAdNetwork Ya { get; } = new();
    public RecordingPageOpener Opener { get; } = new();
    public FixedLocalClock Clock { get; }
    public AdsSceneParts Ads => _slice.Parts.Ads!;
    public reclam_controller Controller => Ads.Controller;
    public RateGame Rate => Ads.Rate;
    public UiText WatchLabel => _slice.Parts.GaragePanel.WatchLabel;
    public GameState State => Game.Services.Get<GameState>();

    public void Tick(int frames = 1, float dt = 0.02f) => _slice.Tick(frames, dt);

    /// <summary>Starts the scene and drives out of the garage (the first departure asks for no advert), then opens the cooldown and disarms the launch adverts.</summary>
    public AdsFixture Settled()
    {
        _slice.Driving();
        Controller.global_timer = 0f;
        Controller.first_ads = false;
        Controller.first_ads_uni = false;
        return this;
    }

    public void Dispose() => _slice.Dispose();
}
