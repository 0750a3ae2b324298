using System.Numerics;
using System.Text;
using Overrun.Engine.Logging;
using Raylib_cs;

namespace Overrun.Engine.Desktop.Ui;

/// <summary>
/// The shipped typeface (regular and bold) with Latin and Cyrillic glyphs, rasterised at a few sizes on first
/// use so text is sharp from 1280×720 up to 4K. Needs an open window. Text goes to the library as UTF-8 through
/// one reused buffer, so drawing allocates nothing.
/// </summary>
public sealed unsafe class UiFonts : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly GameLog _log;
    private readonly Font?[] _regular = new Font?[Sizes.Length];
    private readonly Font?[] _bold = new Font?[Sizes.Length];
    private readonly int[] _codepoints = BuildCodepoints();
    private byte[] _utf8 = new byte[256];
    private bool _missingReported;

    /// <param name="fontsFolder">The folder holding the font files (assets/fonts).</param>
    public UiFonts(string fontsFolder, GameLog log)
    {
        _log = log;
        _regularPath = Existing(Path.Combine(fontsFolder, RegularFile));
        _boldPath = Existing(Path.Combine(fontsFolder, BoldFile)) ?? _regularPath;
    }

    /// <summary>True if the shipped font files were found; otherwise text falls back to the library's ASCII font.</summary>
    public bool HasShippedFont => _regularPath is not null;

    /// <summary>Every code point the atlases hold: printable ASCII, Latin-1 signs, Cyrillic U+0400–U+045F, and the punctuation, arrows and icon shapes the screens use.</summary>
    public ReadOnlySpan<int> Codepoints => _codepoints;

    /// <summary>True if the font at that pixel size has its own glyph for <paramref name="codepoint"/> (a missing one draws as "?").</summary>
    public bool HasGlyph(int codepoint, float pixelSize = 24f, bool bold = false)
    {
        var font = FontFor(pixelSize, bold);
        if (codepoint == '?') return true;
        return Raylib.GetGlyphIndex(font, codepoint) != Raylib.GetGlyphIndex(font, '?');
    }

    /// <summary>Width and height of <paramref name="text"/> drawn <paramref name="pixelSize"/> pixels high.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize, bool bold = false)
    {
        if (text.IsEmpty || !(pixelSize > 0f)) return Vector2.Zero;
        var font = FontFor(pixelSize, bold);
        fixed (byte* utf8 = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)utf8, pixelSize, Spacing(pixelSize));
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color, bool bold = false)
    {
        if (text.IsEmpty || !(pixelSize > 0f)) return;
        var font = FontFor(pixelSize, bold);
        Raylib.SetTextLineSpacing((int)MathF.Round(pixelSize * 1.15f));
        fixed (byte* utf8 = Encode(text)) Raylib.DrawTextEx(font, (sbyte*)utf8, topLeft, pixelSize, Spacing(pixelSize), color);
    }

    public void Dispose()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (_regular[i] is Font r) Raylib.UnloadFont(r);
            if (_bold[i] is Font b) Raylib.UnloadFont(b);
            _regular[i] = _bold[i] = null;
        }
    }

    private static float Spacing(float pixelSize) => pixelSize * 0.02f;

    private Font FontFor(float pixelSize, bool bold)
    {
        int slot = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize) { slot = i; break; }
        }
        var fonts = bold ? _bold : _regular;
        if (fonts[slot] is Font loaded) return loaded;
        var font = Load(bold ? _boldPath : _regularPath, Sizes[slot]);
        fonts[slot] = font;
        return font;
    }

    private Font Load(string? path, int size)
    {
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        if (!_missingReported)
        {
            _missingReported = true;
            _log.Warning($"ui: font {path ?? RegularFile} could not be loaded; text falls back to ASCII only");
        }
        return Raylib.GetFontDefault();
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    private static string? Existing(string path) => File.Exists(path) ? path : null;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c); // ×, °, «», ±
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116, 0x20BD, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713,
            0x25A0, 0x25B2, 0x25BC, 0x25C6, 0x25CF, 0x2605, 0x2665]); // shapes for HUD icons
        return list.ToArray();
    }
}
