namespace Overrun.Engine.Audio;

/// <summary>
/// Builds a sound in code by adding layers into one buffer: tones (with glides, vibrato and tremolo), filtered
/// noise, then shaping. Deterministic: the same calls and seed give the same samples. Times are seconds from the
/// start of the sound; a duration of 0 or less runs a layer to the end.
/// </summary>
public sealed class SoundSynth
{
    private readonly float[] _buffer;
    private uint _noiseState;

    public SoundSynth(float seconds, int sampleRate = 22050, uint seed = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (!(seconds > 0f) || seconds > 60f) throw new ArgumentOutOfRangeException(nameof(seconds), "A sound lasts more than 0 and at most 60 seconds.");
        SampleRate = sampleRate;
        _buffer = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        _noiseState = seed == 0 ? 0x9E3779B9u : seed;
    }

    public int SampleRate { get; }

    public float Seconds => _buffer.Length / (float)SampleRate;

    /// <summary>
    /// A tone gliding exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>. For a seamless loop
    /// keep the frequency fixed (or use <see cref="Wail"/>) and make frequency × length a whole number.
    /// </summary>
    public SoundSynth Tone(float startHz, float endHz, float amplitude, Waveform wave = Waveform.Sine, float start = 0f, float duration = 0f,
        Envelope? envelope = null, float vibratoHz = 0f, float vibratoDepth = 0f, float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        var (first, count, length) = Span(start, duration);
        var env = envelope ?? Envelope.Flat;
        double phase = 0;
        float ratio = startHz > 0f && endHz > 0f ? endHz / startHz : 1f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float hz = ratio == 1f ? startHz : startHz * MathF.Pow(ratio, t / length);
            if (vibratoDepth != 0f) hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            float level = amplitude * env.Level(t, length);
            if (tremoloDepth != 0f) level *= 1f - tremoloDepth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * tremoloHz * t));
            _buffer[first + i] += level * Shape(wave, phase);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
        }
        return this;
    }

    /// <summary>
    /// A tone whose frequency swings as centre + depth·sin(2π·rate·t), as a siren does. Loops seamlessly when the
    /// sound's length holds a whole number of swings and centre × length is a whole number.
    /// </summary>
    public SoundSynth Wail(float centreHz, float depthHz, float rateHz, float amplitude, Waveform wave = Waveform.Sine, Envelope? envelope = null)
    {
        var env = envelope ?? new Envelope(0f, 0f, 1f, 0f);
        float length = Seconds;
        for (int i = 0; i < _buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The phase in closed form, so it lands back on a whole cycle at the loop point.
            double cycles = centreHz * (double)t + depthHz / (2 * Math.PI * rateHz) * (1 - Math.Cos(2 * Math.PI * rateHz * t));
            _buffer[i] += amplitude * env.Level(t, length) * Shape(wave, cycles - Math.Floor(cycles));
        }
        return this;
    }

    /// <summary>White noise through optional one-pole filters: above <paramref name="highPassHz"/> and below <paramref name="lowPassHz"/> (0 turns a filter off).</summary>
    public SoundSynth Noise(float amplitude, float start = 0f, float duration = 0f, Envelope? envelope = null, float lowPassHz = 0f, float highPassHz = 0f)
    {
        var (first, count, length) = Span(start, duration);
        var env = envelope ?? Envelope.Flat;
        float lowA = lowPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * lowPassHz / SampleRate) : 1f;
        float highA = highPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * highPassHz / SampleRate) : 0f;
        float low = 0f, slow = 0f;
        for (int i = 0; i < count; i++)
        {
            float white = NextNoise();
            low += lowA * (white - low);
            slow += highA * (low - slow);
            float sample = highPassHz > 0f ? low - slow : low;
            _buffer[first + i] += amplitude * env.Level(i / (float)SampleRate, length) * sample;
        }
        return this;
    }

    /// <summary>
    /// A voiced sound: a buzz at a pitch gliding from <paramref name="startHz"/> to <paramref name="endHz"/>, its pitch
    /// wandering by <paramref name="jitter"/> (a fraction) and its loudness rattling at <paramref name="roughHz"/> by
    /// <paramref name="roughDepth"/> (a throat's rasp), shaped by <paramref name="formants"/> as a mouth and throat
    /// shape a voice. Each formant is a band-pass resonance; their outputs are summed.
    /// </summary>
    public SoundSynth Voice(float startHz, float endHz, float amplitude, ReadOnlySpan<Formant> formants, float start = 0f, float duration = 0f,
        Envelope? envelope = null, float jitter = 0f, float roughHz = 0f, float roughDepth = 0f)
    {
        var (first, count, length) = Span(start, duration);
        var env = envelope ?? Envelope.Flat;
        int n = formants.Length;
        Span<float> b0 = stackalloc float[n], a1 = stackalloc float[n], a2 = stackalloc float[n], gain = stackalloc float[n];
        Span<float> x1 = stackalloc float[n], x2 = stackalloc float[n], y1 = stackalloc float[n], y2 = stackalloc float[n];
        for (int k = 0; k < n; k++)
        {
            // Band-pass with 0 dB at the centre (the cookbook's constant-peak form), normalised by a0.
            float w0 = 2f * MathF.PI * Math.Clamp(formants[k].Hz, 20f, SampleRate * 0.45f) / SampleRate;
            float q = formants[k].Hz / MathF.Max(formants[k].BandwidthHz, 1f);
            float alpha = MathF.Sin(w0) / (2f * q);
            float a0 = 1f + alpha;
            b0[k] = alpha / a0;
            a1[k] = -2f * MathF.Cos(w0) / a0;
            a2[k] = (1f - alpha) / a0;
            gain[k] = formants[k].Gain;
        }
        float ratio = startHz > 0f && endHz > 0f ? endHz / startHz : 1f;
        double phase = 0;
        float wander = 0f;
        float wanderA = 1f - MathF.Exp(-2f * MathF.PI * 6f / SampleRate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            wander += wanderA * (NextNoise() - wander);
            float hz = startHz * (ratio == 1f ? 1f : MathF.Pow(ratio, t / length)) * (1f + jitter * wander * 8f);
            // The source: a falling saw, the usual stand-in for the glottal buzz.
            float source = 1f - 2f * (float)phase;
            phase += MathF.Max(hz, 1f) / SampleRate;
            phase -= Math.Floor(phase);
            float output = 0f;
            for (int k = 0; k < n; k++)
            {
                float y = b0[k] * source - b0[k] * x2[k] - a1[k] * y1[k] - a2[k] * y2[k];
                x2[k] = x1[k];
                x1[k] = source;
                y2[k] = y1[k];
                y1[k] = y;
                output += y * gain[k];
            }
            float rasp = roughDepth != 0f ? 1f - roughDepth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * roughHz * t + 2f * wander)) : 1f;
            _buffer[first + i] += amplitude * env.Level(t, length) * rasp * output;
        }
        return this;
    }

    /// <summary>Soft clipping: <paramref name="drive"/> above 1 makes the sound denser and grittier.</summary>
    public SoundSynth Saturate(float drive)
    {
        if (!(drive > 0f)) return this;
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < _buffer.Length; i++) _buffer[i] = MathF.Tanh(_buffer[i] * drive) / norm;
        return this;
    }

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/>.</summary>
    public SoundSynth Normalize(float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < _buffer.Length; i++) max = MathF.Max(max, MathF.Abs(_buffer[i]));
        if (max > 1e-6f && float.IsFinite(max))
        {
            float k = peak / max;
            for (int i = 0; i < _buffer.Length; i++) _buffer[i] *= k;
        }
        return this;
    }

    /// <summary>
    /// Scales the sound to a loudness of <paramref name="rms"/> (root mean square over the whole clip), but never so
    /// far that a sample passes <paramref name="peak"/>. Sounds balanced this way sit together in a mix.
    /// </summary>
    public SoundSynth NormalizeRms(float rms, float peak = 0.95f)
    {
        double sum = 0;
        float max = 0f;
        for (int i = 0; i < _buffer.Length; i++)
        {
            sum += _buffer[i] * (double)_buffer[i];
            max = MathF.Max(max, MathF.Abs(_buffer[i]));
        }
        float current = (float)Math.Sqrt(sum / _buffer.Length);
        if (!(current > 1e-7f) || !float.IsFinite(current)) return this;
        float k = rms / current;
        if (max * k > peak) k = peak / max;
        for (int i = 0; i < _buffer.Length; i++) _buffer[i] *= k;
        return this;
    }

    /// <summary>The finished clip; samples are clamped to [-1, 1] and anything not finite becomes silence.</summary>
    public AudioClip Build(string name)
    {
        var samples = new float[_buffer.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float v = _buffer[i];
            samples[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    private (int First, int Count, float Length) Span(float start, float duration)
    {
        int first = Math.Clamp((int)MathF.Round(MathF.Max(0f, start) * SampleRate), 0, _buffer.Length);
        int count = duration > 0f ? (int)MathF.Round(duration * SampleRate) : _buffer.Length - first;
        count = Math.Clamp(count, 0, _buffer.Length - first);
        return (first, count, count / (float)SampleRate);
    }

    private static float Shape(Waveform wave, double phase)
    {
        float p = (float)phase;
        return wave switch
        {
            Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Saw => 2f * p - 1f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    private float NextNoise()
    {
        // xorshift32: cheap, repeatable, and independent of the game's random source.
        uint x = _noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noiseState = x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}
