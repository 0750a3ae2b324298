#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Zombies;

/// <summary>A gunner's muzzle flash; gone after 0.1 seconds.</summary>
public sealed class shot_fire_effect : ShortLived
{
    public const float Seconds = 0.1f;

    protected override float Lifetime => Seconds;
}
