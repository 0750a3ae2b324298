using Overrun.Engine.Core;

namespace Overrun.Game.Screens;

/// <summary>The start screen's quit control: closes the game (the settings store is saved on the way out).</summary>
public sealed class ExitToDesktop : Behaviour
{
    /// <summary>Bound to the quit button.</summary>
    public void Quit()
    {
        Game.Log.Info("quit from the start screen");
        Game.RequestQuit();
    }
}
