using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Ads;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;
using Overrun.Game.Ads.StandIns;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Ads;
using Overrun.Game.State;
using Overrun.Game.Tests.Ads;

namespace Overrun.Game.Tests.Playthrough;

/// <summary>The real game scene with its adverts, pressing the screen buttons by their keys as a player does.</summary>
public sealed class AdvertRunTests
{
    private const float Frame = 1f / 60f;

    private sealed class Run : IDisposable
    {
        private readonly TappedKeys _keys = new();

        public Run(Action<GameInstance> platform)
        {
            Game.InputSource = _keys;
            platform(Game);
            OverrunGame.Install(Game);
            Scene = Game.Scenes.LoadNow(GameScene.BuildIndex);
            Garage = Scene.Find("garage")!.GetComponent<menugarage>()!;
            Ads = Scene.Find(AdsScene.ObjectName)!.GetComponent<reclam_controller>()!;
        }

        public GameInstance Game { get; } = new(new GameInstanceOptions { Seed = 11 });
        public Scene Scene { get; }
        public menugarage Garage { get; }
        public reclam_controller Ads { get; }
        public GameState State => Game.Services.Get<GameState>();
        public UiText WatchLabel => Scene.Find("button_addcoins_watch")!.GetComponent<UiText>()!;

        public void Tick(int frames = 1)
        {
            for (int i = 0; i < frames; i++) Game.Tick(Frame);
        }

        public void Seconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Frame));

        /// <summary>Taps a key, then lets a few frames pass.</summary>
        public void Press(Key key)
        {
            _keys.Tap(key);
            Tick(3);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_watch_button_clicks_starts_the_rewarded_video_and_shows_its_wait()
    {
        var video = new FakeVideoAdNetwork();
        using var run = new Run(g =>
        {
            g.Services.Add<IVideoAdNetwork>(video);
            g.Services.Add<IInterstitialAdNetwork>(new FakeInterstitialAdNetwork());
        });
        run.Tick();
        // The garage screen's first showing loads the rewarded video, once.
        Assert.Equal(1, video.LoadsOf(AdsConfig.DefaultRewardedPlacement));
        Assert.Equal(reclam_controller.UnavailableText, run.WatchLabel.Text);
        video.Loaded(AdsConfig.DefaultRewardedPlacement);

        run.Press(Key.Digit1); // no crystals: the shortage offer
        run.Press(Key.Y);      // its accept: the video offer
        Assert.True(run.Garage.panel_addcoins_watchvideo!.ActiveInHierarchy);
        Assert.Equal(reclam_controller.ReadyText, run.WatchLabel.Text);

        var audio = run.Garage.Owner.GetComponent<AudioSource>()!;
        int clicks = audio.PlayCount;
        run.Press(Key.V);
        Assert.Equal((clicks + 1, 1), (audio.PlayCount, video.ShowsOf(AdsConfig.DefaultRewardedPlacement)));

        video.Ended(AdsConfig.DefaultRewardedPlacement, VideoAdCompletion.Completed);
        run.Tick();
        Assert.Equal(1f, run.State.crystal1);
        Assert.Equal("Wait: 18", run.WatchLabel.Text);
        run.Seconds(6f);
        Assert.Equal("Wait: 12", run.WatchLabel.Text);

        // During the wait the button is disabled: its key neither clicks nor starts a video.
        Assert.False(run.Scene.Find("button_addcoins_watch")!.GetComponent<UiButton>()!.Interactable);
        run.Press(Key.V);
        Assert.Equal((clicks + 1, 1), (audio.PlayCount, video.ShowsOf(AdsConfig.DefaultRewardedPlacement)));
        run.Seconds(12.5f);
        Assert.Equal(reclam_controller.ReadyText, run.WatchLabel.Text);
    }

    [Fact]
    public void Leave_the_garage_twice_close_the_scheduled_advert_then_watch_a_rewarded_video_for_a_crystal()
    {
        AdScreen screen = null!;
        using var run = new Run(g =>
        {
            var standIns = new AdStandInConfig { LoadSeconds = 0.5f, ShowSeconds = 3f, RewardedSeconds = 5f };
            screen = AdStandIns.Install(g, new AdsConfig { StandIns = standIns }, seed: 3, closesItself: false).Screen;
        });
        AdvertCard card = run.Scene.Find("ui_advert")!.GetComponent<AdvertCard>()!;

        // The launch advert: shown as the first interstitial arrives, closed after its countdown.
        run.Seconds(1f);
        Assert.True(screen.IsShowing);
        Assert.True(card.Cover!.ActiveInHierarchy);
        run.Seconds(3.1f);
        run.Press(Key.Escape);
        Assert.False(screen.IsShowing);

        run.Press(Key.Enter);
        Assert.False(run.Garage.garage);
        Assert.False(run.State.reclam_on_hard);
        // The cooldown from the start keeps scheduled adverts off for 14.5 s of play.
        run.Seconds(15f);
        run.Press(Key.G);
        Assert.True(run.Garage.garage);
        run.Press(Key.Enter);

        // A hard request from an English-speaking player always asks for the video-ad network's interstitial.
        Assert.True(screen.IsShowing, "the second departure should bring a scheduled advert");
        Assert.Equal(AdKind.Interstitial, screen.Kind);
        Assert.Equal("Advertisement", card.Title!.Text);
        double gameTime = run.Game.Clock.Time;
        run.Press(Key.Escape);
        Assert.True(screen.IsShowing, "no closing during the countdown");
        run.Seconds(3f);
        Assert.Equal(gameTime, run.Game.Clock.Time);
        run.Press(Key.Escape);
        Assert.False(screen.IsShowing);
        Assert.Equal(1f, run.Game.Clock.TimeScale);
        Assert.True(run.Game.Clock.Time > gameTime);

        // Back in the garage: the video offer, the rewarded video watched to its end, the crystal.
        run.Press(Key.G);
        run.Press(Key.Digit1);
        run.Press(Key.Y);
        Assert.Equal(reclam_controller.ReadyText, run.WatchLabel.Text);
        run.Press(Key.V);
        Assert.Equal(AdKind.Rewarded, screen.Kind);
        run.Seconds(5f);
        run.Press(Key.Escape);

        Assert.Equal(1f, run.State.crystal1);
        Assert.Equal(1f, run.Game.Settings.GetFloat(SettingsKeys.Crystal, -1f));
        Assert.StartsWith("Wait: 1", run.WatchLabel.Text);
        Assert.True(run.Garage.garage);
    }
}
