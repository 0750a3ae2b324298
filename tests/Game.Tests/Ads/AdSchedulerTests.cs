/*
 * Checks when the game's adverts show, which of two networks serves them, and how the shared
 * cooldown in global_timer holds them back. A test raises a request flag on the game state,
 * scripts the random roll and ticks the game; the scheduler then rolls, clears the flag and asks
 * the controller for an advert. Fake networks count loads and shows, and tests raise network
 * events by hand to see what the controller logs or requests next. Tests that call Settled start
 * with the launch over and the cooldown at 0, while the others examine the launch itself.
 */
using Overrun.Engine.Core;
using Overrun.Game.Ads;
using Overrun.Game.Ads.Config;
using Overrun.Game.Progress;

namespace Overrun.Game.Tests.Ads;

public class AdSchedulerTests
{
    /// <summary>A Russian player with an interstitial loaded, so the two kinds of request land apart: the interstitial ad network or the video-ad network.</summary>
    private static AdsFixture WithBothNetworks()
    {
        var f = new AdsFixture(language: "ru").Settled();
        f.Ya.Current.HasAdvert = true;
        return f;
    }

    [Theory]
    // request, roll -> interstitial network shows, video network shows, cooldown after
    [InlineData("easy", 0, true, false, 14f)]
    [InlineData("easy", 34, true, false, 14f)]
    [InlineData("easy", 35, false, false, 0f)]
    [InlineData("easy", 75, false, false, 0f)]
    [InlineData("easy", 76, false, true, 15f)]
    [InlineData("easy", 99, false, true, 15f)]
    [InlineData("hard", 0, false, true, 15f)]
    [InlineData("hard", 30, false, true, 15f)]
    [InlineData("hard", 31, true, false, 14f)]
    [InlineData("hard", 99, true, false, 14f)]
    public void A_roll_sends_a_request_to_one_network_or_none(string request, int roll, bool interstitial, bool video, float cooldown)
    {
        using var f = WithBothNetworks();
        // The rows sit on both sides of each limit. An easy request goes to the interstitial
        // network for 0 to 34, to nobody for 35 to 75 and to the video network from 76. A hard
        // request goes to the video network for 0 to 30 and to the interstitial network from 31,
        // so it never comes to nothing.
        f.Game.Random.Script(roll);
        if (request == "easy") f.State.reclam_on_easy = true;
        else f.State.reclam_on_hard = true;
        f.Controller.global_timer = 0f;
        // A frame of zero length leaves the new cooldown uncounted, so it can be compared with
        // exactly 14 or 15.
        f.Tick(1, dt: 0f);

        Assert.Equal(interstitial ? 1 : 0, f.Ya.Current.ShowCount);
        Assert.Equal(video ? 1 : 0, f.Video.ShowsOf(AdsFixture.Interstitial));
        Assert.Equal(cooldown, f.Controller.global_timer);
        // The flag is cleared even when the roll picked no network, so a request gets one roll and
        // is not retried.
        Assert.False(f.State.reclam_on_easy || f.State.reclam_on_hard);
        // Easy rolls go to the log as they are; hard rolls do not.
        Assert.Equal(request == "easy" ? 1 : 0, f.Log.Count(roll.ToString()));
    }

