namespace Overrun.Game.Controls;

/// <summary>Everything the player can bind a key or a gamepad control to. Saved bindings use these names.</summary>
public enum GameAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Pause,
    ChangeView,
    EnterGarage,
    Siren,
    Evacuate,
    Minimap,
    Restart,
    Drive,
    BuyEngine,
    BuyGearbox,
    BuyWheels,
    BuyPaint,
    Exchange,
    TurnViewLeft,
    TurnViewRight,
    Accept,
    Decline,
    WatchVideo,
}
