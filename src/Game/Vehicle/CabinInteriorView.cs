using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Vehicle;

/// <summary>
/// Shows the car's interior only while the cabin view follows: from outside the body hides it anyway, and drawing
/// it costs frames for nothing.
/// </summary>
public sealed class CabinInteriorView : Behaviour
{
    /// <summary>The cabin follower on the main camera.</summary>
    public cabina_camera? cabin;

    private MeshRenderer? _renderer;

    protected override void Start()
    {
        _renderer = Owner.GetComponent<MeshRenderer>();
        Show();
    }

    protected override void OnLateFrame() => Show();

    private void Show()
    {
        bool inside = cabin is { Enabled: true, IsDestroyed: false };
        if (_renderer is not null && _renderer.Enabled != inside) _renderer.Enabled = inside;
    }
}
