namespace Overrun.Game.Scenes;

/// <summary>Names of the game scene's objects that behaviours look up by name; the builders name the objects with them.</summary>
public static class SceneNames
{
    /// <summary>The player's car, named as it is tagged.</summary>
    public const string Car = Tags.Car;

    /// <summary>The object that carries the garage controller.</summary>
    public const string Garage = "garage";

    /// <summary>The camera with its manager and followers.</summary>
    public const string MainCamera = "Main Camera";
}
