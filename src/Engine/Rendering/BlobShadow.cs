using Overrun.Engine.Core;

namespace Overrun.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under a moving object (the car, a zombie, a pedestrian): cheap contact shading
/// that shows where it stands. It lies on the solid ground found straight below the object's renderers, flat on it,
/// and only while that ground is within <see cref="MaxHeight"/> of their lowest point: none in mid-air or the void.
/// </summary>
public sealed class BlobShadow : Component
{
    private RenderWorld? _world;

    /// <summary>Disc radius, scene units; 0 sizes it from the object's renderers.</summary>
    public float Radius { get; set; }

    /// <summary>Darkness at the centre, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.45f;

    public bool Enabled { get; set; } = true;

    /// <summary>Layers the disc lies on (bit n = layer n). Default all.</summary>
    public uint GroundMask { get; set; } = uint.MaxValue;

    /// <summary>How far below the object's lowest point the ground may be for a disc at all, units.</summary>
    public float MaxHeight { get; set; } = 3f;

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

    protected internal override Component CopyForTemplate() => new BlobShadow
    {
        Radius = Radius,
        Opacity = Opacity,
        Enabled = Enabled,
        GroundMask = GroundMask,
        MaxHeight = MaxHeight,
    };
}
