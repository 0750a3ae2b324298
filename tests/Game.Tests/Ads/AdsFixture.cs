using Overrun.Engine.Core;
using Overrun.Engine.Logging;
using Overrun.Engine.Platform;
using Overrun.Engine.UI;
using Overrun.Game.Ads;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;
using Overrun.Game.Ads.Screens;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Scenes.Screens;
using Overrun.Game.State;

namespace Overrun.Game.Tests.Ads;

/// <summary>
/// A headless scene with the ad object, a watch-video label and the rating prompt, made by the game's own builders,
/// on fake networks whose answers the test scripts. Language, local date and the settings store are the test's.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const int SceneIndex = 91;
    public const string Interstitial = AdsConfig.DefaultInterstitialPlacement;
    public const string Rewarded = AdsConfig.DefaultRewardedPlacement;

    /// <param name="language">The desktop's language code.</param>
    /// <param name="today">The local date; a plain day by default.</param>
    /// <param name="firstRunDone">Whether "datacheck_save" is already stored.</param>
    public AdsFixture(string language = "en", DateTime? today = null, bool firstRunDone = false, string storePage = "https://store.example/overrun", Action<GameInstance>? beforeLoad = null)
    {
        Game = new GameInstance();
        Game.Log.AddSink(Log);
        Clock = new FixedLocalClock(today ?? new DateTime(2024, 3, 5, 18, 30, 0));
        Game.Services.Add<IVideoAdNetwork>(Video);
        Game.Services.Add<IInterstitialAdNetwork>(Ya);
        Game.Services.Add<ISystemLanguage>(new FixedSystemLanguage(language));
        Game.Services.Add<ILocalClock>(Clock);
        Game.Services.Add<IWebPageOpener>(Opener);
        Game.Services.Add(new StorePage(storePage, Opener, Game.Log));
        if (firstRunDone) Game.Settings.SetInt(SettingsKeys.FirstRunChecked, 1);
        OverrunGame.Install(Game);
        beforeLoad?.Invoke(Game);
        Game.Scenes.Register(SceneIndex, "ads fixture", Build);
        Game.Scenes.LoadNow(SceneIndex);
    }

    public GameInstance Game { get; }
    public MemoryLogSink Log { get; } = new();
    public FakeVideoAdNetwork Video { get; } = new();
    public FakeInterstitialAdNetwork Ya { get; } = new();
    public RecordingPageOpener Opener { get; } = new();
    public FixedLocalClock Clock { get; }
    public AdParts Ads { get; private set; } = null!;
    public reclam_controller Controller => Ads.Controller;
    public RateGame Rate { get; private set; } = null!;
    public UiText WatchLabel { get; private set; } = null!;
    public GameState State => Game.Services.Get<GameState>();

    public void Tick(int frames = 1, float dt = 0.02f)
    {
        for (int i = 0; i < frames; i++) Game.Tick(dt);
    }

    /// <summary>Runs frames until the scene has started, then opens both cooldowns and disarms the launch adverts.</summary>
    public AdsFixture Settled()
    {
        Tick();
        Controller.global_timer = 0f;
        Controller.first_ads = false;
        Controller.first_ads_uni = false;
        return this;
    }

    public void Dispose() => Game.Dispose();

    private void Build(Scene scene)
    {
        Ads = AdObject.Build(scene, Game.Services.Get<AdsConfig>());
        WatchLabel = scene.Create("text_whatchvideo").AddComponent(new UiText { Text = "?" });
        Controller.text_whatchvideo = WatchLabel;
        Rate = RatePanel.Build(new UiKit(scene, UiIcons.Coin(), UiIcons.Crystal()));
    }
}
