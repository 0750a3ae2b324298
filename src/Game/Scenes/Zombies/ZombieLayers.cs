using Overrun.Engine.Physics;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>
/// Which layers the zombies' things meet: sensing volumes and loot react to the car alone, the car passes through
/// the zombies it strikes, bullets fly through loot, effects, volumes and each other.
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
        // Big volumes that only ever sense the car: kept out of the physics engine's broad phase.
        physics.SetSensorLayer(Layers.Sensors, true);
        physics.SetSensorLayer(Layers.Loot, true);
        // The car runs zombies down: they feel the blow, it does not stop as if it had hit a post.
        physics.SetLayerContactResponse(Layers.Car, Layers.Zombies, push: false);
        physics.SetLayerCollision(Layers.Projectiles, Layers.Projectiles, false);
        physics.SetLayerCollision(Layers.Projectiles, Layers.Effects, false);
    }
}
