using System.Text;
using Overrun.Engine.Input;

namespace Overrun.Game.Controls;

/// <summary>The keys of actions as help texts write them: "Esc / P", "W A S D / ↑ ← ↓ →".</summary>
public static class KeyPrompts
{
    /// <summary>The action's keys, "/"-separated; "—" when it has none.</summary>
    public static string Keys(ControlBindings bindings, GameAction action)
    {
        string first = InputNames.Of(bindings.FirstKey(action)), second = InputNames.Of(bindings.SecondKey(action));
        if (first.Length == 0) return second.Length == 0 ? "—" : second;
        return second.Length == 0 ? first : first + " / " + second;
    }

    /// <summary>The four driving keys in a row, first keys then second keys: "W A S D / ↑ ← ↓ →".</summary>
    public static string DrivingKeys(ControlBindings bindings)
    {
        ReadOnlySpan<GameAction> order = [GameAction.Throttle, GameAction.SteerLeft, GameAction.Brake, GameAction.SteerRight];
        var text = new StringBuilder();
        Row(text, bindings, order, second: false);
        var seconds = new StringBuilder();
        Row(seconds, bindings, order, second: true);
        if (seconds.Length > 0) text.Append(text.Length > 0 ? " / " : "").Append(seconds);
        return text.Length == 0 ? "—" : text.ToString();
    }

    private static void Row(StringBuilder text, ControlBindings bindings, ReadOnlySpan<GameAction> order, bool second)
    {
        foreach (GameAction a in order)
        {
            string label = InputNames.Of(second ? bindings.SecondKey(a) : bindings.FirstKey(a));
            if (label.Length == 0) continue;
            if (text.Length > 0) text.Append(' ');
            text.Append(label);
        }
    }
}
