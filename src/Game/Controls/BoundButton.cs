using Overrun.Engine.UI;

namespace Overrun.Game.Controls;

/// <summary>A screen button that presses for an action: its keys and gamepad button come from the bindings.</summary>
/// <param name="PadAsSecond">The action's gamepad button goes in the second, unshown place (a menu's B stays shown).</param>
public sealed record BoundButton(UiButton Button, GameAction Action, bool PadAsSecond = false);
