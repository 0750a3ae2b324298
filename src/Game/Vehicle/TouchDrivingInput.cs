using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Vehicle;

/// <summary>The on-screen pedals and steering buttons: what they ask for while shown and held.</summary>
public sealed class TouchDrivingInput : Behaviour
{
    public UiButton? LeftButton;
    public UiButton? RightButton;
    public UiButton? GasButton;
    public UiButton? BrakeButton;

    /// <summary>-1 (left) .. 1 (right).</summary>
    public float Steer => (Held(RightButton) ? 1f : 0f) - (Held(LeftButton) ? 1f : 0f);

    public float Throttle => Held(GasButton) ? 1f : 0f;

    public float Brake => Held(BrakeButton) ? 1f : 0f;

    // Hidden controls never leave a pedal pressed.
    private bool Held(UiButton? button) => button is not null && button.IsHeld && IsActiveAndEnabled;
}
