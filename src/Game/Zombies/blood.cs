#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Zombies;

/// <summary>The blood a dying zombie leaves; gone after 2 seconds.</summary>
public sealed class blood : ShortLived
{
    public const float Seconds = 2f;

    protected override float Lifetime => Seconds;
}
