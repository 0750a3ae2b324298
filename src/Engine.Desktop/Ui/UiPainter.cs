/*
 * Each call to Draw refreshes the layout from the current screen size, stores the screen rectangle
 * and the badge mode in fields, then paints the elements one by one in the layout's order. Within
 * an element the order is backdrop, then button or image, then text, then key badge, so later
 * pieces cover earlier ones. Helpers work in screen pixels, with line widths and padding
 * multiplied by a per-element unit. Text goes through UiFonts and textures through a TextureCache,
 * both owned here and released in Dispose.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Overlay;
using Overrun.Engine.Desktop.Rendering;
using Overrun.Engine.Logging;
using Color4 = Overrun.Engine.Rendering.Color4;
using RectF = Overrun.Engine.Rendering.RectF;
using Overrun.Engine.UI;
using Raylib_cs;

namespace Overrun.Engine.Desktop.Ui;

/// <summary>
/// Draws the screen UI over the frame: the backdrops of dialogs, images and panels (colour and alpha, rounded corners, textures), text
/// labels in the shipped font, and buttons with normal, hover, pressed and disabled looks that show their hot key.
/// Sizes follow the layout, which scales with the window height. Call inside the frame's drawing, after the overlay.
/// </summary>
public sealed class UiPainter : IScreenPainter, IDisposable
{
    private const int CornerSegments = 8;
    private static readonly Color4 DisabledGrey = new(0.22f, 0.23f, 0.25f, 1f);

    private readonly UiFonts _fonts;
    private readonly TextureCache _textures = new();
    /// <summary>
    /// Set at the start of each Draw and read by DrawKeyBadge; false when the game has no UiSystem.
    /// </summary>
    private bool _padBadges;
    private RectF _screen;

    /// <param name="assetsFolder">The shipped assets folder; fonts are read from its "fonts" folder on first draw.</param>
    public UiPainter(string assetsFolder, GameLog log)
    {
        // The font paths are resolved here, once, so files that appear later are not picked up.
        // The glyph atlases load on first measure or draw, which needs the window open.
        _fonts = new UiFonts(Path.Combine(assetsFolder, "fonts"), log);
    }

    public UiFonts Fonts => _fonts;

    public void Draw(GameInstance game)
    {
        var layout = UiLayout.Of(game);
        layout.Update(game.Screen.Width, game.Screen.Height);
        _padBadges = game.FindSystem<UiSystem>()?.GamepadInUse ?? false;
        _screen = new RectF(0f, 0f, game.Screen.Width, game.Screen.Height);
        var order = layout.DrawOrder;
        for (int i = 0; i < order.Count; i++) DrawElement(order[i]);
    }

    /// <summary>
    /// Call while the window is still open, since unloading the fonts frees GPU textures.
    /// </summary>
    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void DrawElement(UiElement element)
    {
        var owner = element.Owner;
        RectF rect = element.ScreenRect;
        // An element with an empty rectangle draws nothing at all, not even its full-screen
        // backdrop.
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        // The smaller axis scale keeps text and edges in proportion and inside the element: a
        // scale of (2, 1.5) gives a unit of 1.5.
        float unit = MathF.Min(element.PixelScale.X, element.PixelScale.Y);
        var image = owner.GetComponent<UiImage>();
        var button = owner.GetComponent<UiButton>();
        var text = owner.GetComponent<UiText>();
        var backdrop = owner.GetComponent<UiBackdrop>();
        if (backdrop is not null) DrawBackdrop(backdrop.Color);

        if (button is not null)
        {
            // A button takes over its image, and the returned rectangle, lowered while held,
            // places the label and badge below.
            rect = DrawButton(button, image, rect, unit);
        }
        else if (image is not null)
        {
            DrawImage(image, rect, image.Color);
        }

        if (text is not null)
        {
            var color = text.Color;
            if (button is not null && !button.Interactable) color = color.WithAlpha(color.A * 0.5f);
            DrawLabel(text, rect, unit, color);
        }

        if (button is not null) DrawKeyBadge(button, rect, unit);
    }

    /// <summary>
    /// Fill is chosen in the order disabled, held, hovered, normal. Disabled moves 80% of the way
    /// to grey and caps alpha at 0.8: a red of 1 becomes 1 + (0.22 - 1) × 0.8 = 0.376.
    /// </summary>
    private RectF DrawButton(UiButton button, UiImage? image, RectF rect, float unit)
    {
        // A disabled button is grey whatever its colour, so it never passes for one that works.
        Color4 fill = !button.Interactable ? Color4.Lerp(button.NormalColor, DisabledGrey, 0.8f).WithAlpha(MathF.Min(button.NormalColor.A, 0.8f))
            : button.IsHeld ? button.PressedColor
            : button.IsHovered ? button.HoverColor
            : button.NormalColor;
        // Pressed buttons sink a little; the label moves with them.
        if (button.IsHeld) rect = rect with { Y = rect.Y + MathF.Max(1f, 2f * unit) };
        var r = ToRect(rect);
        // Zero roundness counts as unset here and gives 0.3, whereas a plain image with zero draws
        // square corners.
        float roundness = image is not null && image.Roundness > 0f ? image.Roundness : 0.3f;
        Raylib.DrawRectangleRounded(r, roundness, CornerSegments, ToColor(fill));
        if (image?.Texture is not null) DrawTexture(image.Texture, rect, image.Color);

        float edge = MathF.Max(1f, 1.5f * unit);
        var edgeColor = button.IsHeld ? new Color4(1f, 1f, 1f, 0.85f)
            : button.IsHovered && button.Interactable ? new Color4(1f, 1f, 1f, 0.6f)
            : new Color4(1f, 1f, 1f, 0.18f);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, CornerSegments, edge, ToColor(edgeColor));
        if (button.IsFocused)
        {
            // The menu focus: a bright ring just outside the button, clear of its own edge.
            float gap = MathF.Max(2f, 3f * unit);
            // Growing by the gap on each side turns a 100×40 button at unit 1 into a 106×46 ring.
            var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
            Raylib.DrawRectangleRoundedLinesEx(ring, roundness, CornerSegments, MathF.Max(2f, 3f * unit), ToColor(new Color4(1f, 0.78f, 0.3f, 1f)));
        }
        return rect;
    }

    private void DrawBackdrop(Color4 color)
    {
        if (color.A > 0.002f) Raylib.DrawRectangleRec(ToRect(_screen), ToColor(color));
    }

    private void DrawImage(UiImage image, RectF rect, Color4 color)
    {
        // Alpha at or below 0.002 comes to about half a step of 255, so skipping it loses nothing
        // visible.
        if (color.A <= 0.002f) return;
        if (image.Texture is not null)
        {
            DrawTexture(image.Texture, rect, color, image.Source);
            return;
        }
        if (image.Roundness > 0f) Raylib.DrawRectangleRounded(ToRect(rect), Math.Clamp(image.Roundness, 0f, 1f), CornerSegments, ToColor(color));
        else Raylib.DrawRectangleRec(ToRect(rect), ToColor(color));
    }

    private void DrawLabel(UiText text, RectF rect, float unit, Color4 color)
    {
        ReadOnlySpan<char> chars = text.Chars;
        if (chars.IsEmpty || color.A <= 0.002f) return;
        float px = text.FontSize * unit;
        // Written as a negation so that NaN is rejected along with sizes under one pixel.
        if (!(px >= 1f)) return;
        Vector2 size = _fonts.Measure(chars, px, text.Bold);
        float pad = 8f * unit;
        float room = rect.Width - 2f * pad;
        if (text.ShrinkToFit && size.X > room && room > 0f)
        {
            // Shrinks in proportion to the overflow, but to no less than 60%. With room for 184, a
            // 20 px label 230 wide drops to 16 px; one 460 wide would need 8 px, stops at 12 and
            // still overflows.
            px = MathF.Max(px * 0.6f, px * room / size.X);
            // Alignment below needs the width and height at the new size.
            size = _fonts.Measure(chars, px, text.Bold);
        }
        float x = text.Align switch
        {
            TextAlign.Left => rect.X + pad,
            TextAlign.Right => rect.Right - pad - size.X,
            _ => rect.X + (rect.Width - size.X) * 0.5f,
        };
        float y = rect.Y + (rect.Height - size.Y) * 0.5f;
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        if (text.Shadow)
        {
            // The offset is a sixteenth of the text size, at least one pixel: 2 at 32 px. The
            // shadow is drawn first so the label covers it.
            float d = MathF.Max(1f, px / 16f);
            _fonts.Draw(chars, at + new Vector2(d, d), px, ToColor(new Color4(0f, 0f, 0f, 0.65f * color.A)), text.Bold);
        }
        _fonts.Draw(chars, at, px, ToColor(color), text.Bold);
    }

    private void DrawKeyBadge(UiButton button, RectF rect, float unit)
    {
        // The gamepad's button while the gamepad is in use, the key otherwise.
        string label = _padBadges && button.PadButton is { } pad ? KeyLabels.Of(pad) : KeyLabels.Of(button.HotKey);
        // A button without a gamepad button shows its key even in gamepad mode; an empty name
        // means no badge.
        if (label.Length == 0) return;
        // Small, but never below what reads at 1280×720.
        float px = MathF.Max(12f, 15f * unit);
        Vector2 size = _fonts.Measure(label, px, bold: true);
        float padX = 4f * unit, padY = 1.5f * unit;
        float w = size.X + 2f * padX, h = size.Y + 2f * padY;
        // Astride the top edge, so it never covers the label.
        float inset = 8f * unit;
        var badge = new RectF(rect.Right - w - inset, rect.Y - h * 0.5f, w, h);
        float alpha = button.Interactable ? 1f : 0.5f;
        Raylib.DrawRectangleRounded(ToRect(badge), 0.35f, CornerSegments, ToColor(new Color4(0.05f, 0.05f, 0.06f, 0.9f * alpha)));
        Raylib.DrawRectangleRoundedLinesEx(ToRect(badge), 0.35f, CornerSegments, MathF.Max(1f, unit), ToColor(new Color4(1f, 0.9f, 0.55f, 0.5f * alpha)));
        _fonts.Draw(label, new Vector2(MathF.Round(badge.X + padX), MathF.Round(badge.Y + padY)), px, ToColor(new Color4(1f, 0.9f, 0.55f, alpha)), bold: true);
    }

    private void DrawTexture(Engine.Rendering.Texture texture, RectF rect, Color4 tint, RectF? part = null)
    {
        var gpu = _textures.Get(texture);
        if (gpu.Id == 0) return;
        // The part is given in fractions of the texture: X 0.5 and width 0.5 of a 256-pixel
        // texture select pixels 128 to 256.
        var source = part is RectF p
            ? new Rectangle(p.X * texture.Width, p.Y * texture.Height, p.Width * texture.Width, p.Height * texture.Height)
            : new Rectangle(0f, 0f, texture.Width, texture.Height);
        Raylib.DrawTexturePro(gpu, source, ToRect(rect), Vector2.Zero, 0f, ToColor(tint));
    }

    private static Rectangle ToRect(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    internal static Color ToColor(Color4 c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Adding 0.5 rounds to nearest, so 0.5 becomes 128 and 1 stays 255. NaN and infinities become
    /// 0, as clamping alone would let NaN through to the cast.
    /// </summary>
    private static byte ToByte(float v) => float.IsFinite(v) ? (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f) : (byte)0;
}
