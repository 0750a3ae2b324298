namespace Overrun.Engine.Audio;

/// <summary>No sound at all: headless runs and machines without an output device.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int _nextVoice;

    public bool IsReady => false;

    public int CreateVoice() => _nextVoice++;

    public void Play(int voice, AudioClip clip, bool loop) { }

    public void SetLevels(int voice, float volume, float pan, float pitch) { }

    public void Stop(int voice) { }

    public void ReleaseVoice(int voice) { }

    public void Update() { }

    public void Dispose() { }
}
