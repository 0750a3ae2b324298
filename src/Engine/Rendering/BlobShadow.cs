using Overrun.Engine.Core;

namespace Overrun.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under a moving object (the car, a zombie, a pedestrian): cheap contact shading
/// that shows where it stands. It lies at the lowest point of the object's renderers, so it suits things that stand
/// on the ground, not things that float.
/// </summary>
public sealed class BlobShadow : Component
{
    private RenderWorld? _world;

    /// <summary>Disc radius, scene units; 0 sizes it from the object's renderers.</summary>
    public float Radius { get; set; }

    /// <summary>Darkness at the centre, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.45f;

    public bool Enabled { get; set; } = true;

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

    protected internal override Component CopyForTemplate() => new BlobShadow { Radius = Radius, Opacity = Opacity, Enabled = Enabled };
}
