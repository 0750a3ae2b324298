namespace Overrun.Game.Controls;

/// <summary>
/// The game scene's buttons that press for an action, by object name: bound here so the panels stay as they are.
/// Names of buttons other subsystems add may be missing from a scene built without them.
/// </summary>
public static class SceneButtons
{
    public static IReadOnlyList<(string Name, GameAction Action)> Buttons { get; } =
    [
        ("button_pause", GameAction.Pause),
        ("button_change_view", GameAction.ChangeView),
        ("button_garage_enter", GameAction.EnterGarage),
        ("button_evacuator", GameAction.Evacuate),
        ("button_migalka", GameAction.Siren),
        ("button_restart", GameAction.Restart),
        ("button_back", GameAction.Drive),
        ("button_engine_lvl", GameAction.BuyEngine),
        ("button_trans_lvl", GameAction.BuyGearbox),
        ("button_wheel_lvl", GameAction.BuyWheels),
        ("button_color_lvl", GameAction.BuyPaint),
        ("button_exchange", GameAction.Exchange),
        ("Button_turn_cam_left", GameAction.TurnViewLeft),
        ("Button_turn_cam_right", GameAction.TurnViewRight),
        ("button_addcoins_ok", GameAction.Accept),
        ("button_exchange_ok", GameAction.Accept),
        ("button_addcoins_no", GameAction.Decline),
        ("button_addcoins_close", GameAction.Decline),
        ("button_exchange_close", GameAction.Decline),
        ("button_addcoins_watch", GameAction.WatchVideo),
    ];
}
