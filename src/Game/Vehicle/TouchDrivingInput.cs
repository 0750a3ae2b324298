using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Vehicle;

/// <summary>The on-screen pedals and steering buttons: what they ask for while shown and held.</summary>
public sealed class TouchDrivingInput : Behaviour
{
    public UiButton? left;
    public UiButton? right;
    public UiButton? gas;
    public UiButton? brake;

    /// <summary>-1 (left) .. 1 (right).</summary>
    public float Steer => (Held(right) ? 1f : 0f) - (Held(left) ? 1f : 0f);

    public float Throttle => Held(gas) ? 1f : 0f;

    public float Brake => Held(brake) ? 1f : 0f;

    // Hidden controls never leave a pedal pressed.
    private bool Held(UiButton? button) => button is not null && button.IsHeld && IsActiveAndEnabled;
}
