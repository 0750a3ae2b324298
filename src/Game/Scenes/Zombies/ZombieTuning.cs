namespace Overrun.Game.Scenes.Zombies;

/// <summary>
/// The scene values of the zombies and their loot, in one place. Chosen so that a car leaving the garage meets
/// zombies within seconds, gunners can wreck a careless driver, and running zombies down pays.
/// </summary>
public static class ZombieTuning
{
    /// <summary>
    /// Enemies the spawner keeps in the town, 900 units square: one every 60 to 80 units of street, so a driver
    /// meets the first within seconds and runs down three or four a minute; 90 left a careful driver nearly
    /// untouched over ten minutes.
    /// </summary>
    public const float Population = 120f;

    /// <summary>
    /// Of every this many enemies the spawner draws, one is a gunner (the rest bite). Bullets are then most of the
    /// damage a moving car takes; one in two made the streets a shooting gallery where bites hardly mattered.
    /// </summary>
    public const int TemplatesPerGunner = 3;

    /// <summary>A jog: a gunner keeps up with a car that has stopped or is turning, not with one that drives on.</summary>
    public const float GunnerMoveSpeed = 3.5f;

    /// <summary>A run: a biter catches a car stuck against a wall or backing out.</summary>
    public const float BiterMoveSpeed = 5f;

    /// <summary>
    /// The tallest edge a zombie walks up onto, units: kerbs (0.2) and the other low steps the car drives over.
    /// Without it the pavement was a safe place to park.
    /// </summary>
    public const float StepHeight = 0.35f;

    public const float GunnerTurnSpeed = 120f;

    public const float BiterTurnSpeed = 160f;

    /// <summary>Radius of the chase volume: a zombie engages once the car is this close, about a block's length, well inside a bullet's reach (100 units).</summary>
    public const float ChaseRadius = 45f;

    /// <summary>Radius of the activation volume: beyond it a zombie is switched off. Wider than the chase, so a zombie is awake and on its feet before the car reaches it.</summary>
    public const float ActivationRadius = 70f;

    /// <summary>
    /// The bullet's body. The shot's 5000 N over one 0.02 s step give it 100 N·s, so 2 kg fly at 50 units a second:
    /// a tracer a driver sees coming and can steer out of at range. No drag and no gravity: it flies straight.
    /// </summary>
    public const float BulletMass = 2f;

    public const float BulletDrag = 0f;

    public const float BulletRadius = 0.12f;

    /// <summary>The pickup stands 2 units below the zombie's chest; its coin floats this far above its origin until it finds the road.</summary>
    public const float PickupModelHeight = 1.6f;

    /// <summary>
    /// Height of the coin's centre above the road under it: a blow that kills knocks the zombie up to 2 units first,
    /// so the drop height alone would hang coins above the car.
    /// </summary>
    public const float PickupAboveRoad = 0.8f;

    /// <summary>Big enough that driving through the coin, or beside it, collects it.</summary>
    public const float PickupTriggerRadius = 1.8f;

    /// <summary>Beyond this distance from the camera a zombie is drawn without its details (eyes, teeth, fingers, rips), each under a pixel there.</summary>
    public const float DetailDistance = 18f;

    /// <summary>Heard this close at full volume.</summary>
    public const float ZombieSoundNear = 5f;

    public const float ZombieSoundFar = 70f;
}
