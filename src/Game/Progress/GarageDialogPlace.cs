using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Progress;

/// <summary>
/// Stands a dialog that also comes up outside the garage (the rating prompt) where the garage's own dialogs stand
/// while the garage shows, in the room left of the shop and clear of it; elsewhere it stays in the middle.
/// </summary>
public sealed class GarageDialogPlace : Behaviour
{
    public menugarage? Garage;

    /// <summary>The dialog's offset from the middle while the garage shows, reference pixels.</summary>
    public Vector2 InGarage;

    private UiElement? _element;

    protected override void Start() => _element = Owner.GetComponent<UiElement>();

    protected override void OnFrame()
    {
        if (_element is null || Garage is null) return;
        _element.Offset = Garage.garage ? InGarage : Vector2.Zero;
    }
}
