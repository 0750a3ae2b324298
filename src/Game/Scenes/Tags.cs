namespace Overrun.Game.Scenes;

/// <summary>The tags the game's behaviours test, set by the scene builders on the objects they mark.</summary>
public static class Tags
{
    /// <summary>The player's car; also its name (<see cref="SceneNames.Car"/>), which zombies and pedestrians look up.</summary>
    public const string Car = "car01";

    /// <summary>The service station's trigger volume: parking inside repairs the car.</summary>
    public const string Station = "zapravka";

    /// <summary>The main camera's object.</summary>
    public const string MainCamera = "MainCamera";
}
