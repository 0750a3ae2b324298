using Overrun.Engine.Audio;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Zombies;

/// <summary>Left behind by a collected pickup: plays the pickup sound and is gone after 1 second.</summary>
public sealed class money_ring_destroy : ShortLived
{
    public const float Seconds = 1f;

    public AudioClip? money_ring;

    protected override float Lifetime => Seconds;

    protected override void Start()
    {
        PlayClip(money_ring);
        base.Start();
    }
}
