/*
 * Tests the rewarded video from load to payment: what pays a crystal, how the cooldown grows and
 * blocks, when loads are repeated and what the watch label says. The tests act through the
 * controller, as the watch control does, or call the rewarded advert's listener methods directly
 * to deliver an answer the network might give. The fake video network holds every load and show,
 * so the counts reveal whether the game asked again. Cooldown and label move only when the fixture
 * ticks.
 */
using Overrun.Game.Ads;
using Overrun.Game.Ads.Networks;
using Overrun.Game.Progress;

namespace Overrun.Game.Tests.Ads;

public class RewardedVideoTests
{
    /// <summary>
    /// Brings the fixture to a loaded video with no cooldown. That uses one load, which the counts
    /// in the tests include, and the closing tick lets the label catch up.
    /// </summary>
    private static AdsFixture Loaded()
    {
        var f = new AdsFixture().Settled();
        f.Ads.Rewarded.First_Load_Rewarded_AD();
        f.Video.Loaded(AdsFixture.Rewarded);
        f.Tick();
        return f;
    }

    [Fact]
    public void Two_watched_videos_pay_two_crystals_the_second_only_after_the_cooldown()
    {
        using var f = Loaded();
        Assert.Equal(reclam_controller.ReadyText, f.WatchLabel.Text);
        Assert.Contains("Ad Loaded: main_rewarded_android", f.Log.Lines);

        f.Controller.ShowRewardedAD();
        f.Video.Ended(AdsFixture.Rewarded, VideoAdCompletion.Completed);
        Assert.Equal(1f, f.State.crystal1);
        Assert.Equal(1f, f.Game.Settings.GetFloat(SettingsKeys.Crystal, -1f));
        // A paid video starts the cooldown at 18 s.
        Assert.Equal(18f, f.Controller.timer);
        // "ompleted" matches with either capital or small c. The comparison also fixes the order:
        // completion is logged before the crystal.
        Assert.Equal(["Rewarded video completed", "+1 crystal"], f.Log.Lines.Where(l => l.Contains("ompleted") || l.Contains("crystal")));
        // The load from Loaded plus one asked for when the video ended, so the next one is on its
        // way during the cooldown.
        Assert.Equal(2, f.Video.LoadsOf(AdsFixture.Rewarded));

        // 17.4 s on the cooldown is still 0.6: the watch control does nothing.
        f.Tick(87, dt: 0.2f);
        f.Controller.ShowRewardedAD();
        Assert.Equal(1, f.Video.ShowsOf(AdsFixture.Rewarded));
        // One more frame leaves about 0.4 s, and the show now goes through, so the control opens
        // shortly before the cooldown reaches zero.
        f.Tick(1, dt: 0.2f);
        f.Controller.ShowRewardedAD();
        Assert.Equal(2, f.Video.ShowsOf(AdsFixture.Rewarded));

        f.Video.Ended(AdsFixture.Rewarded, VideoAdCompletion.Completed);
        Assert.Equal(2f, f.State.crystal1);
    }

    /// <summary>
    /// Each row misses one of the two conditions: the first two have the right placement but were
    /// not completed, the last was completed for the wrong placement.
    /// </summary>
    [Theory]
    [InlineData(VideoAdCompletion.Skipped, AdsFixture.Rewarded)]
    [InlineData(VideoAdCompletion.Unknown, AdsFixture.Rewarded)]
    [InlineData(VideoAdCompletion.Completed, AdsFixture.Interstitial)]
    public void Only_the_rewarded_video_watched_to_the_end_pays(VideoAdCompletion completion, string placement)
    {
        using var f = Loaded();
        f.Ads.Rewarded.ShowComplete(placement, completion);
        f.Tick();

        Assert.Equal(0f, f.State.crystal1);
        Assert.False(f.Game.Settings.HasKey(SettingsKeys.Crystal));
        Assert.Equal(0f, f.Controller.timer);
        // Still the single load from Loaded: an unpaid ending asks for no new video.
        Assert.Equal(1, f.Video.LoadsOf(AdsFixture.Rewarded));
        Assert.Equal(reclam_controller.ReadyText, f.WatchLabel.Text);
    }

    [Fact]
    public void Show_Rewarded_AD_ignores_the_cooldown_and_a_second_reward_adds_another_18()
    {
        using var f = Loaded();
        f.Controller.ShowRewardedAD();
        f.Video.Ended(AdsFixture.Rewarded, VideoAdCompletion.Completed);
        f.Tick(5, dt: 0.2f);

        f.Controller.ShowRewardedAD();
        Assert.Equal(1, f.Video.ShowsOf(AdsFixture.Rewarded));
        // Goes past the controller, and with it past the cooldown that blocked the call above.
        f.Ads.Rewarded.Show_Rewarded_AD();
        Assert.Equal(2, f.Video.ShowsOf(AdsFixture.Rewarded));
        f.Video.Ended(AdsFixture.Rewarded, VideoAdCompletion.Completed);

        Assert.Equal(2f, f.State.crystal1);
        // Five frames of 0.2 s take 18 down to 17, and the second reward adds 18 to make 35;
        // overwriting the timer would give 18. Three decimals allow for float rounding.
        Assert.Equal(35f, f.Controller.timer, 3);
    }

