/*
 * Checks how the audio system turns the state of sound sources and the camera into calls on an
 * audio device. Tests build a small game through Setup, add emitters through Source, step frames
 * of 0.02 s and then compare what the device was told, or what the source reports, with values
 * worked out by hand. A change to a source or to the camera is followed by another step before it
 * is checked, because the device hears of it while a frame runs. Each caller of Setup owns the
 * game it gets back and disposes it.
 */
using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// Five frames make 0.1 s, the length of both clips, so the frame counts below depend on this
    /// value.
    /// </summary>
    private const float Frame = 0.02f;

    private static readonly AudioClip Blip = new("blip", new float[1000], 10000); // 0.1 s
    private static readonly AudioClip Hum = new("hum", new float[1000], 10000);

    /// <summary>
    /// The camera stays at the origin as the listener, so an emitter's position is also its offset
    /// from the ear. The game comes back inside a tuple, which is why callers put it in a using
    /// variable of their own.
    /// </summary>
    private static (TestGame T, AudioSystem System, SceneObject Camera) Setup(IAudioDevice? device)
    {
        var t = new TestGame();
        var system = new AudioSystem(device);
        t.Game.AddSystem(system);
        var camera = t.Scene.Create("Main Camera");
        camera.AddComponent(new Camera());
        return (t, system, camera);
    }

    /// <summary>
    /// With these distances an emitter is at full volume up to 2 units away and silent from 50 on.
    /// </summary>
    private static AudioSource Source(TestGame t, Vector3 at, AudioClip clip, bool loop = false)
    {
        var obj = t.Scene.Create("emitter");
        obj.Position = at;
        return obj.AddComponent(new AudioSource { Clip = clip, Loop = loop, MinDistance = 2f, MaxDistance = 50f });
    }

    /// <summary>The master volume is over everything; the effects and engine volumes each over the sounds of their channel only.</summary>
    [Fact]
    public void Each_channel_follows_its_own_volume_under_the_master()
    {
        var device = new RecordingAudioDevice();
        var (t, system, _) = Setup(device);
        using var tScope = t;
        var effect = Source(t, Vector3.Zero, Hum, loop: true);
        var engine = Source(t, Vector3.Zero, Hum, loop: true);
        // The other source keeps its default channel, which has to be the one EffectsVolume
        // governs.
        engine.Channel = AudioChannel.Engine;
        effect.Play(); engine.Play();
        system.MasterVolume = 0.5f;
        system.EffectsVolume = 0.8f;
        system.EngineVolume = 0.2f;
        t.Step(1, Frame);
        // Both sources sit on the listener, so distance takes nothing away: 0.5 x 0.8 = 0.4 here
        // and 0.5 x 0.2 = 0.1 below.
        Assert.Equal(0.4f, device.Levels[effect.Voice].Volume, 4);
        Assert.Equal(0.1f, device.Levels[engine.Voice].Volume, 4);
    }

    [Fact]
    public void The_device_hears_distance_as_volume_and_direction_as_pan_from_the_main_camera()
    {
        var device = new RecordingAudioDevice();
        var (t, _, camera) = Setup(device);
        using var tScope = t;
        var right = Source(t, new Vector3(10, 0, 0), Hum, loop: true);
        var near = Source(t, new Vector3(0, 0, 1), Hum, loop: true);
        var far = Source(t, new Vector3(0, 0, 80), Hum, loop: true);
        var ui = Source(t, new Vector3(-30, 0, 0), Blip);
        ui.Spatial = false;
        ui.Volume = 0.5f;
        right.Play(); near.Play(); far.Play(); ui.Play();
        t.Step(1, Frame);

        var r = device.Levels[right.Voice];
        Assert.Equal(SpatialLaw.Attenuation(10f, 2f, 50f), r.Volume, 4);
        Assert.True(r.Pan > 0.5f);
        // At 1 unit the source is inside the minimum distance of 2, and the next one, at 80, is
        // past the maximum of 50.
        Assert.Equal(1f, device.Levels[near.Voice].Volume, 4);
        Assert.Equal(0f, device.Levels[far.Voice].Volume, 4);
        // A source that is not spatial keeps its own volume and a centred pan, though it lies 30
        // units to the left.
        Assert.Equal((0.5f, 0f), (device.Levels[ui.Voice].Volume, device.Levels[ui.Voice].Pan));

        // Turn the listener round: what was on the right is now on the left.
        camera.Rotation = MathUtil.FromEuler(0f, 180f, 0f);
        t.Step(1, Frame);
        Assert.True(device.Levels[right.Voice].Pan < -0.5f);
    }

    [Fact]
    public void One_shots_end_after_their_length_and_loops_go_on_with_or_without_a_device()
    {
        // The device interface has no call that reports a finished clip, so the end of a one-shot
        // must be timed on the engine's side, the same for both devices.
        foreach (var device in new IAudioDevice[] { new RecordingAudioDevice(), new NullAudioDevice() })
        {
            var (t, _, _) = Setup(device);
            using var tScope = t;
            var shot = Source(t, Vector3.Zero, Blip);
            var loop = Source(t, Vector3.Zero, Hum, loop: true);
            shot.Play();
            loop.Play();
            t.Step(5, Frame);
            // Five frames add up to exactly the 0.1 s of the blip and it still counts as playing;
            // after seven, 0.14 s, it must have ended.
            Assert.True(shot.IsPlaying);
            t.Step(2, Frame);
            Assert.False(shot.IsPlaying);
            t.Step(50, Frame);
            Assert.True(loop.IsPlaying);
            // After 57 frames, 1.14 s, the 0.1 s hum has come round more than ten times, so the
            // time must wrap instead of growing.
            Assert.InRange(loop.PlaybackTime, 0f, Hum.Length);
        }
    }

    [Fact]
    public void Voices_start_again_on_replay_stop_on_a_new_clip_or_hiding_and_are_released_with_their_object()
    {
        var device = new RecordingAudioDevice();
        var (t, _, _) = Setup(device);
        using var tScope = t;
        var s = Source(t, Vector3.Zero, Blip);
        s.Play();
        t.Step(1, Frame);
        s.Play();
        t.Step(1, Frame);
        int voice = s.Voice;
        // A replay uses the same voice again and sends no stop in between.
        Assert.Equal([$"play {voice} blip", $"play {voice} blip"], device.Calls);

        s.Clip = Hum; // cuts off the blip without starting the hum
        t.Step(1, Frame);
        Assert.Equal($"stop {voice}", device.Calls[^1]);

        s.Play();
        t.Step(1, Frame);
        s.Owner.SetActive(false);
        t.Step(1, Frame);
        Assert.Equal([$"play {voice} hum", $"stop {voice}"], device.Calls[^2..]);

        s.Owner.Destroy();
        t.Step(1, Frame);
        Assert.Contains(voice, device.Released);
    }

    [Fact]
    public void Without_a_device_playing_does_nothing_and_nothing_fails()
    {
        var (t, system, _) = Setup(device: null);
        using var tScope = t;
        Assert.False(system.Device.IsReady);
        // Counted after the setup, so that lines logged while the game was built do not matter.
        int linesBefore = t.Log.Lines.Count;
        var s = Source(t, new Vector3(3, 0, 4), Blip);
        s.Play();
        s.Pitch = float.NaN;
        s.Volume = float.PositiveInfinity;
        t.Step(20, Frame);
        Assert.False(s.IsPlaying);
        Assert.Equal(linesBefore, t.Log.Lines.Count);
    }
}
