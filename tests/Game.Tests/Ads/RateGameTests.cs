/*
 * Tests when the rating prompt opens and what each answer to it leaves behind. Most tests go
 * through PlayThenOffer, which runs the clock, scripts the next random draw and makes the offer.
 * ScriptedLeft then tells two refusals apart: a draw still waiting means the offer ended before
 * chance was consulted, a used one means the draw decided. Stored answers are read from the game's
 * settings, and opened pages from the fixture's recording opener.
 */
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Progress;

namespace Overrun.Game.Tests.Ads;

public class RateGameTests
{
    private static bool PanelOpen(AdsFixture f) => f.Rate.Panel_Rate!.ActiveSelf;

    /// <summary>Plays <paramref name="seconds"/> in quarter-second frames, then offers the prompt with <paramref name="draw"/> ready to be drawn.</summary>
    private static void PlayThenOffer(AdsFixture f, float seconds, int draw)
    {
        // Four frames make a second: 29.75 s is 119 frames and 30.5 s is 122. Quarters are exact
        // in binary, so adding them up brings no rounding error near the limit.
        f.Tick((int)(seconds * 4f), dt: 0.25f);
        f.Game.Random.Script(draw);
        f.Rate.RateOpenPanel_randomChance();
    }

    [Theory]
    // seconds played, draw -> panel open, number drawn
    [InlineData(29.75f, 99, false, false)]
    [InlineData(30.5f, 75, false, true)]
    [InlineData(30.5f, 76, true, true)]
    [InlineData(30.5f, 99, true, true)]
    public void After_30_seconds_an_offer_opens_the_panel_with_a_draw_of_76_or_more(float seconds, int draw, bool open, bool drawn)
    {
        using var f = new AdsFixture();
        PlayThenOffer(f, seconds, draw);

        Assert.Equal(open, PanelOpen(f));
        // One draw was scripted, so 1 left means the waiting time refused the offer before any
        // draw, as in the 29.75 s row.
        Assert.Equal(drawn ? 0 : 1, f.Game.Random.ScriptedLeft);
    }

    /// <summary>The garage key offers the prompt as a click on GARAGE does; in the garage it stands clear of the shop.</summary>
    [Fact]
    public void The_garage_key_offers_the_prompt_which_stands_clear_of_the_shop()
    {
        var keys = new ScriptedInputSource();
        using var f = new AdsFixture(beforeLoad: g => g.InputSource = keys);
        f.Slice.Driving();
        // 124 frames of 0.25 s are 31 s, just past the 30 s wait, so the scripted 99 decides.
        f.Tick(31 * 4, dt: 0.25f);
        f.Game.Random.Script(99);
        // The press is set for the coming frame, since the current count belongs to a frame
        // already played; the three ticks below run through it.
        keys.Press(Key.G, f.Game.Clock.FrameCount + 1);
        f.Tick(3);

        Assert.True(f.Slice.Garage.garage && PanelOpen(f));
        RectF box = f.Slice.Obj("rate_box").GetComponent<UiElement>()!.ScreenRect;
        RectF shop = f.Slice.Parts.GaragePanel.Shop.GetComponent<UiElement>()!.ScreenRect;
        // Holds only when the prompt ends at or before the shop's left edge, so they cannot
        // overlap at any height.
        Assert.True(box.Right <= shop.X, $"the prompt {box} covers the shop {shop}");
    }

    [Fact]
    public void The_waiting_time_counts_only_unpaused_play()
    {
        using var f = new AdsFixture();
        // In the garage the controller holds time at scale 1; out driving, the pause button can stop it.
        f.Slice.Driving();
        f.Game.Clock.TimeScale = 0f;
        PlayThenOffer(f, 60f, 99);
        Assert.False(PanelOpen(f));
        // The 60 s are twice the wait and 99 would open the panel, so the unused draw shows that
        // the stopped clock held the offer back.
        Assert.Equal(1, f.Game.Random.ScriptedLeft);
    }

    [Fact]
    public void Later_closes_the_panel_and_waits_another_400_seconds()
    {
        using var f = new AdsFixture();
        PlayThenOffer(f, 31f, 80);
        f.Rate.RateClosePanel_Later();
        Assert.False(PanelOpen(f));
        Assert.Equal(400f, f.Rate.rate_first_timer);

        // 399.5 s falls just short of the 400; the further 1 s below brings it to 400.5 and the
        // same draw opens the panel.
        PlayThenOffer(f, 399.5f, 80);
        Assert.False(PanelOpen(f));
        Assert.Equal(1, f.Game.Random.ScriptedLeft);
        PlayThenOffer(f, 1f, 80);
        Assert.True(PanelOpen(f));
        // Postponing stores nothing, unlike the two final answers.
        Assert.False(f.Game.Settings.HasKey(SettingsKeys.RateDone));
    }

    [Theory]
    [InlineData("rate now", 1)]
    [InlineData("never", 0)]
    public void Rating_or_refusing_ends_the_prompt_for_good(string answer, int pagesOpened)
    {
        using (var f = new AdsFixture())
        {
            PlayThenOffer(f, 31f, 90);
            if (answer == "rate now") f.Rate.RateAndReview();
            else f.Rate.RateClosePanel_Off();

            Assert.False(PanelOpen(f));
            // The fallback of -1 keeps a missing key from passing as a stored value.
            Assert.Equal(1f, f.Game.Settings.GetFloat(SettingsKeys.RateDone, -1f));
            Assert.Equal(pagesOpened, f.Opener.Opened.Count);
            // 500 s outlasts the 400 s that a postponed prompt waits, so a closed panel here means
            // refused for good.
            PlayThenOffer(f, 500f, 99);
            Assert.False(PanelOpen(f));
        }

        // A later launch with "save_rate" stored never opens it.
        using var next = new AdsFixture(beforeLoad: g => g.Settings.SetFloat(SettingsKeys.RateDone, 1f));
        PlayThenOffer(next, 60f, 99);
        Assert.False(PanelOpen(next));
        Assert.Equal(1, next.Game.Random.ScriptedLeft);
    }

    [Theory]
    // store page setting -> what the desktop's opener is handed (null: nothing)
    [InlineData("https://store.example/apps/overrun", "https://store.example/apps/overrun")]
    [InlineData(" https://store.example/a b?x=1 ", "https://store.example/a%20b?x=1")]
    [InlineData("http://store.example/overrun", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("store.example/overrun", null)]
    [InlineData("https:///overrun", null)]
    [InlineData("; rm -rf ~", null)]
    [InlineData("", null)]
    public void Only_an_absolute_https_store_page_is_handed_on_and_the_prompt_counts_as_rated_anyway(string setting, string? handed)
    {
        using var f = new AdsFixture(storePage: setting);
        PlayThenOffer(f, 31f, 90);
        f.Rate.RateAndReview();

        Assert.Equal(handed is null ? [] : [handed], f.Opener.Opened.Select(u => u.AbsoluteUri));
        Assert.True(f.Rate.rate_saved);
        Assert.False(PanelOpen(f));
        Assert.True(f.Game.Settings.HasKey(SettingsKeys.RateDone));
        // A refused address must be logged; the empty setting is left out of this check.
        if (handed is null && setting.Length > 0) Assert.Contains(f.Log.Lines, l => l.Contains("is not an absolute https address"));
    }
}
