using Overrun.Engine.Audio;
using Overrun.Engine.Core;

namespace Overrun.Game.Scenes.Content.Sounds;

/// <summary>
/// Every sound of the game, made in code once per game instance and shared by all scenes: scenes take their
/// clips from <see cref="Of"/>. Loops (engine hum, siren) hold whole cycles, so they repeat without a click.
/// Each sound is set to a loudness (RMS) of its own, from <see cref="Loudness"/>, so that they sit together: the
/// engine and the coins stay clear over a crowd of growling zombies.
/// </summary>
public sealed class GameSounds
{
    private const int Rate = 22050;

    /// <summary>Loudness of each sound, as the RMS of its samples (1 = full scale).</summary>
    public static class Loudness
    {
        public const float Click = 0.1f;
        public const float Engine = 0.14f;
        public const float Gunshot = 0.17f;
        public const float Growl = 0.07f;
        public const float Bite = 0.13f;
        public const float Splat = 0.14f;
        public const float Coin = 0.12f;
        public const float Crystal = 0.11f;
        public const float Siren = 0.1f;
        public const float Crash = 0.15f;
    }

    private GameSounds()
    {
        Click = MakeClick();
        EngineHum = MakeEngineHum();
        Gunshot = MakeGunshot();
        ZombieGrowls = [MakeGrowl(1, 86f, 0.95f, 1f), MakeGrowl(2, 68f, 1.25f, 0.85f), MakeGrowl(3, 104f, 0.8f, 1.15f)];
        Bite = MakeBite(14, 220f);
        Bites = [Bite, MakeBite(24, 180f)];
        ZombieSplat = MakeSplat();
        CoinRing = MakeCoinRing();
        CrystalChime = MakeCrystalChime();
        Siren = MakeSiren();
        PoleBreak = MakePoleBreak();
        CrashThud = MakeCrashThud();
    }

    /// <summary>A button press.</summary>
    public AudioClip Click { get; }

    /// <summary>Loop; raise the source's pitch with the car's speed.</summary>
    public AudioClip EngineHum { get; }

    public AudioClip Gunshot { get; }

    /// <summary>A few different growls, so a crowd does not sound like one zombie.</summary>
    public IReadOnlyList<AudioClip> ZombieGrowls { get; }

    public AudioClip Bite { get; }

    /// <summary>Two bites, so a zombie gnawing at the car does not repeat itself.</summary>
    public IReadOnlyList<AudioClip> Bites { get; }

    /// <summary>A zombie struck hard: a wet splat with a grunt.</summary>
    public AudioClip ZombieSplat { get; }

    public AudioClip CoinRing { get; }

    public AudioClip CrystalChime { get; }

    /// <summary>Loop.</summary>
    public AudioClip Siren { get; }

    /// <summary>A street pole snapping and bouncing; a loop that fades to silence at its end.</summary>
    public AudioClip PoleBreak { get; }

    /// <summary>The car hitting something hard.</summary>
    public AudioClip CrashThud { get; }

    /// <summary>The sounds of <paramref name="game"/>, made on first use.</summary>
    public static GameSounds Of(GameInstance game)
    {
        var sounds = game.Services.Find<GameSounds>();
        if (sounds is null)
        {
            sounds = new GameSounds();
            game.Services.Add(sounds);
        }
        return sounds;
    }

    private static AudioClip MakeClick() =>
        new SoundSynth(0.06f, Rate, seed: 11)
            .Tone(2400f, 1500f, 0.6f, Waveform.Sine, envelope: Envelope.Strike(0.012f))
            .Noise(0.25f, duration: 0.01f, envelope: Envelope.Strike(0.004f), highPassHz: 3000f)
            .NormalizeRms(Loudness.Click)
            .Build("click");

    private static AudioClip MakeEngineHum()
    {
        // One second of a 50 Hz four-stroke drone with an 8 Hz throb: every part repeats a whole number of times.
        var synth = new SoundSynth(1f, Rate, seed: 12);
        var hold = new Envelope(0f, 0f, 1f, 0f);
        synth.Tone(50f, 50f, 0.55f, Waveform.Saw, envelope: hold, tremoloHz: 8f, tremoloDepth: 0.35f)
             .Tone(100f, 100f, 0.35f, Waveform.Sine, envelope: hold)
             .Tone(150f, 150f, 0.18f, Waveform.Triangle, envelope: hold, tremoloHz: 4f, tremoloDepth: 0.3f)
             .Tone(25f, 25f, 0.3f, Waveform.Sine, envelope: hold);
        return synth.Saturate(1.6f).NormalizeRms(Loudness.Engine).Build("engine_hum");
    }

