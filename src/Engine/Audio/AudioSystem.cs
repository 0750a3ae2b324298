using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.Audio;

/// <summary>
/// Plays every audio source through one <see cref="IAudioDevice"/>. After the late frame hooks it starts and stops
/// voices as sources ask, sets each voice's volume from the distance to the listener (the main camera) and its pan
/// from the direction, and ends one-shot sounds after their length, device or not, so headless runs see the same
/// <see cref="AudioSource.IsPlaying"/>. Sounds run on real time: pausing the game does not stretch them.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private const int CameraRescanFrames = 30;

    private Camera? _listener;
    private long _nextCameraScan;

    public AudioSystem(IAudioDevice? device = null) => Device = device ?? new NullAudioDevice();

    public IAudioDevice Device { get; private set; }

    /// <summary>0 to 1, over every sound.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>0 to 1, over the sounds of <see cref="AudioChannel.Effects"/>, under the master volume.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>0 to 1, over the sounds of <see cref="AudioChannel.Engine"/>, under the master volume.</summary>
    public float EngineVolume { get; set; } = 1f;

    internal static ComponentRegistry<AudioSource> Sources(GameInstance game) => ComponentRegistry<AudioSource>.Of(game);

    /// <summary>Moves playback to another device (the window's, once it is open). Sounds playing start again there; the old device is the caller's to dispose.</summary>
    public void UseDevice(IAudioDevice device) => Device = device;

    public void BeforeFrame(GameInstance game) { }

    public void AfterLateFrame(GameInstance game)
    {
        var listener = FindListener(game);
        bool hasListener = listener is not null;
        Vector3 listenerPos = hasListener ? listener!.Owner.Position : Vector3.Zero;
        Vector3 listenerRight = hasListener ? listener!.Owner.Right : Vector3.UnitX;
        float dt = game.Clock.UnscaledDeltaTime;
        float master = Unit(MasterVolume);
        float effects = master * Unit(EffectsVolume), engine = master * Unit(EngineVolume);

        var sources = Sources(game);
        // Backwards, so a source that has fallen silent can leave the list (the last one takes its place).
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            AudioSource s = sources[i];
            UpdateSource(s, hasListener, listenerPos, listenerRight, dt, s.Channel == AudioChannel.Engine ? engine : effects);
            if (!s.IsPlaying && s.VoiceClip is null) sources.Remove(s);
        }
        Device.Update();
    }

    /// <summary>The volume and pan a source is heard with from a listener at <paramref name="listenerPos"/>.</summary>
    public static (float Volume, float Pan) Levels(AudioSource source, bool hasListener, Vector3 listenerPos, Vector3 listenerRight)
    {
        float volume = float.IsFinite(source.Volume) ? Math.Clamp(source.Volume, 0f, 1f) : 0f;
        if (!source.Spatial || !hasListener) return (volume, 0f);
        Vector3 offset = source.Owner.Position - listenerPos;
        float gain = SpatialLaw.Attenuation(offset.Length(), source.MinDistance, source.MaxDistance);
        return (volume * gain, SpatialLaw.Pan(offset, listenerRight, source.MinDistance));
    }

    private static float Unit(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    internal void Release(AudioSource source)
    {
        if (source.Voice >= 0 && ReferenceEquals(source.VoiceDevice, Device))
        {
            Device.Stop(source.Voice);
            Device.ReleaseVoice(source.Voice);
        }
        source.Voice = -1;
        source.VoiceClip = null;
        source.VoiceDevice = null;
    }

    private void UpdateSource(AudioSource s, bool hasListener, Vector3 listenerPos, Vector3 listenerRight, float dt, float master)
    {
        bool onDevice = s.Voice >= 0 && ReferenceEquals(s.VoiceDevice, Device);
        var clip = s.Clip;
        if (!s.IsPlaying || clip is null)
        {
            if (onDevice && s.VoiceClip is not null) Device.Stop(s.Voice);
            s.VoiceClip = null;
            return;
        }

        if (!onDevice)
        {
            s.Voice = Device.CreateVoice();
            s.VoiceDevice = Device;
            s.VoiceClip = null;
        }

        bool started = false;
        if (!ReferenceEquals(s.VoiceClip, clip) || s.VoicePlayCount != s.PlayCount || s.VoiceLoop != s.Loop)
        {
            Device.Play(s.Voice, clip, s.Loop);
            s.VoiceClip = clip;
            s.VoicePlayCount = s.PlayCount;
            s.VoiceLoop = s.Loop;
            started = true;
        }

        float pitch = float.IsFinite(s.Pitch) ? Math.Clamp(s.Pitch, 0.05f, 4f) : 1f;
        var (volume, pan) = Levels(s, hasListener, listenerPos, listenerRight);
        Device.SetLevels(s.Voice, volume * master, pan, pitch);

        // The frame a sound starts counts as its time zero.
        if (started) return;
        s.PlaybackTime += dt * pitch;
        float length = clip.Length;
        if (s.Loop)
        {
            if (length > 0f && s.PlaybackTime >= length) s.PlaybackTime %= length;
        }
        else if (s.PlaybackTime >= length)
        {
            s.Finished();
            Device.Stop(s.Voice);
            s.VoiceClip = null;
        }
    }

    private Camera? FindListener(GameInstance game)
    {
        var scene = game.ActiveScene;
        if (scene is null) return _listener = null;
        bool usable = _listener is not null && IsUsable(_listener, scene);
        if (usable && _listener!.IsMain) return _listener;
        if (!usable) _listener = null;
        // Without a main camera, look again now and then rather than walking the scene every frame.
        if (game.Clock.FrameCount >= _nextCameraScan)
        {
            _nextCameraScan = game.Clock.FrameCount + CameraRescanFrames;
            _listener = ScanForCamera(scene) ?? _listener;
        }
        return _listener;
    }

    private static Camera? ScanForCamera(Scene scene)
    {
        Camera? fallback = null;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var camera = objects[i].GetComponent<Camera>();
            if (camera is null || !IsUsable(camera, scene)) continue;
            if (camera.IsMain) return camera;
            fallback ??= camera;
        }
        return fallback;
    }

    private static bool IsUsable(Camera camera, Scene scene) =>
        !camera.IsDestroyed && camera.Enabled && camera.Owner.Scene == scene && camera.Owner.ActiveInHierarchy;
}
