using Overrun.Engine.Core;

namespace Overrun.Engine.Audio;

/// <summary>
/// A positional sound emitter on a scene object. Setting a new clip cuts off the one playing.
/// The audio system turns distance from the listener into volume and direction into pan.
/// </summary>
public sealed class AudioSource : Component, IRegisteredComponent
{
    private AudioClip? _clip;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            Stop();
        }
    }

    public bool Loop { get; set; }

    /// <summary>Within this distance (scene units) the sound plays at full volume; beyond it, it falls off.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance the sound is silent.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback rate; 1 is the clip's own pitch.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Which volume slider, under the master volume, this sound follows.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Positional (true) or heard the same everywhere, as UI clicks are (false).</summary>
    public bool Spatial { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Counts calls to <see cref="Play"/>; the audio system starts the clip again when it changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds into the clip, kept by the audio system.</summary>
    public float PlaybackTime { get; internal set; }

    public void Play()
    {
        if (_clip is null) return;
        IsPlaying = true;
        PlaybackTime = 0f;
        PlayCount++;
        _sounding?.Add(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0f;
    }

    /// <summary>Called by the audio system when a one-shot clip has played to its end.</summary>
    internal void Finished()
    {
        IsPlaying = false;
        PlaybackTime = 0f;
    }

    protected internal override void OnActiveChanged(bool active)
    {
        if (!active) Stop();
    }

    // Voice state, kept by the audio system: the device voice, and what it was last told to play.
    internal int Voice = -1;
    internal int VoicePlayCount;
    internal AudioClip? VoiceClip;
    internal bool VoiceLoop;
    internal IAudioDevice? VoiceDevice;
    int IRegisteredComponent.RegistryIndex { get; set; } = -1;

    // Only sources that sound (or just stopped) are visited by the audio system: a silent crowd costs nothing.
    private ComponentRegistry<AudioSource>? _sounding;

    protected internal override void OnAttached()
    {
        _sounding = AudioSystem.Sources(Game);
        if (IsPlaying) _sounding.Add(this);
    }

    protected internal override void OnRemoved()
    {
        Stop();
        AudioSystem.Sources(Game).Remove(this);
        _sounding = null;
        if (Voice >= 0) Game.FindSystem<AudioSystem>()?.Release(this);
    }

    protected internal override Component CopyForTemplate()
    {
        var copy = new AudioSource { Clip = Clip, Loop = Loop, MinDistance = MinDistance, MaxDistance = MaxDistance, Volume = Volume, Pitch = Pitch, Spatial = Spatial, Channel = Channel };
        // A template that was told to play gives copies that start playing.
        if (IsPlaying) copy.Play();
        return copy;
    }
}
