using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.UI;

/// <summary>A text label drawn inside its object's <see cref="UiElement"/>.</summary>
public sealed class UiText : Component
{
    // A number shown by SetNumber is written into this buffer; its string is made only if someone reads Text.
    private char[] _chars = new char[32];
    private int _length = -1;
    private string? _text = "";

    /// <summary>What the label shows.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            _text = value ?? "";
            _length = -1;
        }
    }

    /// <summary>The characters drawn: <see cref="Text"/>'s, without making its string.</summary>
    public ReadOnlySpan<char> Chars => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>
    /// Shows <paramref name="prefix"/> followed by <paramref name="value"/> written as the invariant culture writes it
    /// (the same text as <c>prefix + value.ToString(CultureInfo.InvariantCulture)</c>), into a buffer the label keeps:
    /// a counter that changes every frame makes no new string.
    /// </summary>
    public void SetNumber(string prefix, float value)
    {
        int need = prefix.Length + 32;
        if (_chars.Length < need) _chars = new char[need];
        prefix.AsSpan().CopyTo(_chars);
        Span<char> digits = _chars.AsSpan(prefix.Length);
        if (!value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture))
        {
            Text = prefix + value.ToString(CultureInfo.InvariantCulture);
            return;
        }
        _length = prefix.Length + written;
        _text = null;
    }

    /// <summary>Reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color4 Color { get; set; } = Color4.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>The bold face, for big HUD numbers and button labels.</summary>
    public bool Bold { get; set; }

    /// <summary>Text wider than its element is drawn smaller (down to 60 %) rather than spilling out: translations run long.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>A dark drop shadow keeps the text readable over the 3D view.</summary>
    public bool Shadow { get; set; } = true;
}
