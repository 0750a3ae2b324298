/*
 * Measures the game's sound clips by their samples, without playing them. Rms gives a clip's
 * loudness and EnergyShare tells how much of its energy lies in a band of frequencies. The tests
 * use these to keep growls low in pitch and the clips balanced against each other.
 */
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Game.Scenes.Content.Sounds;

namespace Overrun.Game.Tests.Content;

public class GameSoundsTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test, and the clips need
    /// making only once.
    /// </summary>
    private static readonly GameSounds Sounds = GameSounds.Of(new GameInstance());

    private static double Rms(AudioClip c) => Math.Sqrt(c.Samples.Average(v => (double)v * v));

    /// <summary>Share of the clip's energy in [lowHz, highHz), from a plain DFT over consecutive windows.</summary>
    private static double EnergyShare(AudioClip c, double lowHz, double highHz)
    {
        const int N = 512;
        double band = 0, total = 0;
        for (int start = 0; start + N <= c.Samples.Length; start += N)
        {
            // Bin 0, the constant offset, and the top bin are left out. Bin k stands for k *
            // SampleRate / 512 Hz, so at 44100 Hz bin 10 would be about 861 Hz.
            for (int k = 1; k < N / 2; k++)
            {
                double re = 0, im = 0;
                for (int n = 0; n < N; n++)
                {
                    double a = 2 * Math.PI * k * n / N;
                    re += c.Samples[start + n] * Math.Cos(a);
                    im -= c.Samples[start + n] * Math.Sin(a);
                }
                double power = re * re + im * im, hz = k * (double)c.SampleRate / N;
                total += power;
                if (hz >= lowHz && hz < highHz) band += power;
            }
        }
        // A clip shorter than 512 samples, or a silent one, gives 0 / 0, which is NaN and fails
        // both growl checks.
        return band / total;
    }

    [Fact]
    public void Growls_are_low_voiced_sounds_not_noise()
    {
        foreach (AudioClip growl in Sounds.ZombieGrowls)
        {
            Assert.True(EnergyShare(growl, 60, 1500) > 0.9, $"{growl.Name} is not low and voiced");
            Assert.True(EnergyShare(growl, 4000, 20000) < 0.02, $"{growl.Name} hisses");
        }
    }

    [Fact]
    public void A_crowd_stays_under_the_engine_and_the_coins_and_no_sound_shouts_over_the_rest()
    {
        AudioClip[] all = [Sounds.Click, Sounds.EngineHum, Sounds.Gunshot, .. Sounds.ZombieGrowls, .. Sounds.Bites, Sounds.ZombieSplat,
            Sounds.CoinRing, Sounds.CrystalChime, Sounds.Siren, Sounds.PoleBreak, Sounds.CrashThud];
        foreach (AudioClip c in all) Assert.InRange(Rms(c), 0.05, 0.2);
        double loudestGrowl = Sounds.ZombieGrowls.Max(Rms);
        // With the hum at 0.15, for example, the loudest growl must stay under 0.1.
        Assert.True(loudestGrowl * 1.5 < Rms(Sounds.EngineHum), "a growl is as loud as the engine");
        Assert.True(loudestGrowl * 1.5 < Rms(Sounds.CoinRing), "a growl is as loud as a coin");
    }
}
