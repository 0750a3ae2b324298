namespace Overrun.Game.Controls;

/// <summary>The outcome of a rebinding: the new bindings, what happened and, after a swap, which action's slot took the old control.</summary>
public sealed record Rebinding(ControlBindings Bindings, RebindResult Result, GameAction? Other, BindingSlot OtherSlot);
