using System.Collections.Immutable;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Game.Settings;
using Overrun.Game.Vehicle.Controls;

namespace Overrun.Game.Controls;

/// <summary>
/// On the car: hands the driver the driving part of the player's bindings as its one driving table, at start and
/// whenever the bindings change. The player's bindings stay the one owner; the driver's table is made from them.
/// </summary>
public sealed class DrivingTable : Behaviour
{
    private static readonly (GameAction Action, DrivingAction Driving)[] Actions =
    [
        (GameAction.Throttle, DrivingAction.Throttle),
        (GameAction.Brake, DrivingAction.Brake),
        (GameAction.SteerLeft, DrivingAction.SteerLeft),
        (GameAction.SteerRight, DrivingAction.SteerRight),
        (GameAction.Handbrake, DrivingAction.Handbrake),
    ];

    public DriverControls? Driver;

    private ControlBindings? _made;

    protected override void Start() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        ControlBindings bindings = Game.Services.Get<Preferences>().Current.Controls;
        if (Driver is null || ReferenceEquals(bindings, _made)) return;
        _made = bindings;
        Driver.Bindings = From(bindings, Driver.Bindings.StickDeadZone);
    }

    /// <summary>The driving table of <paramref name="bindings"/>: each driving action's keys, and its gamepad control as an axis or a button.</summary>
    public static DrivingBindings From(ControlBindings bindings, float stickDeadZone)
    {
        var keys = ImmutableArray.CreateBuilder<KeyBinding>();
        var axes = ImmutableArray.CreateBuilder<PadAxisBinding>();
        var buttons = ImmutableArray.CreateBuilder<PadButtonBinding>();
        foreach (var (action, driving) in Actions)
        {
            if (bindings.FirstKey(action) is Key first and not Key.None) keys.Add(new KeyBinding(driving, first));
            if (bindings.SecondKey(action) is Key second and not Key.None) keys.Add(new KeyBinding(driving, second));
            PadInput pad = bindings.Pad(action);
            if (pad.Axis is GamepadAxis axis) axes.Add(new PadAxisBinding(driving, axis, pad.Direction));
            else if (pad.Button is GamepadButton button) buttons.Add(new PadButtonBinding(driving, button));
        }
        return new DrivingBindings(keys.ToImmutable(), axes.ToImmutable(), buttons.ToImmutable(), stickDeadZone);
    }
}
