namespace Overrun.Game.Screens;

/// <summary>The game's scenes by build index, in the order a launch passes through them.</summary>
public static class SceneList
{
    /// <summary>The title screen with the play control; a windowed launch opens here.</summary>
    public const int StartScreen = 0;

    /// <summary>The loading screen, which builds the game scene in the background.</summary>
    public const int Loading = 1;

    /// <summary>The game scene, where everything else happens; a headless launch opens here.</summary>
    public const int Game = 2;
}
