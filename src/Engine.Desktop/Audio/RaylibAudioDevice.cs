using System.Runtime.InteropServices;
using Overrun.Engine.Audio;
using Overrun.Engine.Logging;
using Raylib_cs;

namespace Overrun.Engine.Desktop.Audio;

/// <summary>
/// Sound through the window library's mixer. Without a ready output device (a machine with no sound card, Xvfb)
/// it writes one log line of its own, keeps the sound libraries' complaints off the terminal, and stays silent, making no further audio call at all. One-shot voices play aliases of
/// a clip uploaded once; looping voices stream the clip, so the loop point has no gap. Main thread only.
/// </summary>
public sealed unsafe partial class RaylibAudioDevice : IAudioDevice
{
    /// <summary>The line written when there is no device.</summary>
    public const string NoDeviceLine = "audio: no sound device, the game stays silent";

    private readonly Dictionary<AudioClip, Sound> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice?> _voices = new();
    private readonly Stack<int> _freeVoices = new();
    private bool _disposed;

    /// <summary>Opens the default output device; call after the window is open.</summary>
    public RaylibAudioDevice(GameLog log) : this(log, SoundDeviceProbe.Open) { }

    internal RaylibAudioDevice(GameLog log, Func<bool> openDevice)
    {
        IsReady = openDevice();
        if (!IsReady) log.Warning(NoDeviceLine);
    }

    public bool IsReady { get; private set; }

    public int CreateVoice()
    {
        if (_freeVoices.Count > 0)
        {
            int reused = _freeVoices.Pop();
            _voices[reused] = new Voice();
            return reused;
        }
        _voices.Add(new Voice());
        return _voices.Count - 1;
    }

    public void Play(int voice, AudioClip clip, bool loop)
    {
        if (!IsReady || !TryVoice(voice, out var v)) return;
        StopVoice(v);
        v.LevelsSet = false;
        if (loop)
        {
            if (!ReferenceEquals(v.StreamClip, clip)) OpenStream(v, clip);
            if (v.HasStream)
            {
                Raylib.SeekMusicStream(v.Stream, 0f);
                Raylib.PlayMusicStream(v.Stream);
                v.Streaming = true;
            }
            return;
        }
        if (!ReferenceEquals(v.AliasClip, clip))
        {
            CloseAlias(v);
            var sound = Upload(clip);
            if (!Raylib.IsSoundValid(sound)) return;
            v.Alias = Raylib.LoadSoundAlias(sound);
            v.AliasClip = clip;
        }
        Raylib.PlaySound(v.Alias);
        v.OneShot = true;
    }

    public void SetLevels(int voice, float volume, float pan, float pitch)
    {
        if (!IsReady || !TryVoice(voice, out var v)) return;
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        // The mixer's pan runs from 1 (left) to 0 (right), 0.5 centred.
        float mixerPan = float.IsFinite(pan) ? 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f) : 0.5f;
        pitch = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;
        // Each call takes the mixer's lock, which its thread holds while it mixes: send only what changed audibly.
        bool fresh = !v.LevelsSet;
        bool setVolume = fresh || MathF.Abs(volume - v.Volume) >= 0.004f;
        bool setPan = fresh || MathF.Abs(mixerPan - v.Pan) >= 0.004f;
        bool setPitch = fresh || MathF.Abs(pitch - v.Pitch) >= 0.002f;
        if (setVolume) v.Volume = volume;
        if (setPan) v.Pan = mixerPan;
        if (setPitch) v.Pitch = pitch;
        v.LevelsSet = true;
        if (v.Streaming)
        {
            if (setVolume) Raylib.SetMusicVolume(v.Stream, volume);
            if (setPan) Raylib.SetMusicPan(v.Stream, mixerPan);
            if (setPitch) Raylib.SetMusicPitch(v.Stream, pitch);
        }
        else if (v.OneShot)
        {
            if (setVolume) Raylib.SetSoundVolume(v.Alias, volume);
            if (setPan) Raylib.SetSoundPan(v.Alias, mixerPan);
            if (setPitch) Raylib.SetSoundPitch(v.Alias, pitch);
        }
    }

    public void Stop(int voice)
    {
        if (!IsReady || !TryVoice(voice, out var v)) return;
        StopVoice(v);
    }

    public void ReleaseVoice(int voice)
    {
        if (!TryVoice(voice, out var v)) return;
        if (IsReady)
        {
            StopVoice(v);
            CloseAlias(v);
            CloseStream(v);
        }
        _voices[voice] = null;
        _freeVoices.Push(voice);
    }

    public void Update()
    {
        if (!IsReady) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v is not null && v.Streaming) Raylib.UpdateMusicStream(v.Stream);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i] is not null) ReleaseVoice(i);
        foreach (var sound in _uploaded.Values) Raylib.UnloadSound(sound);
        _uploaded.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    private bool TryVoice(int voice, out Voice v)
    {
        v = (uint)voice < (uint)_voices.Count ? _voices[voice]! : null!;
        return v is not null;
    }

    private Sound Upload(AudioClip clip)
    {
        if (_uploaded.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _uploaded[clip] = sound;
        return sound;
    }

    private static void OpenStream(Voice v, AudioClip clip)
    {
        CloseStream(v);
        // The stream reads the file from this memory while it plays, so it lives until the stream is closed.
        int size = WavEncoder.SizeOf(clip);
        byte* data = (byte*)NativeMemory.Alloc((nuint)size);
        WavEncoder.Write(clip, new Span<byte>(data, size));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, size);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            return;
        }
        music.Looping = true;
        v.Stream = music;
        v.StreamData = data;
        v.StreamClip = clip;
        v.HasStream = true;
    }

    private static void StopVoice(Voice v)
    {
        if (v.Streaming) Raylib.StopMusicStream(v.Stream);
        if (v.OneShot) Raylib.StopSound(v.Alias);
        v.Streaming = v.OneShot = false;
    }

    private static void CloseAlias(Voice v)
    {
        if (v.AliasClip is null) return;
        Raylib.UnloadSoundAlias(v.Alias);
        v.AliasClip = null;
        v.OneShot = false;
    }

    private static void CloseStream(Voice v)
    {
        if (!v.HasStream) return;
        Raylib.UnloadMusicStream(v.Stream);
        NativeMemory.Free(v.StreamData);
        v.HasStream = v.Streaming = false;
        v.StreamClip = null;
        v.StreamData = null;
    }
}
