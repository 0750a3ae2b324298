/*
 * Drives the evacuation button and the siren through the real game scene, checking their state,
 * their HUD parts and their keys. Rig builds the scene, picks out the parts under test and sets
 * their starting values before the first frame. Tests either call the button methods directly or
 * script key presses by frame number, then tick, because the HUD and the light follow the state
 * during a frame and not within the press itself. The reload time links most of it: a press adds
 * 120 seconds, each frame takes some off, and the button is back once 1 second or less remains.
 */
using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Tests.Pedestrians;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Vehicle;

public class EvacuationAndSirenTests
{
    /// <summary>The game's scene with the evacuation and siren, driving, the car at its restart point.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(float reload = 0f, int sirenCount = 0)
        {
            F = new StreetFixture(new GameSceneOptions { SirenAndEvacuation = true });
            SirenAndEvacuationParts parts = F.Parts.SirenAndEvacuation!;
            Evac = parts.Evacuation;
            Siren = parts.Siren;
            Light = parts.Light;
            Button = parts.Buttons.Evacuate;
            // Both starting values must be in place before the tick below, because the start hooks
            // run in it and act on what they find.
            Evac.reloadtime = reload;
            Siren.migalkaChangeCount = sirenCount;
            F.Tick();
        }

        public StreetFixture F { get; }
        public SceneObject Button { get; }
        public evacuation Evac { get; }
        public SceneObject Light { get; }
        public Migalka Siren { get; }
        public AudioSource CarAudio => F.Car.GetComponent<AudioSource>()!;

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// An accepted press adds 120 to what is left, so 0.5 becomes 120.5. Exactly 1 is still
    /// accepted, while 1.01 is refused and stays as it was.
    /// </summary>
    [Theory]
    // reload time when pressed -> evacuated, reload time after
    [InlineData(0f, true, 120f)]
    [InlineData(0.5f, true, 120.5f)]
    [InlineData(1f, true, 121f)]
    [InlineData(1.01f, false, 1.01f)]
    [InlineData(60f, false, 60f)]
    public void A_press_evacuates_unless_the_reload_is_above_one_second_and_always_clicks_and_asks_for_an_advert(float reload, bool moves, float after)
    {
        using var r = new Rig();
        var f = r.F;
        f.Car.Position = new Vector3(10f, 3f, 20f);
        f.Car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2f); // on its side
        r.Evac.reloadtime = reload;
        f.State.reclam_on_easy = false;
        // Counted just before the press, so that only the click of this press makes the difference
        // of one.
        int plays = r.CarAudio.PlayCount;

        r.Evac.button_evac();

