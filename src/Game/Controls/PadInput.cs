using Overrun.Engine.Input;

namespace Overrun.Game.Controls;

/// <summary>A gamepad control an action is bound to: a button, or an axis pushed one way (a trigger, half a stick), or nothing.</summary>
public readonly record struct PadInput
{
    /// <summary>How far a stick or trigger must be pushed to count as pressed.</summary>
    public const float PressedAt = 0.5f;

    private PadInput(GamepadButton? button, GamepadAxis? axis, float direction)
    {
        Button = button;
        Axis = axis;
        Direction = direction;
    }

    public static PadInput None => default;

    public GamepadButton? Button { get; }

    public GamepadAxis? Axis { get; }

    /// <summary>1 or -1 for an axis.</summary>
    public float Direction { get; }

    public bool IsNone => Button is null && Axis is null;

    public static PadInput Of(GamepadButton button) => new(button, null, 0f);

    /// <summary>An axis pushed towards <paramref name="direction"/>: 1 (right, down, a trigger pulled) or -1.</summary>
    public static PadInput Of(GamepadAxis axis, float direction = 1f) => new(null, axis, direction < 0f ? -1f : 1f);

    /// <summary>How hard it is pressed now, 0 to 1.</summary>
    public float Amount(InputState input)
    {
        if (Button is GamepadButton b) return input.IsDown(b) ? 1f : 0f;
        if (Axis is GamepadAxis a) return MathF.Max(0f, input.Axis(a) * Direction);
        return 0f;
    }

    /// <summary>What the player sees: "Start", "RT", "L stick ←".</summary>
    public string Label => Button is GamepadButton b ? InputNames.Of(b) : Axis is GamepadAxis a ? InputNames.Of(a, Direction) : "";

    /// <summary>The name kept in the settings file: "Start", "RightTrigger", "LeftX-".</summary>
    public string SavedName => Button is GamepadButton b ? b.ToString() : Axis is GamepadAxis a ? a + (Direction < 0f ? "-" : "+") : "";

    /// <summary>The control a saved name stands for; false for a name that is none.</summary>
    public static bool TryParse(string name, out PadInput input)
    {
        input = None;
        if (string.IsNullOrEmpty(name)) return false;
        if (Enum.TryParse(name, ignoreCase: false, out GamepadButton b) && b is >= 0 and < GamepadButton.Count && !char.IsDigit(name[0]))
        {
            input = Of(b);
            return true;
        }
        char last = name[^1];
        string axisName = last is '+' or '-' ? name[..^1] : name;
        if (Enum.TryParse(axisName, ignoreCase: false, out GamepadAxis a) && a is >= 0 and < GamepadAxis.Count && !char.IsDigit(axisName[0]))
        {
            input = Of(a, last == '-' ? -1f : 1f);
            return true;
        }
        return false;
    }
}
