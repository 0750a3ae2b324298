/*
 * Checks that the synthesizer gives repeatable samples within range, that loops close without a
 * click, and that unusable lengths are refused. The tests look at the finished samples of a clip,
 * never at how they were made.
 */
using Overrun.Engine.Audio;

namespace Overrun.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Half a second at 8000 samples a second gives the 4000 samples checked below. The seed is the
    /// only thing that differs between calls.
    /// </summary>
    private static AudioClip Everything(uint seed) =>
        new SoundSynth(0.5f, 8000, seed)
            .Tone(200f, 800f, 2f, Waveform.Saw, envelope: Envelope.Strike(0.1f), vibratoHz: 5f, vibratoDepth: 0.1f, tremoloHz: 9f, tremoloDepth: 0.5f)
            .Noise(3f, start: 0.1f, duration: 0.2f, lowPassHz: 1500f, highPassHz: 100f)
            .Saturate(4f)
            .Build("mix");

    [Fact]
    public void The_same_calls_and_seed_give_the_same_samples_inside_the_full_range()
    {
        var a = Everything(7);
        Assert.Equal(a.Samples, Everything(7).Samples);
        Assert.NotEqual(a.Samples, Everything(8).Samples);
        Assert.Equal(4000, a.Samples.Length);
        Assert.All(a.Samples, v => Assert.InRange(v, -1f, 1f));
        // Silence would pass the range check too, so at least one sample has to be loud.
        Assert.Contains(a.Samples, v => MathF.Abs(v) > 0.5f);
    }

    [Theory]
    [InlineData("tone", 1f)]
    [InlineData("wail", 2f)]
    public void Loops_of_whole_cycles_join_without_a_step(string kind, float seconds)
    {
        var synth = new SoundSynth(seconds, 22050);
        var hold = new Envelope(0f, 0f, 1f, 0f);
        // In 1 s the 55 Hz tone makes 55 whole cycles and the 8 Hz tremolo 8, so both end where
        // they began.
        if (kind == "tone") synth.Tone(55f, 55f, 0.8f, Waveform.Triangle, envelope: hold, tremoloHz: 8f, tremoloDepth: 0.4f);
        else synth.Wail(800f, 250f, 0.5f, 0.8f, Waveform.Sine);
        var s = synth.Build(kind).Samples;

        // The step from the last sample round to the first is no bigger than the steps inside the sound.
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // The factor 1.01 leaves one percent for rounding.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 1.01f, $"seam {MathF.Abs(s[0] - s[^1])} vs {largestStep}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(61f)]
    public void A_sound_needs_a_sensible_length(float seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundSynth(seconds));
    }
}
