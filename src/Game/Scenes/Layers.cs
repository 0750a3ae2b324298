namespace Overrun.Game.Scenes;

/// <summary>
/// Layer numbers of the game scene. The garage camera mask shows <see cref="Ui"/> and <see cref="Garage"/> only;
/// the driving mask shows 0-5, 8-14 and 16-25, so the driving world lives there and never on <see cref="Garage"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ui = 5;
    public const int Car = 8;
    public const int Ground = 9;
    public const int Buildings = 10;
    public const int Props = 11;
    public const int Zombies = 12;

    /// <summary>Pedestrians; they do not collide with each other.</summary>
    public const int Pedestrians = 13;

    public const int Loot = 14;
    public const int Garage = 15;
    public const int Trees = 16;
    public const int Station = 17;
    public const int Effects = 18;

    /// <summary>Zombies' chase and activation volumes: they sense the car and nothing else.</summary>
    public const int Sensors = 19;

    /// <summary>Bullets in flight.</summary>
    public const int Projectiles = 20;

    /// <summary>What the camera shows in the garage: the screen UI and the garage room.</summary>
    public const uint GarageMask = 32800;

    /// <summary>What the camera shows while driving.</summary>
    public const uint DrivingMask = 67075903;

    public static uint Bit(int layer) => 1u << layer;
}
