using Overrun.Engine.Physics;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>
/// Which layers the zombies' things meet: sensing volumes and loot react to the car alone, bullets fly through
/// loot, effects, volumes and each other.
/// </summary>
public static class ZombieLayers
{
    public static void Configure(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != Layers.Car)
            {
                physics.SetLayerCollision(Layers.Sensors, layer, false);
                physics.SetLayerCollision(Layers.Loot, layer, false);
            }
        }
        physics.SetLayerCollision(Layers.Projectiles, Layers.Projectiles, false);
        physics.SetLayerCollision(Layers.Projectiles, Layers.Effects, false);
    }
}
