using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Vehicle;

/// <summary>
/// Shows the car's interior only in the cabin view: from outside the body hides it anyway, and drawing it costs
/// frames for nothing. It goes by the view index, which the view button sets at once, so the interior is there in
/// the first cabin frame.
/// </summary>
public sealed class CabinInteriorView : Behaviour
{
    /// <summary>The camera manager, whose view index 1 is the cabin view.</summary>
    public camera_manager? Cameras;

    private MeshRenderer? _renderer;

    protected override void Start()
    {
        _renderer = Owner.GetComponent<MeshRenderer>();
        Show();
    }

    protected override void OnFrame() => Show();

    private void Show()
    {
        bool inside = Cameras is { cameraChangeCount: 1, IsDestroyed: false };
        if (_renderer is not null && _renderer.Enabled != inside) _renderer.Enabled = inside;
    }
}
