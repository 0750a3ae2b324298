/*
 * Plays the blackout overlay frame by frame and checks its whole life: a short hold, a linear fade
 * of the image, then removal of the overlay. Fade builds a bare scene around the real template
 * with a chosen starting colour, and Tick moves the game on by a known number of frames. The other
 * tests cover one oversized frame and a paused game.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Bootstrap;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Templates;
using Overrun.Game.Screens;

namespace Overrun.Game.Tests.Screens;

public class BlackoutTests
{
    /// <summary>Frames of 1/64 s add up exactly, so the frame that crosses each threshold is known.</summary>
    private const float Dt = 1f / 64f;

    private sealed class Fade : IDisposable
    {
        public Fade(float startAlpha, Color4? rgb = null)
        {
            Game = new GameInstance();
            OverrunGame.Install(Game);
            Game.Scenes.Register(50, "fade", s =>
            {
                // The colour is changed on the template before it is instantiated, so the copy
                // starts with it.
                ObjectTemplate template = BlackoutTemplate.Build(new SceneKit(s));
                template.Root.FindDescendant("blackout_image")!.GetComponent<UiImage>()!.Color = (rgb ?? Color4.Black).WithAlpha(startAlpha);
                s.Create("hud").AddComponent(new UiElement { Anchor = UiAnchor.Stretch });
                Overlay = s.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            });
            Game.Scenes.LoadNow(50);
            // LoadNow has run the build callback by now, so Overlay is set; the image is looked up
            // in the copy, not the template.
            Image = Overlay.FindDescendant("blackout_image")!.GetComponent<UiImage>()!;
        }

        public GameInstance Game { get; }
        public SceneObject Overlay { get; private set; } = null!;
        public UiImage Image { get; }

        public void Tick(int frames, float dt = Dt)
        {
            for (int i = 0; i < frames; i++) Game.Tick(dt);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Each frame takes 0.6 / 64 = 0.009375 off the alpha, starting with frame 7, the first past
    /// 0.1 s. From 1, frame 112 is the 106th step and leaves 0.00625; the next would go below zero
    /// and must stop at 0. From 0.5, frame 59 is the 53rd step and leaves 0.003125.
    /// </summary>
    [Theory]
    [InlineData(1f, 112)] // transparent after about 0.1 + 1 / 0.6 = 1.77 s
    [InlineData(0.5f, 59)] // transparent after about 0.93 s
    public void The_image_holds_for_a_tenth_then_loses_0_6_a_second_and_the_overlay_goes_after_2_s(float startAlpha, int lastVisibleFrame)
    {
        using var f = new Fade(startAlpha, new Color4(0.2f, 0.3f, 0.4f));
        f.Tick(6); // 0.094 s: still holding
        Assert.Equal(startAlpha, f.Image.Color.A);
        f.Tick(1);
        Assert.Equal(startAlpha - 0.6f * Dt, f.Image.Color.A, 5);

        f.Tick(lastVisibleFrame - 7);
        Assert.InRange(f.Image.Color.A, 1e-4f, 0.01f);
        f.Tick(1);
        Assert.Equal(0f, f.Image.Color.A);
        Assert.Equal((0.2f, 0.3f, 0.4f), (f.Image.Color.R, f.Image.Color.G, f.Image.Color.B));

        // Brings the total to 128 frames, exactly 2 s, whatever the row; removal needs the time to
        // be past that.
        f.Tick(128 - lastVisibleFrame - 1); // 2 s exactly: not yet over
        Assert.False(f.Overlay.IsDestroyed);
        f.Tick(1);
        Assert.True(f.Overlay.IsDestroyed);
    }

    [Fact]
    public void A_frame_over_2_s_fades_the_image_out_once_and_removes_the_overlay_in_that_frame()
    {
        using var f = new Fade(1f);
        // Raises the limit on a frame's length so that the 2.5 s step arrives whole.
        f.Game.Clock.MaxFrameTime = 5f;
        f.Tick(1, 2.5f);
        Assert.Equal(0f, f.Image.Color.A);
        Assert.True(f.Overlay.IsDestroyed);
    }

    [Fact]
    public void The_fade_covers_every_screen_lets_clicks_through_and_runs_on_while_the_game_is_paused()
    {
        using var f = new Fade(1f);
        // With scaled time stopped, the fade can only end if it counts unscaled time.
        f.Game.Clock.TimeScale = 0f;
        f.Tick(1);
        var layout = UiLayout.Of(f.Game);
        // The last element in draw order is painted over all the others.
        Assert.Same(f.Image.Owner, layout.DrawOrder[^1].Owner);
        Assert.Null(layout.ElementAt(new Vector2(640f, 360f)));

        // 131 frames in all, just over the 2 s of life.
        f.Tick(130);
        Assert.True(f.Overlay.IsDestroyed);
    }
}