        Assert.True(f.State.reclam_on_easy);
        Assert.Equal((plays + 1, r.Evac.click), (r.CarAudio.PlayCount, r.CarAudio.Clip));
        Assert.Equal(after, r.Evac.reloadtime);
        // One comparison serves both outcomes: an accepted press needs the point and the upright
        // rotation together, and a refused one must not have produced them.
        Assert.Equal(moves, f.Car.LocalPosition == evacuation.Point && f.Car.LocalRotation == Quaternion.Identity);
        f.Tick();
        // The expectation reads the reload time after the tick, because the count-down has moved
        // on: 1.01 is below 1 a frame later, and the button then shows.
        Assert.Equal(r.Evac.reloadtime <= 1f, r.Button.ActiveSelf);
    }

    [Fact]
    public void The_button_hides_for_the_reload_and_the_count_down_stops_at_or_just_below_zero()
    {
        using var r = new Rig(reload: 0.5f);
        var f = r.F;
        r.Evac.button_evac();
        // The press leaves about 120.5 s. After 119.4 s about 1.1 s remains and the button is
        // still hidden; 0.2 s more brings it to about 0.9 s and the button returns.
        f.Seconds(119.4f);
        Assert.False(r.Button.ActiveSelf);
        f.Seconds(0.2f);
        Assert.True(r.Button.ActiveSelf);
        f.Seconds(10f);
        float settled = r.Evac.reloadtime;
        // The last step can overshoot zero by up to one frame, hence the lower bound of minus Dt.
        Assert.InRange(settled, -StreetFixture.Dt, 0f);
        f.Seconds(5f);
        // Exact equality is meant here: once at or below zero the value must not change at all.
        Assert.Equal(settled, r.Evac.reloadtime);
    }

    [Fact]
    public void The_reload_count_down_stands_where_the_hidden_button_was()
    {
        using var r = new Rig();
        var box = r.F.Scene.Find("evacuation_reload_box")!;
        var text = r.F.Scene.Find("evacuation_reload_text")!.GetComponent<UiText>()!;
        Assert.False(box.ActiveSelf);
        r.Evac.button_evac();
        r.F.Tick();
        Assert.Equal((true, "EVAC 1:59"), (box.ActiveSelf, text.Text)); // 118.98 s until the button is back
        // Leaves 59.48 s. The text rounds up to whole seconds, so this reads 1:00, just as 118.98
        // s read 1:59.
        r.F.Seconds(59.5f);
        Assert.Equal("EVAC 1:00", text.Text);
        // Goes 0.12 s past the remaining 59.48 s, so the box must have given its place back to the
        // button.
        r.F.Seconds(59.6f);
        Assert.False(box.ActiveSelf);
        Assert.True(r.Button.ActiveInHierarchy);
    }

    /// <summary>The siren's state and the count-down are written in the player's language, and follow a change of it at once.</summary>
    [Fact]
    public void The_siren_label_and_the_count_down_follow_the_language()
    {
        using var r = new Rig();
        var f = r.F;
        var prefs = f.Game.Services.Get<Game.Settings.Preferences>();
        var siren = f.Scene.Find("button_migalka")!.GetComponent<UiText>()!;
        var countDown = f.Scene.Find("evacuation_reload_text")!.GetComponent<UiText>()!;
        Assert.Equal("SIREN", siren.Text);
        r.Evac.button_evac();
        r.Siren.button_migalka();
        f.Tick(2);
        Assert.Equal(("SIREN ON", "EVAC 1:59"), (siren.Text, countDown.Text));

        // A language change is given a single frame to reach both texts. The six frames ticked
        // after the evacuation press take only 0.12 s off, so the count-down reads 1:59
        // throughout.
        prefs.Set(prefs.Current with { Language = Game.Texts.HudLanguage.Russian });
        f.Tick();
        Assert.Equal(("СИРЕНА ВКЛ.", "ЭВАКУАЦИЯ 1:59"), (siren.Text, countDown.Text));
        r.Siren.button_migalka();
        f.Tick(2);
        Assert.Equal("СИРЕНА", siren.Text);

        prefs.Set(prefs.Current with { Language = Game.Texts.HudLanguage.English });
        f.Tick();
        Assert.Equal(("SIREN", "EVAC 1:59"), (siren.Text, countDown.Text));
    }

    [Fact]
    public void The_buttons_answer_their_keys_only_on_the_driving_screen()
    {
        using var r = new Rig();
        var f = r.F;
        var keys = new ScriptedInputSource();
        f.Game.InputSource = keys;
        f.Garage.button_garage_enter();
        f.Tick(); // the garage hides the driving screen
        // Presses are booked by absolute frame number, so the current count is read first. H falls
        // on the next frame and E on the one after, and three ticks cover both.
        long now = f.Game.Clock.FrameCount;
        keys.Press(Key.H, now + 1).Press(Key.E, now + 2);
        f.Tick(3);
        Assert.Equal((0, 0f), (r.Siren.migalkaChangeCount, r.Evac.reloadtime));

        f.Garage.button_back();
        f.Tick();
        now = f.Game.Clock.FrameCount;
        keys.Press(Key.H, now + 1).Press(Key.E, now + 2);
        f.Tick(3);
        // The reload has already counted down for a frame or two since E, so it is rounded before
        // the comparison with 120.
        Assert.Equal((1, 120f), (r.Siren.migalkaChangeCount, MathF.Round(r.Evac.reloadtime)));

        f.State.health = -50f; // game over hides the HUD
        f.Tick();
        // An answered press would take the counter from 1 back to 0, so a counter still at 1 shows
        // that the key was ignored.
        keys.Press(Key.H, f.Game.Clock.FrameCount + 1);
        f.Tick(2);
        Assert.Equal(1, r.Siren.migalkaChangeCount);
    }

    [Fact]
    public void The_siren_button_toggles_the_flashing_light_and_its_loop_and_asks_for_an_advert_each_time()
    {
        using var r = new Rig();
        var f = r.F;
        Assert.False(r.Light.ActiveSelf);
        Assert.Equal(f.Car, r.Light.Parent!.Parent);
        var sound = r.Light.GetComponent<AudioSource>()!;
        var red = r.Light.FindChild("siren_red")!;
        var blue = r.Light.FindChild("siren_blue")!;

        // One press per round. The third round shows that the siren can be switched on again after
        // being switched off.
        foreach (var (count, on) in new[] { (1, true), (0, false), (1, true) })
        {
            // Cleared each round, so the flag found afterwards must come from this press and not
            // an earlier one.
            f.State.reclam_on_easy = false;
            r.Siren.button_migalka();
            Assert.Equal(count, r.Siren.migalkaChangeCount);
            Assert.True(f.State.reclam_on_easy);
            f.Tick(2); // the light follows at the next frame, its loop a frame later
            Assert.Equal(on, r.Light.ActiveSelf);
            Assert.Equal(on, sound.IsPlaying);
        }

        // On, the two lenses take turns.
        bool redSeen = false, blueSeen = false;
        // Thirty frames are 0.6 s. In each of them exactly one lens may be lit, and both must have
        // had a turn by the end.
        for (int i = 0; i < 30; i++)
        {
            f.Tick();
            Assert.NotEqual(red.ActiveSelf, blue.ActiveSelf);
            redSeen |= red.ActiveSelf;
            blueSeen |= blue.ActiveSelf;
        }
        Assert.True(redSeen && blueSeen);
    }

    [Fact]
    public void A_siren_counter_that_starts_at_three_only_counts_up_and_leaves_the_light_alone()
    {
        using var r = new Rig(sirenCount: 3);
        var f = r.F;
        Assert.False(r.Light.ActiveSelf); // switched off by the start hook
        // Switched on by hand, so that a press that still controlled the light would be seen to
        // turn it off.
        r.Light.SetActive(true);
        // Three presses give 4, 5 and 6: from 3 the counter never returns to the 0 and 1 that
        // switch the light.
        for (int expected = 4; expected <= 6; expected++)
        {
            f.State.reclam_on_easy = false;
            r.Siren.button_migalka();
            f.Tick();
            Assert.Equal((expected, true, true), (r.Siren.migalkaChangeCount, r.Light.ActiveSelf, f.State.reclam_on_easy));
        }
    }
}
