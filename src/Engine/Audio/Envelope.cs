namespace Overrun.Engine.Audio;

/// <summary>
/// The loudness of one synth layer over its time, 0 to 1: a linear attack, then an exponential fall towards the
/// sustain level (<see cref="Decay"/> is its time constant; 0 holds full level), then a linear release at the end.
/// Seconds throughout.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout, with 5 ms edges so it does not click.</summary>
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A struck sound: instant attack, dying away with time constant <paramref name="decay"/>.</summary>
    public static Envelope Strike(float decay) => new(0.002f, decay, 0f, 0.01f);

    public float Level(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float level;
        if (Attack > 0f && t < Attack) level = t / Attack;
        else if (Decay > 0f) level = Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / Decay);
        else level = 1f;
        float left = duration - t;
        if (Release > 0f && left < Release) level *= left / Release;
        return level;
    }
}
