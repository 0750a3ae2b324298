/*
 * Holds the fixed table of player actions, giving each one its label, the contexts it is usable
 * in, its page and whether an axis may drive it. The list is built once, then indexed by enum
 * value so that a lookup needs no search. ControlBindings walks the list to find clashing bindings
 * and uses the lookup to test whether two actions share a context.
 */
using Overrun.Game.Texts;

namespace Overrun.Game.Controls;

/// <summary>Every action in the order the controls screen lists them.</summary>
public static class ActionCatalog
{
    private const ActionContext Driving = ActionContext.Driving;
    private const ActionContext Garage = ActionContext.Garage;

    /// <summary>
    /// Contexts decide which actions may share a control: ChangeView (Driving, 1) and Restart
    /// (Wrecked, 4) give 1 &amp; 4 = 0, so both can keep the North button.
    /// </summary>
    public static IReadOnlyList<ActionInfo> All { get; } =
    [
        new(GameAction.Throttle, TextId.ActionThrottle, Driving, DrivingPage: true, TakesAxis: true),
        new(GameAction.Brake, TextId.ActionBrake, Driving, true, true),
        new(GameAction.SteerLeft, TextId.ActionSteerLeft, Driving, true, true),
        new(GameAction.SteerRight, TextId.ActionSteerRight, Driving, true, true),
        new(GameAction.Handbrake, TextId.ActionHandbrake, Driving, true, true),
        new(GameAction.ChangeView, TextId.ActionView, Driving, true, false),
        new(GameAction.EnterGarage, TextId.ActionGarage, Driving, true, false),
        new(GameAction.Siren, TextId.ActionSiren, Driving, true, false),
        new(GameAction.Evacuate, TextId.ActionEvacuate, Driving, true, false),
        new(GameAction.Minimap, TextId.ActionMinimap, Driving, true, false),
        new(GameAction.Pause, TextId.ActionPause, Driving | Garage, true, false),
        new(GameAction.Restart, TextId.ActionRestart, ActionContext.Wrecked, true, false),
        new(GameAction.Drive, TextId.ActionDrive, Garage, false, false),
        new(GameAction.BuyEngine, TextId.ActionBuyEngine, Garage, false, false),
        new(GameAction.BuyGearbox, TextId.ActionBuyGearbox, Garage, false, false),
        new(GameAction.BuyWheels, TextId.ActionBuyWheels, Garage, false, false),
        new(GameAction.BuyPaint, TextId.ActionBuyPaint, Garage, false, false),
        new(GameAction.Exchange, TextId.ActionExchange, Garage, false, false),
        new(GameAction.TurnViewLeft, TextId.ActionTurnLeft, Garage, false, false),
        new(GameAction.TurnViewRight, TextId.ActionTurnRight, Garage, false, false),
        new(GameAction.Accept, TextId.ActionAccept, Garage, false, false),
        new(GameAction.Decline, TextId.ActionDecline, Garage, false, false),
        new(GameAction.WatchVideo, TextId.ActionWatch, Garage, false, false),
    ];

    /// <summary>
    /// Must stay below All: static initializers run in textual order, and Index reads All.
    /// </summary>
    private static readonly ActionInfo[] ByAction = Index();

    public static ActionInfo Of(GameAction action) => ByAction[(int)action];

    private static ActionInfo[] Index()
    {
        // Sized by the number of enum members, so GameAction values must run from 0 without gaps.
        var table = new ActionInfo[Enum.GetValues<GameAction>().Length];
        // An action missing from All would leave a null here, which Of would return.
        foreach (ActionInfo info in All) table[(int)info.Action] = info;
        return table;
    }
}
