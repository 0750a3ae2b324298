using Overrun.Engine.Core;

namespace Overrun.Engine.Rendering;

/// <summary>A light; it shines while its object is active.</summary>
public sealed class Light : Component
{
    private RenderWorld? _world;

    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color4 Color { get; set; } = Color4.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light, scene units.</summary>
    public float Range { get; set; } = 20f;

    /// <summary>Ambient light this light adds while it shines.</summary>
    public Color4 Ambient { get; set; } = new(0f, 0f, 0f, 0f);

    protected internal override void OnAttached()
    {
        _world = RenderWorld.Of(Game);
        _world.Add(this);
    }

    protected internal override void OnRemoved()
    {
        _world?.Remove(this);
        _world = null;
    }

    protected internal override Component CopyForTemplate() => new Light { Kind = Kind, Color = Color, Intensity = Intensity, Range = Range, Ambient = Ambient };
}
