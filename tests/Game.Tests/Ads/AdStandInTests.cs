using Overrun.Engine.Audio;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Ads.Networks;
using Overrun.Game.Ads.StandIns;

namespace Overrun.Game.Tests.Ads;

public class AdStandInTests
{
    private const string Interstitial = AdsFixture.Interstitial;
    private const string Rewarded = AdsFixture.Rewarded;

    /// <summary>Initialised and with <paramref name="placement"/> loaded, answers heard so far forgotten.</summary>
    private static StandInFixture Ready(string placement, AdStandInConfig? config = null)
    {
        var f = new StandInFixture(config ?? new AdStandInConfig { LoadSeconds = 0.5f, ShowSeconds = 3f, RewardedSeconds = 6f });
        f.Video.Initialise("1234567", false, f);
        f.Video.Load(placement, f);
        // Eight ticks make 0.8 seconds, enough for the longest load delay used here, 0.5.
        // Initialise has to be asked before Load, because answers keep the order of the calls and
        // a load answered before the network has started fails.
        f.Tick(8);
        Assert.Contains($"loaded {placement}", string.Join('|', f.Heard));
        f.Heard.Clear();
        return f;
    }

    [Fact]
    public void Answers_come_after_the_load_delay_at_the_start_of_a_frame_in_the_order_asked()
    {
        // At 0.1 seconds a frame, four ticks reach 0.4 and the answers are still due; the fifth
        // passes 0.45 and brings all three.
        using var f = new StandInFixture(new AdStandInConfig { LoadSeconds = 0.45f });
        f.Video.Load(Interstitial, f);
        f.Video.Initialise("1234567", false, f);
        f.Video.Load(Rewarded, f);
        long asked = f.Game.Clock.FrameCount;
        f.Tick(4);
        Assert.Empty(f.Heard);
        f.Tick();

        long at = asked + 5;
        // The first load fails though the network starts in this same frame, because it was asked
        // before Initialise and is judged before it. The second load comes after and succeeds.
        Assert.Equal([$"{at}: load failed {Interstitial} NotInitialised", $"{at}: initialised", $"{at}: loaded {Rewarded}"], f.Heard);
    }

    [Theory]
    // game id, fill rate -> what a load hears
    [InlineData("1234567", 1f, "loaded")]
    [InlineData("1234567", 0f, "load failed NoFill")]
    [InlineData("123456", 1f, "load failed NotInitialised")]
    public void Loads_fill_at_the_configured_rate_once_the_network_has_started(string gameId, float fillRate, string heard)
    {
        using var f = new StandInFixture(new AdStandInConfig { LoadSeconds = 0f, FillRate = fillRate });
        f.Video.Initialise(gameId, false, f);
        f.Tick();
        f.Video.Load(Interstitial, f);
        f.Tick();
        // The unit name is put into the short text of the row, so "load failed NoFill" becomes
        // "load failed main_interstitial_android NoFill".
        Assert.EndsWith(heard.Replace("loaded", $"loaded {Interstitial}").Replace("load failed ", $"load failed {Interstitial} "), f.Heard[^1]);
        // The game id with seven characters is accepted and the one with six is refused. The first
        // tick after the fixture is built is frame 2.
        Assert.StartsWith(gameId.Length == 7 ? "2: initialised" : "2: initialisation failed InvalidArgument", f.Heard[0]);
    }

    [Fact]
    public void A_fill_rate_between_fills_some_loads_and_the_same_seed_fills_the_same_ones()
    {
        string Run()
        {
            using var f = new StandInFixture(new AdStandInConfig { LoadSeconds = 0f, FillRate = 0.5f });
            f.Video.Initialise("1234567", false, f);
            f.Tick();
            for (int i = 0; i < 40; i++) f.Video.Load(Interstitial, f);
            f.Tick();
            // The first answer belongs to Initialise and is dropped. Each load then becomes a plus
            // or a minus, so two runs can be compared load by load.
            return string.Concat(f.Heard.Skip(1).Select(h => h.Contains("NoFill") ? '-' : '+'));
        }

        string first = Run();
        Assert.Equal(first, Run());
        // Half of 40 is 20; the wide range only rules out a rate that is ignored.
        Assert.InRange(first.Count(c => c == '+'), 10, 30);
    }

