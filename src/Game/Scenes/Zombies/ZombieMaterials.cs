using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>
/// Materials of the zombies and what they leave, shared by every copy of the templates. Fading effects step through
/// a few shared materials of falling opacity rather than owning one each.
/// </summary>
public sealed class ZombieMaterials
{
    private const int FadeSteps = 6;

    /// <summary>Zombie figures: lit, coloured per vertex.</summary>
    public Material Figure { get; } = new("zombie", Color4.White);

    /// <summary>Tracers, flashes and sparks: self-lit, coloured per vertex.</summary>
    public Material Glow { get; } = new("zombie_glow", Color4.White) { Emission = 1f, Unlit = true };

    public Material Coin { get; } = new("coin", Color4.White) { Emission = 0.45f };

    public Material Crystal { get; } = new("crystal", Color4.White) { Emission = 0.7f };

    /// <summary>Blood from fresh to gone.</summary>
    public Material[] BloodFade { get; } = Fade("blood", new Color4(1f, 1f, 1f), 0.95f, unlit: false);

    /// <summary>Sparks from bright to gone.</summary>
    public Material[] SparkFade { get; } = Fade("sparks", new Color4(1f, 1f, 1f), 0.95f, unlit: true);

    private static Material[] Fade(string name, Color4 colour, float first, bool unlit)
    {
        var steps = new Material[FadeSteps];
        for (int i = 0; i < FadeSteps; i++)
        {
            float alpha = first * (1f - i / (float)FadeSteps);
            steps[i] = new Material($"{name}_{i}", colour.WithAlpha(alpha)) { Unlit = unlit, Emission = unlit ? 1f : 0f };
        }
        return steps;
    }
}
