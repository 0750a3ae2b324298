using Overrun.Engine.Input;

namespace Overrun.Game.Controls;

/// <summary>
/// Which keys and gamepad control each action has: two keys and one gamepad control an action, any of them empty.
/// Immutable: a rebinding hands back new bindings. Two actions that can be used at the same time
/// (<see cref="ActionContext"/>) never keep the same key or gamepad control: binding one that another holds swaps them.
/// </summary>
public sealed class ControlBindings
{
    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    /// <summary>Keys that belong to the game window: the debug panel, fullscreen, the screenshot.</summary>
    public static IReadOnlyList<Key> Reserved { get; } = [Key.F3, Key.F11, Key.F12];

    private readonly Key[] _first;
    private readonly Key[] _second;
    private readonly PadInput[] _pad;

    private ControlBindings(Key[] first, Key[] second, PadInput[] pad)
    {
        _first = first;
        _second = second;
        _pad = pad;
    }

    public static ControlBindings Default { get; } = MakeDefault();

    public Key FirstKey(GameAction action) => _first[(int)action];

    public Key SecondKey(GameAction action) => _second[(int)action];

    public PadInput Pad(GameAction action) => _pad[(int)action];

    public Key KeyAt(GameAction action, BindingSlot slot) => slot == BindingSlot.SecondKey ? _second[(int)action] : _first[(int)action];

    /// <summary>True while one of the action's keys or its gamepad control is held.</summary>
    public bool IsDown(GameAction action, InputState input) => Amount(action, input) >= PadInput.PressedAt;

    /// <summary>How hard the action is asked for, 0 to 1: 1 for a held key, how far a trigger or stick is pushed.</summary>
    public float Amount(GameAction action, InputState input)
    {
        int a = (int)action;
        if (_first[a] != Key.None && input.IsDown(_first[a]) || _second[a] != Key.None && input.IsDown(_second[a])) return 1f;
        return MathF.Min(1f, _pad[a].Amount(input));
    }

    /// <summary>True on the frame one of the action's keys or its gamepad button went down.</summary>
    public bool WasPressed(GameAction action, InputState input)
    {
        int a = (int)action;
        if (_first[a] != Key.None && input.WasPressed(_first[a]) || _second[a] != Key.None && input.WasPressed(_second[a])) return true;
        return _pad[a].Button is GamepadButton b && input.WasPressed(b);
    }

    /// <summary>The same bindings with <paramref name="key"/> (or none) in one key slot of <paramref name="action"/>; see <see cref="Rebind"/>.</summary>
    public ControlBindings WithKey(GameAction action, BindingSlot slot, Key key) => Rebind(action, slot, key).Bindings;

    /// <summary>
    /// Puts <paramref name="key"/> in a key slot of <paramref name="action"/>. A key that another usable-at-once
    /// action (or the action's other slot) holds is swapped: the other slot gets the key this slot had. Reserved keys
    /// are refused; <see cref="Key.None"/> clears the slot.
    /// </summary>
    public Rebinding Rebind(GameAction action, BindingSlot slot, Key key)
    {
        if (slot == BindingSlot.Gamepad) throw new ArgumentException("A key goes in a key slot.", nameof(slot));
        if (Reserved.Contains(key)) return new Rebinding(this, RebindResult.Refused, null, BindingSlot.FirstKey);
        Key old = KeyAt(action, slot);
        if (key == old) return new Rebinding(this, RebindResult.Unchanged, null, slot);
        var first = (Key[])_first.Clone();
        var second = (Key[])_second.Clone();
        Key[] target = slot == BindingSlot.SecondKey ? second : first;
        target[(int)action] = key;
        if (key == Key.None) return new Rebinding(new ControlBindings(first, second, _pad), RebindResult.Cleared, null, slot);

        foreach (ActionInfo other in ActionCatalog.All)
        {
            if (!SharesTime(action, other.Action)) continue;
            for (int s = 0; s < 2; s++)
            {
                var otherSlot = (BindingSlot)s;
                if (other.Action == action && otherSlot == slot) continue;
                Key[] keys = s == 0 ? first : second;
                if (keys[(int)other.Action] != key) continue;
                keys[(int)other.Action] = old;
                return new Rebinding(new ControlBindings(first, second, _pad), RebindResult.Swapped, other.Action, otherSlot);
            }
        }
        return new Rebinding(new ControlBindings(first, second, _pad), RebindResult.Set, null, slot);
    }

