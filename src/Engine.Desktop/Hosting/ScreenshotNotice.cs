using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Desktop.Ui;

namespace Overrun.Engine.Desktop.Hosting;

/// <summary>
/// The sign that an F12 screenshot was taken: a short line at the top of the screen for a couple of seconds,
/// fading out, drawn after the frame was saved so it never shows in the picture itself.
/// </summary>
internal sealed class ScreenshotNotice
{
    public const float ShowSeconds = 2.5f;
    private const float FadeSeconds = 0.5f;

    /// <summary>Where the line's middle sits, in the screens' reference pixels (1280 × 720): under the health bar and the kill counter.</summary>
    private const float CentreYReference = 190f;

    private string _text = "";
    private float _left;
    private bool _failed;

    public bool Showing => _left > 0f;

    public void Saved(string path)
    {
        _text = "Screenshot saved: " + Path.GetFileName(path);
        _failed = false;
        _left = ShowSeconds;
    }

    public void Failed()
    {
        _text = "The screenshot could not be saved (see the log)";
        _failed = true;
        _left = ShowSeconds;
    }

    public void Draw(UiFonts fonts, int width, int height, float realSeconds)
    {
        if (_left <= 0f) return;
        _left -= realSeconds;
        float alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
        float unit = MathF.Min(height / 720f, width / 1280f);
        float px = MathF.Max(14f, 22f * unit);
        Vector2 size = fonts.Measure(_text, px, bold: true);
        float padX = 16f * unit, padY = 8f * unit;
        var box = new Rectangle(width * 0.5f - size.X * 0.5f - padX, CentreYReference * unit - size.Y * 0.5f - padY, size.X + 2f * padX, size.Y + 2f * padY);
        Raylib.DrawRectangleRounded(box, 0.5f, 8, new Color(10, 12, 16, (int)(215 * alpha)));
        var edge = _failed ? new Color(230, 80, 60, (int)(255 * alpha)) : new Color(250, 200, 80, (int)(255 * alpha));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.5f, 8, MathF.Max(1f, 1.5f * unit), edge);
        fonts.Draw(_text, new Vector2(MathF.Round(box.X + padX), MathF.Round(box.Y + padY)), px, new Color(245, 245, 240, (int)(255 * alpha)), bold: true);
    }
}