    private static AudioClip MakeGunshot() =>
        new SoundSynth(0.45f, Rate, seed: 13)
            .Noise(1f, duration: 0.35f, envelope: Envelope.Strike(0.05f), lowPassHz: 5000f)
            .Noise(0.6f, duration: 0.45f, envelope: Envelope.Strike(0.12f), lowPassHz: 600f)
            .Tone(140f, 45f, 0.8f, Waveform.Sine, duration: 0.25f, envelope: Envelope.Strike(0.06f))
            .Saturate(2.5f)
            .NormalizeRms(Loudness.Gunshot)
            .Build("gunshot");

    /// <summary>
    /// A growl: a low buzz through the throat's resonances (an "uhrr" whose vowel shifts with <paramref name="vowel"/>),
    /// rattled at about 38 Hz like a rasping throat, over a rough breath with the hiss filtered off.
    /// </summary>
    private static AudioClip MakeGrowl(uint seed, float pitch, float seconds, float vowel)
    {
        var shape = new Envelope(0.12f, 0f, 1f, 0.3f);
        Formant[] throat = [new(420f * vowel, 130f, 1f), new(880f * vowel, 200f, 0.6f), new(2200f, 320f, 0.12f)];
        return new SoundSynth(seconds, Rate, seed: 20 + seed)
            .Voice(pitch, pitch * 0.78f, 1f, throat, envelope: shape, jitter: 0.05f, roughHz: 38f, roughDepth: 0.75f)
            .Voice(pitch * 0.5f, pitch * 0.42f, 0.5f, throat[..1], envelope: shape, jitter: 0.08f)
            .Noise(0.12f, envelope: shape, lowPassHz: 650f, highPassHz: 90f)
            .Saturate(1.5f)
            .NormalizeRms(Loudness.Growl)
            .Build($"zombie_growl{seed}");
    }

    private static AudioClip MakeBite(uint seed, float pitch)
    {
        var synth = new SoundSynth(0.3f, Rate, seed: seed);
        // Two quick crunches and a wet tail.
        synth.Noise(0.9f, start: 0f, duration: 0.07f, envelope: Envelope.Strike(0.02f), lowPassHz: 3500f, highPassHz: 400f)
             .Noise(0.8f, start: 0.09f, duration: 0.08f, envelope: Envelope.Strike(0.025f), lowPassHz: 2500f, highPassHz: 300f)
             .Noise(0.35f, start: 0.12f, envelope: Envelope.Strike(0.06f), lowPassHz: 700f)
             .Tone(pitch, pitch * 0.41f, 0.4f, Waveform.Triangle, duration: 0.12f, envelope: Envelope.Strike(0.03f));
        return synth.Saturate(1.8f).NormalizeRms(Loudness.Bite).Build($"bite{seed}");
    }

    private static AudioClip MakeSplat()
    {
        var synth = new SoundSynth(0.5f, Rate, seed: 25);
        // A wet slap, a low thump under it, and a choked grunt.
        synth.Noise(1f, duration: 0.18f, envelope: Envelope.Strike(0.04f), lowPassHz: 1600f, highPassHz: 120f)
             .Noise(0.5f, start: 0.05f, duration: 0.3f, envelope: Envelope.Strike(0.08f), lowPassHz: 500f)
             .Tone(95f, 38f, 0.9f, Waveform.Sine, duration: 0.28f, envelope: Envelope.Strike(0.07f))
             .Voice(120f, 70f, 0.6f, [new Formant(500f, 150f, 1f), new Formant(1000f, 220f, 0.4f)], start: 0.04f, duration: 0.3f,
                 envelope: new Envelope(0.01f, 0.09f, 0f, 0.05f), jitter: 0.1f, roughHz: 30f, roughDepth: 0.8f);
        return synth.Saturate(1.6f).NormalizeRms(Loudness.Splat).Build("zombie_splat");
    }