    /// <summary>Puts <paramref name="input"/> (or none) as the gamepad control of <paramref name="action"/>, swapping with a usable-at-once action that holds it.</summary>
    public Rebinding Rebind(GameAction action, PadInput input)
    {
        PadInput old = _pad[(int)action];
        if (input == old) return new Rebinding(this, RebindResult.Unchanged, null, BindingSlot.Gamepad);
        if (input.Axis is not null && !ActionCatalog.Of(action).TakesAxis) return new Rebinding(this, RebindResult.Refused, null, BindingSlot.Gamepad);
        var pad = (PadInput[])_pad.Clone();
        pad[(int)action] = input;
        if (input.IsNone) return new Rebinding(new ControlBindings(_first, _second, pad), RebindResult.Cleared, null, BindingSlot.Gamepad);
        foreach (ActionInfo other in ActionCatalog.All)
        {
            if (other.Action == action || !SharesTime(action, other.Action) || pad[(int)other.Action] != input) continue;
            // An axis cannot go to an action that takes none: that one is left without.
            pad[(int)other.Action] = old.Axis is not null && !other.TakesAxis ? PadInput.None : old;
            return new Rebinding(new ControlBindings(_first, _second, pad), RebindResult.Swapped, other.Action, BindingSlot.Gamepad);
        }
        return new Rebinding(new ControlBindings(_first, _second, pad), RebindResult.Set, null, BindingSlot.Gamepad);
    }

    /// <summary>Another action usable at the same time that holds the same key or gamepad control as this slot (a hand-edited file can have such), or null.</summary>
    public GameAction? ConflictOf(GameAction action, BindingSlot slot)
    {
        foreach (ActionInfo other in ActionCatalog.All)
        {
            if (other.Action == action || !SharesTime(action, other.Action)) continue;
            if (slot == BindingSlot.Gamepad)
            {
                PadInput p = _pad[(int)action];
                if (!p.IsNone && _pad[(int)other.Action] == p) return other.Action;
                continue;
            }
            Key k = KeyAt(action, slot);
            if (k != Key.None && (_first[(int)other.Action] == k || _second[(int)other.Action] == k)) return other.Action;
        }
        return null;
    }

    /// <summary>These bindings with the ones given for single actions put in, for the settings file's reader.</summary>
    internal static ControlBindings From(Func<GameAction, (Key First, Key Second, PadInput Pad)> binding)
    {
        var first = new Key[ActionCount];
        var second = new Key[ActionCount];
        var pad = new PadInput[ActionCount];
        for (int a = 0; a < ActionCount; a++) (first[a], second[a], pad[a]) = binding((GameAction)a);
        return new ControlBindings(first, second, pad);
    }

    public bool SameAs(ControlBindings other) =>
        _first.AsSpan().SequenceEqual(other._first) && _second.AsSpan().SequenceEqual(other._second) && _pad.AsSpan().SequenceEqual(other._pad);

    private static bool SharesTime(GameAction a, GameAction b) => (ActionCatalog.Of(a).Contexts & ActionCatalog.Of(b).Contexts) != 0;

    private static ControlBindings MakeDefault() => From(static action => action switch
    {
        GameAction.Throttle => (Key.W, Key.Up, PadInput.Of(GamepadAxis.RightTrigger)),
        GameAction.Brake => (Key.S, Key.Down, PadInput.Of(GamepadAxis.LeftTrigger)),
        GameAction.SteerLeft => (Key.A, Key.Left, PadInput.Of(GamepadAxis.LeftX, -1f)),
        GameAction.SteerRight => (Key.D, Key.Right, PadInput.Of(GamepadAxis.LeftX)),
        GameAction.Handbrake => (Key.Space, Key.None, PadInput.Of(GamepadButton.West)),
        GameAction.Pause => (Key.Escape, Key.P, PadInput.Of(GamepadButton.Start)),
        GameAction.ChangeView => (Key.C, Key.None, PadInput.Of(GamepadButton.North)),
        GameAction.EnterGarage => (Key.G, Key.None, PadInput.Of(GamepadButton.Select)),
        GameAction.Siren => (Key.H, Key.None, PadInput.Of(GamepadButton.RightShoulder)),
        GameAction.Evacuate => (Key.E, Key.None, PadInput.Of(GamepadButton.LeftShoulder)),
        GameAction.Minimap => (Key.M, Key.None, PadInput.Of(GamepadButton.RightStick)),
        GameAction.Restart => (Key.R, Key.None, PadInput.Of(GamepadButton.North)),
        GameAction.Drive => (Key.Enter, Key.None, PadInput.Of(GamepadButton.North)),
        GameAction.BuyEngine => (Key.Digit1, Key.None, PadInput.None),
        GameAction.BuyGearbox => (Key.Digit2, Key.None, PadInput.None),
        GameAction.BuyWheels => (Key.Digit3, Key.None, PadInput.None),
        GameAction.BuyPaint => (Key.Digit4, Key.None, PadInput.None),
        GameAction.Exchange => (Key.X, Key.None, PadInput.None),
        GameAction.TurnViewLeft => (Key.Left, Key.None, PadInput.Of(GamepadButton.LeftShoulder)),
        GameAction.TurnViewRight => (Key.Right, Key.None, PadInput.Of(GamepadButton.RightShoulder)),
        GameAction.Accept => (Key.Y, Key.None, PadInput.None),
        GameAction.Decline => (Key.N, Key.None, PadInput.Of(GamepadButton.East)),
        GameAction.WatchVideo => (Key.V, Key.None, PadInput.Of(GamepadButton.West)),
        _ => (Key.None, Key.None, PadInput.None),
    });
}