    [Fact]
    public void An_interstitial_covers_the_screen_holds_the_game_and_closes_only_after_its_countdown()
    {
        using var f = Ready(Interstitial);
        var audio = f.Game.FindSystem<AudioSystem>()!;
        // Volume and time scale are set to unusual values, so the check at the end can tell that
        // the old values were restored and not just set to 1.
        audio.MasterVolume = 0.8f;
        f.Game.Clock.TimeScale = 0.5f;
        double gameTime = f.Game.Clock.Time;

        f.Video.Show(Interstitial, f);
        Assert.True(f.Screen.IsShowing);
        f.Tick();
        Assert.True(f.Card!.Cover!.ActiveSelf);
        Assert.Equal("ADVERT", f.Game.ActiveScene!.Find("advert_tag_text")!.GetComponent<UiText>()!.Text);
        Assert.Equal("You can close this advert in 3 s", f.Card.Countdown!.Text);
        Assert.Equal((false, "CLOSE IN 3"), (f.Card.Close!.Interactable, f.Card.CloseLabel!.Text));
        Assert.False(f.Card.Skip!.ActiveSelf);
        Assert.Equal(0f, audio.MasterVolume);

        // The game's own keys do not reach it, and closing early does nothing.
        f.Keys.Tap(Key.G);
        f.Tick();
        f.Keys.Tap(Key.Escape);
        f.Tick();
        // Neither the Escape tap nor a direct call to Close may end the advert before its
        // countdown is over.
        f.Screen.Close();
        Assert.Equal(0, f.GameClicks);
        Assert.True(f.Screen.IsShowing);

        // Real seconds: a tenth more than three, as ten frames of 0.1 s add up to a hair under one second.
        f.Tick(28);
        Assert.Equal((true, "CLOSE"), (f.Card.Close.Interactable, f.Card.CloseLabel.Text));
        // The game clock has not moved during the advert, so the countdown cannot depend on game
        // time.
        Assert.Equal(gameTime, f.Game.Clock.Time);
        f.Keys.Tap(Key.Escape);
        f.Tick();
        Assert.False(f.Screen.IsShowing);
        // The network's answer comes at the start of the next frame.
        f.Tick();
        Assert.Equal($"{f.Game.Clock.FrameCount}: complete {Interstitial} Completed", f.Heard[^1]);
        // Everything up to the first space is the frame number, which is cut off here because only
        // the answer matters.
        Assert.Equal($"started {Interstitial}", f.Heard[0][(f.Heard[0].IndexOf(' ') + 1)..]);
        Assert.Equal((0.5f, false, 0.8f), (f.Game.Clock.TimeScale, f.Game.Clock.Suspended, audio.MasterVolume));
        Assert.False(f.Card.Cover.ActiveSelf);
        Assert.True(f.Game.Clock.Time > gameTime);
        f.Keys.Tap(Key.G);
        f.Tick();
        Assert.Equal(1, f.GameClicks);
    }

    [Theory]
    // how the player leaves a rewarded video, whether the network counts closed videos -> completion heard
    [InlineData("skip early", true, VideoAdCompletion.Skipped)]
    [InlineData("close at the end", true, VideoAdCompletion.Completed)]
    [InlineData("close at the end", false, VideoAdCompletion.Skipped)]
    public void A_rewarded_video_counts_as_watched_only_when_closed_after_its_end(string leave, bool completes, VideoAdCompletion heard)
    {
        using var f = Ready(Rewarded, new AdStandInConfig { LoadSeconds = 0f, RewardedSeconds = 2f, RewardedCompletes = completes });
        f.Video.Show(Rewarded, f);
        f.Tick();
        Assert.Equal(("Rewarded video", true), (f.Card!.Title!.Text, f.Card.Skip!.ActiveSelf));
        Assert.Equal("Reward in 2 s", f.Card.Countdown!.Text);

        // With the tick above this makes 2.1 seconds, just past the two-second video. Without
        // these ticks the same Escape key presses the skip button instead.
        if (leave == "close at the end") f.Tick(20);
        f.Keys.Tap(Key.Escape);
        f.Tick();

        Assert.False(f.Screen.IsShowing);
        f.Tick();
        Assert.EndsWith($"complete {Rewarded} {heard}", f.Heard[^1]);
    }

