using Overrun.Engine.Rendering;
using Overrun.Game.Screens;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Screens;

public class BlackoutTests
{
    private sealed class RecordingCanvas : IOverlayCanvas
    {
        public int Width => 1280;
        public int Height => 720;
        public List<(RectF Rect, Color4 Tint)> Draws { get; } = new();
        public void DrawTexture(Texture texture, RectF rect, Color4 tint) => Draws.Add((rect, tint));
    }

    [Fact]
    public void The_fade_covers_the_screen_thins_out_and_removes_itself_even_while_paused()
    {
        using var f = new SliceFixture().Driving(); // start and departure each made one
        f.Garage.button_pause();
        var fades = f.Scene.FindComponentsList<blackout_display>();
        Assert.Equal(2, fades.Count);
        var canvas = new RecordingCanvas();

        f.Tick(25, 0.02f); // about 0.5 s of real time with the game time stopped
        f.Game.RunOverlayHooks(canvas);
        var (rect, tint) = canvas.Draws[^1];
        Assert.Equal(new RectF(0f, 0f, 1280f, 720f), rect);
        Assert.InRange(tint.A, 0.45f, 0.7f);

        f.Tick(40, 0.02f);
        Assert.All(fades, d => Assert.True(d.IsDestroyed));
    }
}
