namespace Overrun.Engine.Audio;

/// <summary>
/// Where the audio system sends its sounds. A voice is one playing sound of one source; the system owns the
/// voices it creates and tells the device their level, pan and pitch each frame. Main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when there is no sound output: every call then does nothing.</summary>
    bool IsReady { get; }

    /// <summary>A new, silent voice; its handle is 0 or more.</summary>
    int CreateVoice();

    /// <summary>Starts <paramref name="clip"/> from its beginning on <paramref name="voice"/>, cutting off what it played.</summary>
    void Play(int voice, AudioClip clip, bool loop);

    /// <summary>Volume 0 to 1, pan -1 (left) to 1 (right), pitch as a playback rate.</summary>
    void SetLevels(int voice, float volume, float pan, float pitch);

    void Stop(int voice);

    void ReleaseVoice(int voice);

    /// <summary>Once a frame, after the levels are set: streaming voices refill here.</summary>
    void Update();
}
