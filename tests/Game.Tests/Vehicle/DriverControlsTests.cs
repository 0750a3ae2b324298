/*
 * Checks how keys, a gamepad and the on-screen pedals end up as the one DriverInput held by a
 * VehicleController. The constructor builds a bare scene: a car with a kinematic body,
 * DriverControls and the controller, and a panel whose four buttons are handed to the driver as
 * its pedals. Each test then sets inputs or switches, ticks one frame and compares the
 * controller's Input with the expected value. xUnit makes a new instance for every case, so
 * nothing held in one case reaches the next.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Engine.UI;
using Overrun.Game.Vehicle;
using Overrun.Game.Vehicle.Controls;

namespace Overrun.Game.Tests.Vehicle;

public sealed class DriverControlsTests : IDisposable
{
    private readonly GameInstance _game = new();
    private readonly VehicleController _vehicle;
    private readonly TouchDrivingInput _pedals;

    public DriverControlsTests()
    {
        // The build callback is empty, so the scene holds only what this constructor adds to it.
        _game.Scenes.Register(0, "controls", _ => { });
        Scene scene = _game.Scenes.LoadNow(0);
        SceneObject car = scene.Create("car01");
        car.AddComponent(new RigidBody { IsKinematic = true });
        var driver = car.AddComponent(new DriverControls());
        _vehicle = car.AddComponent(new VehicleController { ControlEnabled = true });
        SceneObject panel = scene.Create("mobileControl");
        _pedals = panel.AddComponent(new TouchDrivingInput { LeftButton = Button(panel), RightButton = Button(panel), GasButton = Button(panel), BrakeButton = Button(panel) });
        driver.Pedals = _pedals;
        // One frame with no input lets the components start before a test changes anything.
        _game.Tick(0.02f);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each button is a child of the panel, so switching the panel off hides all four together.
    /// </summary>
    private static UiButton Button(SceneObject panel) => panel.Scene!.Create("pedal", panel).AddComponent(new UiButton());

    private sealed class Held(Key[] keys, (GamepadAxis Axis, float Value)[] axes, GamepadButton[] buttons) : IInputSource
    {
        /// <summary>
        /// Rebuilds the whole state from nothing on each poll, so the same controls stay held for
        /// as long as this source is in place.
        /// </summary>
        public void Poll(InputState state, long frame)
        {
            state.Clear();
            foreach (Key k in keys) state.SetKey(k, true);
            foreach (var (axis, value) in axes) state.SetAxis(axis, value);
            foreach (GamepadButton b in buttons) state.SetGamepadButton(b, true);
        }
    }

    /// <summary>
    /// The expected values run throttle, brake, steer, handbrake. A and D together cancel to a
    /// steer of 0, and W with the trigger at 0.3 gives a throttle of 1, neither 0.3 nor 1.3.
    /// </summary>
    public static TheoryData<Key[], (GamepadAxis, float)[], GamepadButton[], DriverInput> Controls => new()
    {
        { [], [], [], new DriverInput(0f, 0f, 0f, false) },
        { [Key.W, Key.A], [], [], new DriverInput(1f, 0f, -1f, false) },
        { [Key.Up, Key.Right, Key.Space], [], [], new DriverInput(1f, 0f, 1f, true) },
        { [Key.S, Key.A, Key.D], [], [], new DriverInput(0f, 1f, 0f, false) },
        { [Key.Down], [], [], new DriverInput(0f, 1f, 0f, false) },
        // The stick steers past its dead zone only; the triggers work the pedals; the left face button holds the handbrake.
        { [], [(GamepadAxis.LeftX, 0.1f), (GamepadAxis.RightTrigger, 0.6f)], [], new DriverInput(0.6f, 0f, 0f, false) },
        { [], [(GamepadAxis.LeftX, -0.5f), (GamepadAxis.LeftTrigger, 1f)], [GamepadButton.West], new DriverInput(0f, 1f, -0.5f, true) },
        { [Key.W], [(GamepadAxis.RightTrigger, 0.3f), (GamepadAxis.LeftX, 0.5f)], [], new DriverInput(1f, 0f, 0.5f, false) },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void The_bindings_reach_the_car_as_one_driver_input(Key[] keys, (GamepadAxis, float)[] axes, GamepadButton[] buttons, DriverInput expected)
    {
        _game.InputSource = new Held(keys, axes, buttons);
        _game.Tick(0.02f);
        Assert.Equal(expected, _vehicle.Input);
    }

    [Theory]
    [InlineData(true, 1f, 1f)]
    [InlineData(false, 0f, 0f)]
    public void The_on_screen_pedals_drive_only_with_the_mobile_input_switch_on(bool mobileInput, float throttle, float steer)
    {
        _vehicle.MobileInputEnabled = mobileInput;
        _pedals.GasButton!.IsHeld = true;
        _pedals.RightButton!.IsHeld = true;
        _game.Tick(0.02f);
        Assert.Equal(new DriverInput(throttle, 0f, steer, false), _vehicle.Input);
    }

    /// <summary>
    /// The switch is on and gas is held, which gives full throttle in the test above, so only the
    /// hidden panel can account for the empty input.
    /// </summary>
    [Fact]
    public void Hidden_pedals_ask_for_nothing_even_if_a_button_was_held()
    {
        _vehicle.MobileInputEnabled = true;
        _pedals.GasButton!.IsHeld = true;
        _pedals.Owner.SetActive(false);
        _game.Tick(0.02f);
        Assert.Equal(default, _vehicle.Input);
    }
}