    [Fact]
    public void The_first_load_happens_once_a_plain_load_every_time_and_a_failed_load_is_retried_at_once_unlogged()
    {
        using var f = new AdsFixture().Settled();
        var rewarded = f.Ads.Rewarded;
        rewarded.First_Load_Rewarded_AD();
        rewarded.First_Load_Rewarded_AD();
        Assert.Equal(1, f.Video.LoadsOf(AdsFixture.Rewarded));
        rewarded.Load_Rewarded_AD();
        rewarded.Load_Rewarded_AD();
        // One from the two first loads together, plus two plain ones.
        Assert.Equal(3, f.Video.LoadsOf(AdsFixture.Rewarded));

        int lines = f.Log.Lines.Count;
        rewarded.LoadFailed(AdsFixture.Rewarded, VideoAdLoadError.NoFill, "nothing");
        Assert.Equal(4, f.Video.LoadsOf(AdsFixture.Rewarded));
        Assert.Equal(lines, f.Log.Lines.Count);

        rewarded.ShowFailed(AdsFixture.Rewarded, VideoAdShowError.VideoPlayerError, "broken");
        Assert.Equal("Error showing Ad Unit main_rewarded_android: VideoPlayerError - broken", f.Log.Lines[^1]);
        // A failed show asks for no load, starts no cooldown and pays nothing.
        Assert.Equal((4, 0f, 0f), (f.Video.LoadsOf(AdsFixture.Rewarded), f.Controller.timer, f.State.crystal1));
    }

    [Fact]
    public void Loads_that_keep_failing_are_asked_for_seconds_apart_and_a_load_that_works_resets_the_wait()
    {
        using var f = new AdsFixture().Settled();
        var rewarded = f.Ads.Rewarded;
        var asked = new List<double>();
        // Starts behind the loads already recorded, so only those asked for from here on are
        // failed.
        int answered = f.Video.Loads.Count;
        void FailEveryLoad()
        {
            // Bounded, so that retries without a wait fail the test instead of hanging it.
            while (answered < f.Video.Loads.Count && asked.Count < 100)
            {
                // The index moves on before the answer is given, because LoadFailed may ask again
                // at once and lengthen the list. The loop then answers that load too; a foreach
                // would throw when the list changed under it.
                var (placement, listener) = f.Video.Loads[answered++];
                if (placement != AdsFixture.Rewarded) continue;
                asked.Add(f.Game.Clock.Time);
                listener.LoadFailed(placement, VideoAdLoadError.NoFill, "nothing");
            }
        }

        rewarded.Load_Rewarded_AD();
        // 2000 frames at the fixture's default of 0.02 s make 40 s.
        for (int frame = 0; frame < 40 * 50; frame++)
        {
            FailEveryLoad();
            f.Tick();
        }

        // Retried at once, then 2, 4, 8 and 16 s apart: six asks in 40 s, not one a frame.
        double[] gaps = asked.Zip(asked.Skip(1), (a, b) => b - a).ToArray();
        // Counted from the first, the asks come at 0, 0, 2, 6, 14 and 30 s.
        Assert.Equal([0.0, 2.0, 4.0, 8.0, 16.0], gaps.Select(g => Math.Round(g, 1)));

        f.Video.Loads[^1].Listener.LoadComplete(AdsFixture.Rewarded);
        int loads = f.Video.LoadsOf(AdsFixture.Rewarded);
        rewarded.LoadFailed(AdsFixture.Rewarded, VideoAdLoadError.NoFill, "nothing");
        // No tick lies between failure and count, so the retry was immediate: the success cleared
        // the 16 s wait.
        Assert.Equal(loads + 1, f.Video.LoadsOf(AdsFixture.Rewarded));
    }

    /// <summary>
    /// The frame of 0.01 s is taken off first: 17.2 becomes 17.19 and rounds up to 18. From 0.005
    /// the timer drops below zero, which rounds up to 0, so "Wait: 0" shows while the button can
    /// already be pressed.
    /// </summary>
    [Theory]
    // cooldown left, a video loaded -> the label after one short frame, and whether the watch button can be pressed
    [InlineData(0f, false, "Недоступно", false)]
    [InlineData(0f, true, "СМОТРЕТЬ", true)]
    [InlineData(17.2f, true, "Wait: 18", false)]
    [InlineData(12f, true, "Wait: 12", false)]
    [InlineData(0.005f, true, "Wait: 0", true)]
    [InlineData(-0.01f, true, "СМОТРЕТЬ", true)]
    public void The_watch_label_shows_the_wait_rounded_up_or_whether_a_video_is_there(float cooldown, bool ready, string label, bool pressable)
    {
        using var f = new AdsFixture().Settled();
        f.Controller.rewarded_video_ready = ready;
        f.Controller.timer = cooldown;
        f.Tick(1, dt: 0.01f);
        Assert.Equal(label, f.WatchLabel.Text);
        Assert.Equal(pressable, f.Slice.Parts.GaragePanel.WatchButton.Interactable);
    }

    [Fact]
    public void The_label_reads_unavailable_until_the_first_video_has_loaded()
    {
        using var f = new AdsFixture().Settled();
        f.Ads.Rewarded.First_Load_Rewarded_AD();
        f.Tick(10);
        Assert.Equal(reclam_controller.UnavailableText, f.WatchLabel.Text);
        // A video loaded for another placement must not make the rewarded one available.
        f.Ads.Rewarded.LoadComplete("some_other_placement");
        f.Tick();
        Assert.Equal(reclam_controller.UnavailableText, f.WatchLabel.Text);
        f.Video.Loaded(AdsFixture.Rewarded);
        f.Tick();
        Assert.Equal(reclam_controller.ReadyText, f.WatchLabel.Text);
    }
}
