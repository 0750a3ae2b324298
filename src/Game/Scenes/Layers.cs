using Overrun.Engine.Physics;

namespace Overrun.Game.Scenes;

/// <summary>
/// Layer numbers of the game scene and the two camera masks made from them. The garage mask shows <see cref="Ui"/>
/// and <see cref="Garage"/> only; the driving mask shows everything else the scene uses, so the driving world
/// lives there and never on <see cref="Garage"/>.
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

    /// <summary>Pedestrians.</summary>
    public const int Pedestrians = 13;

    public const int Loot = 14;
    public const int Garage = 15;
    public const int Trees = 16;
    public const int Station = 17;
    public const int Effects = 18;

    /// <summary>Shapes that only the chase camera meets (tree crowns): they collide with nothing and draw nothing.</summary>
    public const int CameraBlockers = 19;

    /// <summary>Zombies' chase and activation volumes: they sense the car and nothing else.</summary>
    public const int Sensors = 20;

    /// <summary>Bullets in flight.</summary>
    public const int Projectiles = 21;

    /// <summary>The last layer the driving camera shows; 22 up to here are free for the driving world.</summary>
    public const int LastDriving = 25;

    /// <summary>What the camera shows in the garage: the screen UI and the garage room (32800).</summary>
    public static readonly uint GarageMask = Bit(Ui) | Bit(Garage);

    /// <summary>What the camera shows while driving: layers 0 to 5, 8 to 14 and 16 to 25 (67075903).</summary>
    public static readonly uint DrivingMask = Range(Default, Ui) | Range(Car, Loot) | Range(Trees, LastDriving);

    /// <summary>What the chase camera stays out of: the town's solid things and the tree crowns, not cars, people or loot.</summary>
    public static uint CameraBlocking => Bit(Ground) | Bit(Buildings) | Bit(Props) | Bit(Trees) | Bit(Station) | Bit(CameraBlockers);

    public static uint Bit(int layer) => 1u << layer;

    /// <summary>The layer pairs that never touch.</summary>
    public static void SetUpCollisions(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++) physics.SetLayerCollision(CameraBlockers, layer, false);
    }

    /// <summary>Layers <paramref name="first"/> to <paramref name="last"/>, both included.</summary>
    private static uint Range(int first, int last) => (uint.MaxValue >> (31 - last + first)) << first;
}
