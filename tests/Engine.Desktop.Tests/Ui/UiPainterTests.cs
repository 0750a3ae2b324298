/*
 * Checks text measuring and UI drawing against a real, hidden window. The first test asks UiFonts
 * directly about glyphs and widths. The second builds a small UI, then repeatedly ticks the game,
 * paints over a known clear colour and reads the screen back, first with no pointer and then with
 * the mouse button held. Both bodies run on WindowThread and open the window before creating fonts
 * or painter, so these are disposed while the window still exists.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Ui;
using Overrun.Engine.Input;
using Overrun.Engine.Logging;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Raylib_cs;

namespace Overrun.Engine.Desktop.Tests.Ui;

[Collection(WindowCollection.Name)]
public class UiPainterTests
{
    [WindowFact]
    public void Cyrillic_labels_have_real_glyphs_and_measure_wider_than_zero_at_every_size() => WindowThread.Run(() =>
    {
        using var window = new HiddenWindow(320, 180);
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        using var fonts = new UiFonts(Path.Combine(HiddenWindow.Assets, "fonts"), log);
        // Checked first, so that a missing font asset is reported as such and not as a missing
        // glyph further down.
        Assert.True(fonts.HasShippedFont);

        foreach (string text in new[] { "СМОТРЕТЬ", "Недоступно", "×2 — ещё…" })
        {
            foreach (float px in new[] { 18f, 54f }) // the same label at 1280×720 and at 4K
            {
                Assert.True(fonts.Measure(text, px).X > 0f);
                foreach (char c in text)
                    if (c != ' ') Assert.True(fonts.HasGlyph(c, px), $"no glyph for U+{(int)c:X4} at {px} px");
            }
            // A label three times as high is about three times as wide: text keeps its shape when the UI scales.
            float ratio = fonts.Measure(text, 54f, bold: true).X / fonts.Measure(text, 18f, bold: true).X;
            // 54 / 18 = 3, and the range allows ten percent either way. A label 100 wide at the
            // small size may measure 270 to 330 at the large one.
            Assert.InRange(ratio, 2.7f, 3.3f);
        }
        // Loading the fonts and measuring every label must not have logged anything.
        Assert.Empty(sink.Lines);
    });

    [WindowFact]
    public void Panels_labels_and_button_states_reach_the_screen() => WindowThread.Run(() =>
    {
        using var window = new HiddenWindow(1280, 720);
        using var game = new GameInstance();
        game.Scenes.Register(0, "ui", _ => { });
        var scene = game.Scenes.LoadNow(0);
        // No host runs here to report the window size, so it is set by hand. It must equal the
        // hidden window's size, or layout and sampled pixels would disagree.
        game.Screen.Width = 1280;
        game.Screen.Height = 720;

        var panel = scene.Create("panel");
        panel.AddComponent(new UiElement { Anchor = UiAnchor.Left, Offset = new Vector2(40, 0), Size = new(400, 400) });
        panel.AddComponent(new UiImage { Color = UiStyle.PanelBacking });
        var label = scene.Create("label", panel);
        label.AddComponent(new UiElement { Anchor = UiAnchor.Top, Offset = new Vector2(0, 20), Size = new(380, 60) });
        label.AddComponent(new UiText { Text = "СМОТРЕТЬ", FontSize = 40f, Bold = true });
        var buttonObj = scene.Create("button");
        buttonObj.AddComponent(new UiElement { Anchor = UiAnchor.Right, Offset = new Vector2(-40, 0), Size = new(300, 80) });
        var button = buttonObj.AddComponent(new UiButton { HotKey = Key.E });
        buttonObj.AddComponent(new UiText { Text = "Недоступно", FontSize = 28f });

        var pointer = new HeldPointer();
        game.InputSource = pointer;
        game.AddSystem(new UiSystem());
        using var painter = new UiPainter(HiddenWindow.Assets, game.Log);
        // A mostly green clear colour gives the backing something measurable to darken, and is too
        // dim to count as a bright pixel.
        var clear = new Color(20, 120, 40, 255);
        // The tick handles input and layout before painting. Raylib queues draw calls, so the
        // batch is flushed before the screen is read, and the read comes before EndDrawing, which
        // swaps the buffers.
        Image Frame()
        {
            game.Tick(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(clear);
            painter.Draw(game);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            return image;
        }

        var normal = Frame();
        // The rectangles are read only after the first frame, because layout has to run before
        // they hold screen positions.
        var labelRect = label.GetComponent<UiElement>()!.ScreenRect;
        var buttonRect = buttonObj.GetComponent<UiElement>()!.ScreenRect;
        try
        {
            // The label's letters are bright on the dark backing.
            Assert.True(BrightPixels(normal, labelRect) > 200);
            // The backing darkens what lies behind it without hiding it.
            var backing = Raylib.GetImageColor(normal, 60, 500);
            // The clear colour has a green of 120. A result of 25 to 60 shows the backing darkened
            // it while still letting some through.
            Assert.InRange(backing.G, (byte)25, (byte)60);
            // A held button shows its pressed colour; the hot key badge sits on its top-right corner.
            var idle = Raylib.GetImageColor(normal, (int)buttonRect.X + 30, (int)buttonRect.Bottom - 12);
            // A 60 by 40 area around the button's top-right corner, reaching 20 pixels above its
            // edge.
            Assert.True(BrightPixels(normal, new RectF(buttonRect.Right - 60, buttonRect.Y - 20, 60, 40)) > 10);

            // At stays set from here on, so the mouse button is still down in the second of the
            // next two frames.
            pointer.At = new Vector2(buttonRect.X + 30, buttonRect.Y + 30);
            Frame(); // press
            var held = Frame();
            Assert.True(button.IsHeld);
            try
            {
                // The same point as the idle sample, so the two colours differ only through the
                // button's state.
                var pressed = Raylib.GetImageColor(held, (int)buttonRect.X + 30, (int)buttonRect.Bottom - 12);
                Assert.True(pressed.R > 180 && pressed.R > idle.R + 100, $"pressed {pressed.R},{pressed.G},{pressed.B} idle {idle.R},{idle.G},{idle.B}");
            }
            finally
            {
                Raylib.UnloadImage(held);
            }
        }
        finally
        {
            Raylib.UnloadImage(normal);
        }
    });

    /// <summary>
    /// Feeds the game a pointer whose left button is down exactly while At has a value. With null
    /// it reports (-1, -1), which lies outside the screen, so nothing is hovered.
    /// </summary>
    private sealed class HeldPointer : IInputSource
    {
        public Vector2? At;

        public void Poll(InputState state, long frame)
        {
            state.MousePosition = At ?? new Vector2(-1, -1);
            state.SetMouseButton(Overrun.Engine.Input.MouseButton.Left, At is not null);
        }
    }

    /// <summary>
    /// Counts pixels with red above 200 and green above 180, ignoring blue. Edges are truncated to
    /// whole pixels and the right and bottom ones are excluded, so a 380 by 60 rectangle at whole
    /// coordinates checks 22,800 pixels.
    /// </summary>
    private static int BrightPixels(Image image, RectF rect)
    {
        int count = 0;
        for (int y = (int)rect.Y; y < (int)rect.Bottom; y++)
            for (int x = (int)rect.X; x < (int)rect.Right; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 200 && c.G > 180) count++;
            }
        return count;
    }
}
