#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Zombies;

/// <summary>The spark where a bullet strikes the car; gone after 0.3 seconds.</summary>
public sealed class hit_effect_destroy : ShortLived
{
    public const float Seconds = 0.3f;

    protected override float Lifetime => Seconds;
}
