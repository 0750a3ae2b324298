using Overrun.Game.Texts;

namespace Overrun.Game.Controls;

/// <summary>What the controls screen and the conflict rule know of an action: its name on screen, when it is usable, its page, and whether a stick or trigger may drive it.</summary>
public sealed record ActionInfo(GameAction Action, TextId Name, ActionContext Contexts, bool DrivingPage, bool TakesAxis);
