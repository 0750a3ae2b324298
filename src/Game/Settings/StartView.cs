namespace Overrun.Game.Settings;

/// <summary>The camera view the car drives out of the garage with.</summary>
public enum StartView
{
    Outside,
    Cabin,
}
