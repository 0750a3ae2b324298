using Overrun.Engine.Audio;
using Overrun.Engine.Core;

namespace Overrun.Game.Scenes.Content.Sounds;

/// <summary>
/// Every sound of the game, made in code once per game instance and shared by all scenes: scenes take their
/// clips from <see cref="Of"/>. Loops (engine hum, siren) hold whole cycles, so they repeat without a click.
/// </summary>
public sealed class GameSounds
{
    private const int Rate = 22050;

    private GameSounds()
    {
        Click = MakeClick();
        EngineHum = MakeEngineHum();
        Gunshot = MakeGunshot();
        ZombieGrowls = [MakeGrowl(1, 82f, 0.9f), MakeGrowl(2, 64f, 1.2f), MakeGrowl(3, 98f, 0.75f)];
        Bite = MakeBite();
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
            .Normalize(0.7f)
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
        return synth.Saturate(1.6f).Normalize(0.6f).Build("engine_hum");
    }

    private static AudioClip MakeGunshot() =>
        new SoundSynth(0.45f, Rate, seed: 13)
            .Noise(1f, duration: 0.35f, envelope: Envelope.Strike(0.05f), lowPassHz: 5000f)
            .Noise(0.6f, duration: 0.45f, envelope: Envelope.Strike(0.12f), lowPassHz: 600f)
            .Tone(140f, 45f, 0.8f, Waveform.Sine, duration: 0.25f, envelope: Envelope.Strike(0.06f))
            .Saturate(2.5f)
            .Normalize(0.9f)
            .Build("gunshot");

    private static AudioClip MakeGrowl(uint seed, float pitch, float seconds)
    {
        var shape = new Envelope(0.08f, 0f, 1f, 0.25f);
        return new SoundSynth(seconds, Rate, seed: 20 + seed)
            .Tone(pitch, pitch * 0.8f, 0.7f, Waveform.Saw, envelope: shape, vibratoHz: 5.5f, vibratoDepth: 0.06f, tremoloHz: 23f, tremoloDepth: 0.6f)
            .Tone(pitch * 2.02f, pitch * 1.6f, 0.25f, Waveform.Square, envelope: shape, tremoloHz: 17f, tremoloDepth: 0.5f)
            .Noise(0.35f, envelope: shape, lowPassHz: 900f, highPassHz: 150f)
            .Saturate(3f)
            .Normalize(0.8f)
            .Build($"zombie_growl{seed}");
    }

    private static AudioClip MakeBite()
    {
        var synth = new SoundSynth(0.3f, Rate, seed: 14);
        // Two quick crunches and a wet tail.
        synth.Noise(0.9f, start: 0f, duration: 0.07f, envelope: Envelope.Strike(0.02f), lowPassHz: 3500f, highPassHz: 400f)
             .Noise(0.8f, start: 0.09f, duration: 0.08f, envelope: Envelope.Strike(0.025f), lowPassHz: 2500f, highPassHz: 300f)
             .Noise(0.35f, start: 0.12f, envelope: Envelope.Strike(0.06f), lowPassHz: 700f)
             .Tone(220f, 90f, 0.4f, Waveform.Triangle, duration: 0.12f, envelope: Envelope.Strike(0.03f));
        return synth.Saturate(1.8f).Normalize(0.85f).Build("bite");
    }

    private static AudioClip MakeCoinRing() =>
        new SoundSynth(0.55f, Rate, seed: 15)
            .Tone(1318.5f, 1318.5f, 0.5f, Waveform.Sine, duration: 0.12f, envelope: Envelope.Strike(0.06f))
            .Tone(1975.5f, 1975.5f, 0.6f, Waveform.Sine, start: 0.07f, envelope: Envelope.Strike(0.16f))
            .Tone(3951f, 3951f, 0.12f, Waveform.Sine, start: 0.07f, envelope: Envelope.Strike(0.05f))
            .Normalize(0.75f)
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
        return synth.Normalize(0.7f).Build("crystal_chime");
    }

    private static AudioClip MakeSiren()
    {
        // Two seconds: one full rise and fall, 800 Hz ± 250 Hz; 800 × 2 whole cycles, so the loop point is seamless.
        var synth = new SoundSynth(2f, Rate, seed: 17);
        synth.Wail(800f, 250f, 0.5f, 0.6f, Waveform.Triangle)
             .Wail(1600f, 500f, 0.5f, 0.15f, Waveform.Sine);
        return synth.Saturate(1.3f).Normalize(0.7f).Build("siren");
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
        return synth.Saturate(1.5f).Normalize(0.85f).Build("pole_break");
    }

    private static AudioClip MakeCrashThud() =>
        new SoundSynth(0.6f, Rate, seed: 19)
            .Tone(75f, 32f, 1f, Waveform.Sine, envelope: Envelope.Strike(0.14f))
            .Noise(0.8f, duration: 0.4f, envelope: Envelope.Strike(0.07f), lowPassHz: 450f)
            .Noise(0.3f, duration: 0.15f, envelope: Envelope.Strike(0.03f), lowPassHz: 4000f, highPassHz: 1000f)
            .Saturate(2f)
            .Normalize(0.9f)
            .Build("crash_thud");
}
