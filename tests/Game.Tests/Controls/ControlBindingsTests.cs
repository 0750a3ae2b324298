/*
 * Checks the rules of ControlBindings without a running game: what Rebind does to the slot asked
 * for and to the action that held the control before, how bindings read an InputState, and how
 * gamepad controls are written as names. Tests start from the shared Default set and judge the set
 * that Rebind or WithKey returns. A Rebinding carries the outcome, the other action and slot
 * touched, and the resulting bindings.
 */
using Overrun.Engine.Input;
using Overrun.Game.Controls;

namespace Overrun.Game.Tests.Controls;

public sealed class ControlBindingsTests
{
    private static readonly ControlBindings Default = ControlBindings.Default;

    /// <summary>
    /// A key that an action usable at the same time holds is swapped (the other gets this slot's old key); across
    /// times that never meet (steering while driving, turning the view in the garage) keys may repeat.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Throttle, BindingSlot.FirstKey, Key.S, RebindResult.Swapped, GameAction.Brake, Key.W)]
    [InlineData(GameAction.ChangeView, BindingSlot.FirstKey, Key.P, RebindResult.Swapped, GameAction.Pause, Key.C)]
    [InlineData(GameAction.ChangeView, BindingSlot.SecondKey, Key.G, RebindResult.Swapped, GameAction.EnterGarage, Key.None)]
    [InlineData(GameAction.Throttle, BindingSlot.FirstKey, Key.Up, RebindResult.Swapped, GameAction.Throttle, Key.W)]
    [InlineData(GameAction.TurnViewLeft, BindingSlot.FirstKey, Key.A, RebindResult.Set, null, Key.None)]
    [InlineData(GameAction.Siren, BindingSlot.SecondKey, Key.Y, RebindResult.Set, null, Key.None)]
    [InlineData(GameAction.Siren, BindingSlot.FirstKey, Key.F12, RebindResult.Refused, null, Key.None)]
    [InlineData(GameAction.Siren, BindingSlot.FirstKey, Key.None, RebindResult.Cleared, null, Key.None)]
    public void A_key_held_by_an_action_of_the_same_moment_is_swapped(GameAction action, BindingSlot slot, Key key, RebindResult result, GameAction? other, Key otherGets)
    {
        // Giving Throttle the S of Brake hands W to Brake. If the slot was empty, the other action
        // gets Key.None: ChangeView's second key takes G and EnterGarage is left without it. The
        // other action can also be the same one, as when Throttle's first key takes Up and its W
        // moves to where Up was.
        Rebinding r = Default.Rebind(action, slot, key);
        Assert.Equal(result, r.Result);
        Assert.Equal(other, r.Other);
        if (result == RebindResult.Refused)
        {
            // A refusal hands back the very same object, so there is no changed slot left to
            // check.
            Assert.Same(Default, r.Bindings);
            return;
        }
        Assert.Equal(key, r.Bindings.KeyAt(action, slot));
        if (other is GameAction o) Assert.Equal(otherGets, r.Bindings.KeyAt(o, r.OtherSlot));
        // Looks over both key slots of every action, since a swap could mend one clash and cause
        // another elsewhere.
        foreach (ActionInfo a in ActionCatalog.All)
            for (int s = 0; s < 2; s++)
                Assert.Null(r.Bindings.ConflictOf(a.Action, (BindingSlot)s));
    }

    [Fact]
    public void A_rebound_key_asks_for_the_action_and_the_old_one_no_longer_does()
    {
        ControlBindings b = Default.WithKey(GameAction.Handbrake, BindingSlot.FirstKey, Key.B);
        var input = new InputState();
        // Space stays held for the rest of the test, so the second check passes on B alone.
        input.SetKey(Key.Space, true);
        Assert.False(b.IsDown(GameAction.Handbrake, input));
        input.SetKey(Key.B, true);
        Assert.True(b.IsDown(GameAction.Handbrake, input));
    }

    [Fact]
    public void A_gamepad_control_swaps_too_and_an_axis_only_goes_where_one_can_drive()
    {
        // By default the handbrake is on West and the throttle on the right trigger, so the swap
        // leaves the throttle on a plain button.
        Rebinding r = Default.Rebind(GameAction.Handbrake, PadInput.Of(GamepadAxis.RightTrigger));
        Assert.Equal((RebindResult.Swapped, GameAction.Throttle), (r.Result, r.Other));
        Assert.Equal(PadInput.Of(GamepadButton.West), r.Bindings.Pad(GameAction.Throttle));

        Assert.Equal(RebindResult.Refused, Default.Rebind(GameAction.Pause, PadInput.Of(GamepadAxis.LeftTrigger)).Result);

        // The pause cannot take the throttle's trigger in exchange for its Start: it is left without.
        Rebinding start = Default.Rebind(GameAction.Throttle, PadInput.Of(GamepadButton.Start));
        Assert.Equal((RebindResult.Swapped, GameAction.Pause), (start.Result, start.Other));
        Assert.Equal(PadInput.None, start.Bindings.Pad(GameAction.Pause));

        var input = new InputState();
        // The stick pushed left reads -0.7. SteerLeft takes the negative half as a positive 0.7,
        // and SteerRight gets 0 rather than a negative amount.
        input.SetAxis(GamepadAxis.LeftX, -0.7f);
        Assert.Equal(0.7f, Default.Amount(GameAction.SteerLeft, input), 3);
        Assert.Equal(0f, Default.Amount(GameAction.SteerRight, input));
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("DPadLeft")]
    [InlineData("RightTrigger+")]
    [InlineData("LeftX-")]
    public void A_gamepad_control_is_kept_by_its_name(string name)
    {
        // The name must survive a round trip, as the sign at its end tells which half of an axis
        // is meant.
        Assert.True(PadInput.TryParse(name, out PadInput input));
        Assert.Equal(name, input.SavedName);
    }

    /// <summary>
    /// Enum.TryParse accepts digits such as "3" as a value, so a number has to be turned away
    /// explicitly.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("Turbo")]
    [InlineData("Count")]
    public void A_name_that_is_no_gamepad_control_is_refused(string name) => Assert.False(PadInput.TryParse(name, out _));
}
