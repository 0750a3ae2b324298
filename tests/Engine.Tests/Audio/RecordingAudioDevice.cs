/*
 * Stands in for a sound card in the audio tests: it makes no sound and keeps plays and stops as
 * text in Calls, in the order they came, while Levels holds just the latest values of each voice.
 */
using Overrun.Engine.Audio;

namespace Overrun.Engine.Tests.Audio;

/// <summary>A ready device that remembers what it was told.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<int, (float Volume, float Pan, float Pitch)> Levels = new();
    public readonly HashSet<int> Playing = new();
    public readonly HashSet<int> Released = new();
    private int _next;

    public bool IsReady => true;

    public int CreateVoice() => _next++;

    public void Play(int voice, AudioClip clip, bool loop)
    {
        Calls.Add($"play {voice} {clip.Name}{(loop ? " loop" : "")}");
        Playing.Add(voice);
    }

    public void SetLevels(int voice, float volume, float pan, float pitch) => Levels[voice] = (volume, pan, pitch);

    public void Stop(int voice)
    {
        // A stop is noted only for a voice that was played and not stopped since, so repeated
        // stops leave no extra lines. A clip running out does not clear Playing.
        if (Playing.Remove(voice)) Calls.Add($"stop {voice}");
    }

    public void ReleaseVoice(int voice) => Released.Add(voice);

    public void Update() { }

    public void Dispose() { }
}
