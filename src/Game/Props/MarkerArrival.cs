using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Props;

/// <summary>
/// Shrinks a floating marker away as the camera arrives under it: full size from <see cref="FullFrom"/> units
/// away (measured level), gone inside <see cref="GoneWithin"/>. A marker is there to be found from afar; standing
/// at its spot, it would hang over the car in the middle of the view.
/// </summary>
public sealed class MarkerArrival : Behaviour
{
    /// <summary>The camera whose distance counts.</summary>
    public SceneObject? Camera;

    public float FullFrom = 32f;

    public float GoneWithin = 14f;

    private Vector3 _scale;
    private MeshRenderer? _renderer;

    protected override void Start()
    {
        _scale = Owner.LocalScale;
        _renderer = Owner.GetComponent<MeshRenderer>();
    }

    protected override void OnFrame()
    {
        if (Camera is null) return;
        Vector3 d = Camera.Position - Owner.Position;
        float level = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float t = Math.Clamp((level - GoneWithin) / MathF.Max(1e-3f, FullFrom - GoneWithin), 0f, 1f);
        float size = t * t * (3f - 2f * t);
        // Gone is not drawn rather than drawn at no size.
        bool shown = size > 0.01f;
        if (_renderer is not null && _renderer.Enabled != shown) _renderer.Enabled = shown;
        Vector3 scale = _scale * MathF.Max(size, 0.01f);
        if (Owner.LocalScale != scale) Owner.LocalScale = scale;
    }
}