    [Theory]
    // what stands in the way -> the failure heard
    [InlineData("not loaded", "NotReady")]
    [InlineData("another advert", "AlreadyShowing")]
    [InlineData("failure rate 1", "VideoPlayerError")]
    public void A_show_that_cannot_happen_fails_and_leaves_the_game_running(string obstacle, string error)
    {
        using var f = Ready(Interstitial, new AdStandInConfig { LoadSeconds = 0f, ShowFailureRate = obstacle == "failure rate 1" ? 1f : 0f });
        if (obstacle == "another advert")
        {
            // Only the interstitial was loaded by Ready, so the rewarded video needs a load and a
            // frame of its own before it can occupy the screen.
            f.Video.Load(Rewarded, f);
            f.Tick();
            f.Video.Show(Rewarded, f);
        }
        f.Video.Show(obstacle == "not loaded" ? "never_loaded" : Interstitial, f);
        f.Tick();

        Assert.Contains(f.Heard, h => h.EndsWith(error));
        // In the one case where an advert is up, it is the rewarded video shown first; the refused
        // show must not take it down.
        Assert.Equal(obstacle == "another advert", f.Screen.IsShowing);
    }

    [Fact]
    public void Without_a_card_in_the_scene_nothing_can_cover_the_screen()
    {
        using var f = new StandInFixture(new AdStandInConfig { LoadSeconds = 0f }, withCard: false);
        f.Video.Initialise("1234567", false, f);
        f.Tick();
        f.Video.Load(Interstitial, f);
        f.Tick();
        f.Video.Show(Interstitial, f);
        f.Tick();
        Assert.EndsWith("show failed main_interstitial_android Internal", f.Heard[^1]);
        // A show that fails for want of a card must not leave the clock suspended, as no advert
        // would be there to close and resume it.
        Assert.False(f.Game.Clock.Suspended);
    }

    [Fact]
    public void A_scene_that_leaves_during_an_advert_takes_the_advert_with_it()
    {
        using var f = Ready(Interstitial);
        f.Video.Show(Interstitial, f);
        f.Tick();
        // The advert is never closed by the player here, so replacing the scene has to release the
        // clock, or the new scene would stand still.
        f.Game.Scenes.Load(StandInFixture.SceneIndex);
        f.Tick(2);

        Assert.False(f.Screen.IsShowing);
        Assert.False(f.Game.Clock.Suspended);
    }

    [Fact]
    public void The_interstitial_stand_in_loads_shows_with_an_impression_and_is_silent_once_destroyed()
    {
        using var f = new StandInFixture(new AdStandInConfig { LoadSeconds = 0.3f, ShowSeconds = 0.5f });
        var heard = new List<string>();
        // Handlers are attached before Load is called, so that no answer can be missed.
        IInterstitialAd Make(string unit)
        {
            IInterstitialAd ad = f.StandIns.Interstitial.CreateInterstitial(unit);
            ad.Loaded += () => heard.Add($"{unit} loaded");
            ad.FailedToLoad += m => heard.Add($"{unit} failed: {m}");
            ad.Impression += d => heard.Add($"{unit} impression {d?.RawData}");
            ad.Shown += () => heard.Add($"{unit} shown");
            ad.Dismissed += () => heard.Add($"{unit} dismissed");
            ad.Load(new AdRequestBuilder().Build());
            return ad;
        }

        IInterstitialAd good = Make("stand-in-unit");
        IInterstitialAd gone = Make("ANOTHER-UNIT1");
        Make("short");
        // Destroyed while its load is still waiting, this advert has a valid name of 13 characters
        // but must report neither success nor failure.
        gone.Destroy();
        f.Tick(4);
        Assert.Equal(["stand-in-unit loaded", "short failed: the ad unit \"short\" is not 13 characters"], heard);
        Assert.False(gone.IsLoaded());

        good.Show();
        // Eight ticks outlast the half-second countdown. Of the two ticks after Escape, the first
        // closes the card and the second delivers the answer.
        f.Tick(8);
        f.Keys.Tap(Key.Escape);
        f.Tick(2);
        // The first two entries are the load answers checked above. The impression comes before
        // the shown event, and a shown advert is used up, so IsLoaded is false again.
        Assert.Equal(["stand-in-unit impression {\"adUnitId\":\"stand-in-unit\",\"standIn\":true}", "stand-in-unit shown", "stand-in-unit dismissed"], heard.Skip(2));
        Assert.False(good.IsLoaded());
    }
}
