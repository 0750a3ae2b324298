using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Vehicle;

/// <summary>Hands the camera on its object one culling distance per layer, at start and every frame.</summary>
public sealed class Layer_Distance : Behaviour
{
    /// <summary>Culling distance of each layer 0..31; 0 leaves the layer at the camera's far plane.</summary>
    public float[] distances = new float[32];

    private Camera? _camera;

    protected override void Start()
    {
        _camera = Owner.GetComponent<Camera>();
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (_camera is null || distances is null) return;
        _camera.SetLayerCullDistances(distances);
    }
}