    [Theory]
    // easy roll, hard roll -> interstitial network shows, video network shows: the easy request is rolled first,
    // and the cooldown of an advert it starts blocks the hard one
    [InlineData(10, 50, 1, 0)]
    [InlineData(80, 0, 0, 1)]
    [InlineData(50, 0, 0, 1)]
    [InlineData(50, 50, 1, 0)]
    public void Both_requests_in_one_frame_show_one_advert_at_most(int easyRoll, int hardRoll, int interstitial, int video)
    {
        using var f = WithBothNetworks();
        // The first number goes to the easy request and the second to the hard one. With 10 and 50
        // the easy advert sets the cooldown to 14 and the hard one is blocked; with 50 and 0 the
        // easy roll shows nothing, so the hard roll reaches the video network.
        f.Game.Random.Script(easyRoll, hardRoll);
        f.State.reclam_on_easy = true;
        f.State.reclam_on_hard = true;
        f.Tick(1, dt: 0f);

        Assert.Equal((interstitial, video), (f.Ya.Current.ShowCount, f.Video.ShowsOf(AdsFixture.Interstitial)));
        // Both rolls are recorded even when the cooldown stops the second advert, so the block
        // comes after the roll and not before it.
        Assert.Equal((easyRoll, hardRoll), (f.Ads.Scheduler.random_easy_reclam, f.Ads.Scheduler.random_hard_reclam));
        Assert.False(f.State.reclam_on_easy || f.State.reclam_on_hard);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.49f, true)]
    public void The_cooldown_lets_an_advert_through_only_below_half_a_second(float cooldown, bool shows)
    {
        using var f = new AdsFixture().Settled();
        f.Controller.global_timer = cooldown;
        f.Controller.ShowVideoADS();
        // The first show has raised the cooldown to 15.49, which would block the second call.
        // Setting it back lets ShowADS meet the same limit on its own.
        f.Controller.global_timer = cooldown;
        f.Controller.ShowADS();

        Assert.Equal(shows ? 2 : 0, f.Video.ShowsOf(AdsFixture.Interstitial));
        // A show adds its 15 to what is left instead of replacing it: 0.49 becomes 15.49.
        Assert.Equal(shows ? cooldown + 15f : cooldown, f.Controller.global_timer);
    }

    [Fact]
    public void Requests_in_the_first_fourteen_and_a_half_seconds_are_rolled_and_dropped()
    {
        // Settled is not called here, because the start cooldown of 15 is what the test measures.
        using var f = new AdsFixture();
        // Quarter-second frames: after frame n the cooldown is 15 - n/4, and the controller counts it down before the
        // scheduler rolls. Frame 58 ends exactly 14.5 s in with 0.5 left, which still blocks.
        for (int frame = 1; frame <= 59; frame++)
        {
            // These frames leave 14.5, 7.5, 0.5 and 0.25 on the cooldown. A roll of 80 always
            // picks the video network, so only the cooldown can stop a show, and only the last
            // frame gets past it.
            if (frame is 2 or 30 or 58 or 59)
            {
                f.Game.Random.Script(80);
                f.State.reclam_on_easy = true;
            }
            f.Tick(1, dt: 0.25f);
            if (frame == 58) Assert.Equal(0, f.Video.ShowsOf(AdsFixture.Interstitial));
        }

        Assert.Equal(1, f.Video.ShowsOf(AdsFixture.Interstitial));
        // All four rolls reach the log although three of the adverts were dropped.
        Assert.Equal(4, f.Log.Count("80"));
    }

    [Fact]
    public void At_time_scale_zero_the_cooldown_stands_still_but_requests_are_still_rolled()
    {
        using var f = new AdsFixture().Settled();
        f.Controller.global_timer = 3f;
        // The cooldown runs on scaled game time, so 200 frames at scale zero take nothing off the
        // 3 seconds.
        f.Game.Clock.TimeScale = 0f;
        f.Tick(200);
        Assert.Equal(3f, f.Controller.global_timer);

        f.Game.Random.Script(90);
        f.State.reclam_on_easy = true;
        f.Tick();
        Assert.Equal(0, f.Video.ShowsOf(AdsFixture.Interstitial));
        Assert.Equal(1, f.Log.Count("90"));

        // Clearing the cooldown by hand while time still stands proves that the cooldown alone
        // stopped the previous request, not the time scale.
        f.Controller.global_timer = 0f;
        f.Game.Random.Script(90);
        f.State.reclam_on_easy = true;
        f.Tick();
        Assert.Equal(1, f.Video.ShowsOf(AdsFixture.Interstitial));
    }

    [Theory]
    // local date, "datacheck_save" stored -> date test suppresses, key written after start
    [InlineData(21, false, true, false)]
    [InlineData(22, false, true, false)]
    [InlineData(23, false, false, true)]
    [InlineData(21, true, false, true)]
    [InlineData(22, true, false, true)]
    public void The_first_run_date_test_silences_a_first_launch_on_21_and_22_January_2024(int day, bool keyStored, bool silenced, bool keyAfter)
    {
        // One minute before midnight shows that the whole day counts, not just its start. A
        // silenced launch leaves the key unwritten, while on the 23rd the key is written and the
        // launch advert stays due.
        using var f = new AdsFixture(today: new DateTime(2024, 1, day, 23, 59, 0), firstRunDone: keyStored);
        f.Tick();

        Assert.Equal(silenced, f.Controller.data_no);
        Assert.Equal(!silenced, f.Controller.first_ads_uni);
        Assert.False(f.Controller.first_ads);
        Assert.Equal(keyAfter, f.Game.Settings.HasKey(SettingsKeys.FirstRunChecked));

        // The launch advert shows with the first interstitial, unless silenced.
        f.Video.Loaded(AdsFixture.Interstitial);
        Assert.Equal(silenced ? 0 : 1, f.Video.ShowsOf(AdsFixture.Interstitial));
    }

    [Fact]
    public void A_silenced_run_still_shows_the_video_networks_interstitial_but_never_through_ShowADS()
    {
        using var f = new AdsFixture(today: new DateTime(2024, 1, 22)).Settled();
        // Rolls 0 and 34 are the two ends of the easy range that goes through ShowADS, which stays
        // quiet in a silenced run even with the cooldown at 0.
        foreach (int roll in new[] { 0, 34 })
        {
            f.Controller.global_timer = 0f;
            f.Game.Random.Script(roll);
            f.State.reclam_on_easy = true;
            f.Tick(1, dt: 0f);
        }
        Assert.Equal(0, f.Video.ShowsOf(AdsFixture.Interstitial));

        // The easy request takes 76 and the hard one, a frame later, takes 0. Both pick the video
        // network directly, which the silencing does not cover, so two shows are counted.
        f.Game.Random.Script(76, 0);
        f.State.reclam_on_easy = true;
        f.Tick(1, dt: 0f);
        f.Controller.global_timer = 0f;
        f.State.reclam_on_hard = true;
        f.Tick(1, dt: 0f);
        Assert.Equal(2, f.Video.ShowsOf(AdsFixture.Interstitial));
    }

    [Theory]
    // desktop language -> network for scheduled interstitials, interstitial requests at start
    [InlineData("ru", 0, 1)]
    [InlineData("be", 0, 1)]
    [InlineData("en", 1, 0)]
    [InlineData("uk", 1, 0)]
    [InlineData("", 1, 0)]
    public void Russian_and_Belarusian_players_get_the_interstitial_network(string language, int selected, int requests)
    {
        using var f = new AdsFixture(language: language);
        f.Tick();

        // A select_advert of 0 means the interstitial network and 1 the video network. An empty
        // language falls to the video network like any other that is not "ru" or "be". Just one of
        // the two launch flags is raised, and it matches the selected network.
        Assert.Equal(selected, f.Controller.select_advert);
        Assert.Equal(requests, f.Ya.Created.Count);
        Assert.Equal(selected == 0, f.Controller.first_ads);
        Assert.Equal(selected == 1, f.Controller.first_ads_uni);
        // Every player's start loads the video-ad network's interstitial and sets the start cooldown.
        Assert.Equal(1, f.Video.LoadsOf(AdsFixture.Interstitial));
        // One default frame of 0.02 seconds has already been taken off the start cooldown.
        Assert.Equal(reclam_controller.StartCooldown - 0.02f, f.Controller.global_timer, 4);
    }

    [Fact]
    public void The_video_networks_launch_advert_shows_with_its_first_interstitial_whatever_the_cooldown()
    {
        using var f = new AdsFixture();
        f.Tick();
        Assert.Equal((AdsConfig.DefaultVideoGameId, false), (f.Video.Initialised[0].GameId, f.Video.Initialised[0].TestMode));

        // The first load spends the launch flag and shows the advert, although nearly 15 seconds
        // of cooldown are left. The second load finds the flag cleared and shows nothing.
        f.Video.Loaded(AdsFixture.Interstitial);
        f.Video.Loaded(AdsFixture.Interstitial);

        Assert.Equal(1, f.Video.ShowsOf(AdsFixture.Interstitial));
        Assert.False(f.Controller.first_ads_uni);
        Assert.True(f.Controller.global_timer > 14.9f, "the launch advert leaves the cooldown alone");
    }

    [Fact]
    public void The_interstitial_networks_launch_advert_shows_with_its_first_advert_whatever_the_cooldown()
    {
        using var f = new AdsFixture(language: "ru");
        f.Tick();
        Assert.Equal((true, true), (f.Ya.Consent, f.Ya.AgeRestricted));
        Assert.Equal((AdsConfig.DefaultInterstitialUnitId, 1), (f.Ya.Current.AdUnitId, f.Ya.Current.LoadCount));

        // With "ru" the launch advert hangs on this event and not on the video network's load, so
        // the video network must not have shown anything.
        f.Ya.Current.RaiseLoaded();

        Assert.Equal(1, f.Ya.Current.ShowCount);
        Assert.False(f.Controller.first_ads);
        Assert.True(f.Controller.global_timer > 14.9f, "the launch advert leaves the cooldown alone");
        Assert.Equal(0, f.Video.ShowsOf(AdsFixture.Interstitial));
    }

    [Fact]
    public void With_nothing_loaded_the_interstitial_network_falls_back_to_the_video_network_for_15_plus_14()
    {
        using var f = new AdsFixture(language: "ru").Settled();
        f.Controller.ShowADS();

        Assert.Equal(0, f.Ya.Current.ShowCount);
        Assert.Equal(1, f.Video.ShowsOf(AdsFixture.Interstitial));
        // Both amounts are added: 15 for the video network's show and 14 for the interstitial
        // request that led to it.
        Assert.Equal(29f, f.Controller.global_timer);
    }

    [Fact]
    public void A_failed_first_load_shows_nothing_asks_for_nothing_more_and_leaves_the_video_network_to_serve()
    {
        using var f = new AdsFixture(language: "ru");
        f.Tick();
        // The launch advert is still pending at this point, which is why the fixture is not
        // settled. A failed load neither spends the launch flag nor creates another advert object.
        f.Ya.Current.Raise("failed to load", "no fill");

        Assert.Equal(0, f.Video.ShowsOf(AdsFixture.Interstitial));
        Assert.Single(f.Ya.Created);
        Assert.True(f.Controller.first_ads);
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: no fill", f.Log.Lines);

        // The cooldown left from the start would block the call, so it is cleared. ShowADS then
        // finds no loaded advert and turns to the video network, still without a new request.
        f.Controller.global_timer = 0f;
        f.Controller.ShowADS();
        Assert.Equal(1, f.Video.ShowsOf(AdsFixture.Interstitial));
        Assert.Single(f.Ya.Created);
    }

    [Theory]
    // event, its text -> log line, whether a fresh advert is requested
    [InlineData("loaded", null, "HandleInterstitialLoaded event received", false)]
    [InlineData("returned to application", null, "HandleReturnedToApplication event received", false)]
    [InlineData("left application", null, "HandleLeftApplication event received", false)]
    [InlineData("clicked", null, "HandleAdClicked event received", true)]
    [InlineData("shown", null, "HandleInterstitialShown event received", true)]
    [InlineData("dismissed", null, "HandleInterstitialDismissed event received", true)]
    [InlineData("failed to show", "busy", "HandleInterstitialFailedToShow event received with message: busy", false)]
    [InlineData("impression", null, "HandleImpression event received with data: null", false)]
    [InlineData("impression", "{\"revenue\":0}", "HandleImpression event received with data: {\"revenue\":0}", false)]
    public void Each_interstitial_event_logs_its_line_and_shown_clicked_and_dismissed_ask_for_a_fresh_advert(string name, string? text, string line, bool requests)
    {
        using var f = new AdsFixture(language: "ru").Settled();
        // The reference is kept because Current moves on to the fresh advert when one is
        // requested, and the old one must then be found destroyed.
        FakeInterstitialAd first = f.Ya.Current;
        first.Raise(name, text);

        Assert.Equal([line], f.Log.Lines.Where(l => l.StartsWith("Handle")));
        Assert.Equal(requests ? 2 : 1, f.Ya.Created.Count);
        Assert.Equal(requests, first.Destroyed);
        if (requests) Assert.Equal(1, f.Ya.Current.LoadCount);
    }

    [Fact]
    public void The_video_networks_answers_are_logged_and_only_a_finished_show_loads_again()
    {
        using var f = new AdsFixture().Settled();
        var controller = f.Controller;
        controller.InitialisationComplete();
        controller.InitialisationFailed(Game.Ads.Networks.VideoAdInitialisationError.InvalidArgument, "bad id");
        controller.LoadFailed(AdsFixture.Interstitial, Game.Ads.Networks.VideoAdLoadError.NoFill, "nothing to show");
        controller.ShowFailed(AdsFixture.Interstitial, Game.Ads.Networks.VideoAdShowError.NotReady, "not loaded");
        // The single load counted here dates from the start, so neither a failed load nor a failed
        // show asks for another.
        Assert.Equal(1, f.Video.LoadsOf(AdsFixture.Interstitial));

        // A skipped show still counts as finished and loads the next advert, taking the count from
        // 1 to 2.
        controller.ShowComplete(AdsFixture.Interstitial, Game.Ads.Networks.VideoAdCompletion.Skipped);
        Assert.Equal(2, f.Video.LoadsOf(AdsFixture.Interstitial));
        Assert.Equal(
        [
            "Video-ad network initialisation complete.",
            "Video-ad network initialisation failed: InvalidArgument - bad id",
            "Error loading Ad Unit: main_interstitial_android - NoFill - nothing to show",
            "Error showing Ad Unit main_interstitial_android: NotReady - not loaded",
        ], f.Log.Lines.Where(l => l.Contains("Ad Unit") || l.StartsWith("Video-ad")));
    }
}
