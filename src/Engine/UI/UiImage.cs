using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.UI;

/// <summary>A filled rectangle (or a texture) over its object's <see cref="UiElement"/>, tinted by <see cref="Color"/>, alpha included.</summary>
public sealed class UiImage : Component
{
    public Color4 Color { get; set; } = Color4.White;

    public Texture? Texture { get; set; }

    /// <summary>Corner rounding, 0 to 1 of the shorter side.</summary>
    public float Roundness { get; set; }

    /// <summary>The part of <see cref="Texture"/> shown, in fractions of its size (0..1, origin top left); null for all of it.</summary>
    public RectF? Source { get; set; }

    protected internal override Component CopyForTemplate() => new UiImage { Color = Color, Texture = Texture, Roundness = Roundness, Source = Source };
}