    private static AudioClip MakeCoinRing() =>
        new SoundSynth(0.55f, Rate, seed: 15)
            .Tone(1318.5f, 1318.5f, 0.5f, Waveform.Sine, duration: 0.12f, envelope: Envelope.Strike(0.06f))
            .Tone(1975.5f, 1975.5f, 0.6f, Waveform.Sine, start: 0.07f, envelope: Envelope.Strike(0.16f))
            .Tone(3951f, 3951f, 0.12f, Waveform.Sine, start: 0.07f, envelope: Envelope.Strike(0.05f))
            .NormalizeRms(Loudness.Coin)
            .Build("coin_ring");

    private static AudioClip MakeCrystalChime()
    {
        var synth = new SoundSynth(0.9f, Rate, seed: 16);
        float[] notes = [1567.98f, 2093f, 2637f, 3136f];
        for (int i = 0; i < notes.Length; i++)
        {
            synth.Tone(notes[i], notes[i], 0.4f, Waveform.Sine, start: i * 0.06f, envelope: Envelope.Strike(0.25f), vibratoHz: 6f, vibratoDepth: 0.003f);
            synth.Tone(notes[i] * 2.76f, notes[i] * 2.76f, 0.08f, Waveform.Sine, start: i * 0.06f, envelope: Envelope.Strike(0.08f));
        }
        return synth.NormalizeRms(Loudness.Crystal).Build("crystal_chime");
    }

    private static AudioClip MakeSiren()
    {
        // Two seconds: one full rise and fall, 800 Hz ± 250 Hz; 800 × 2 whole cycles, so the loop point is seamless.
        var synth = new SoundSynth(2f, Rate, seed: 17);
        synth.Wail(800f, 250f, 0.5f, 0.6f, Waveform.Triangle)
             .Wail(1600f, 500f, 0.5f, 0.15f, Waveform.Sine);
        return synth.Saturate(1.3f).NormalizeRms(Loudness.Siren).Build("siren");
    }

    private static AudioClip MakePoleBreak()
    {
        // Loops while the broken pole lies there: a crack and the clang of hollow metal, then the pole bouncing and
        // scraping, dying away to silence by the loop point, so each repeat sounds like one more bounce.
        var synth = new SoundSynth(2.5f, Rate, seed: 18);
        synth.Noise(1f, duration: 0.06f, envelope: Envelope.Strike(0.015f), highPassHz: 1200f)
             .Tone(412f, 400f, 0.5f, Waveform.Sine, duration: 1.6f, envelope: Envelope.Strike(0.22f))
             .Tone(1063f, 1040f, 0.35f, Waveform.Sine, duration: 1.2f, envelope: Envelope.Strike(0.14f))
             .Tone(1731f, 1700f, 0.2f, Waveform.Sine, duration: 1f, envelope: Envelope.Strike(0.09f));
        float[] bounces = [0.55f, 0.95f, 1.25f, 1.5f];
        for (int k = 0; k < bounces.Length; k++)
        {
            float loud = 0.55f * MathF.Pow(0.62f, k);
            synth.Noise(loud, start: bounces[k], duration: 0.05f, envelope: Envelope.Strike(0.012f), highPassHz: 900f)
                 .Tone(430f + 25f * k, 420f, loud * 0.6f, Waveform.Sine, start: bounces[k], duration: 0.5f, envelope: Envelope.Strike(0.1f));
        }
        synth.Noise(0.22f, start: 0.3f, duration: 1.9f, envelope: new Envelope(0.05f, 0.45f, 0f, 0.2f), lowPassHz: 2500f, highPassHz: 500f);
        return synth.Saturate(1.5f).NormalizeRms(Loudness.Crash).Build("pole_break");
    }

    private static AudioClip MakeCrashThud() =>
        new SoundSynth(0.6f, Rate, seed: 19)
            .Tone(75f, 32f, 1f, Waveform.Sine, envelope: Envelope.Strike(0.14f))
            .Noise(0.8f, duration: 0.4f, envelope: Envelope.Strike(0.07f), lowPassHz: 450f)
            .Noise(0.3f, duration: 0.15f, envelope: Envelope.Strike(0.03f), lowPassHz: 4000f, highPassHz: 1000f)
            .Saturate(2f)
            .NormalizeRms(Loudness.Crash)
            .Build("crash_thud");
}
