/*
 * Tests the audio device with opening forced to fail, then with whatever the machine offers. Both
 * tests read the log through a memory sink, since the no-device line is how silence is reported.
 * The second also drives the device through an audio system inside a ticking game, so its
 * assertions must hold with or without sound hardware.
 */
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Audio;
using Overrun.Engine.Logging;

namespace Overrun.Engine.Desktop.Tests.Audio;

[Collection(WindowCollection.Name)]
public class RaylibAudioDeviceTests
{
    /// <summary>
    /// 2205 samples at 22050 a second last 0.1 s, so the ten ticks of 0.02 s below outlast one
    /// pass.
    /// </summary>
    private static readonly AudioClip Clip = new("blip", new float[2205], 22050);

    private static (GameLog Log, MemoryLogSink Lines) Log()
    {
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        return (log, sink);
    }

    [Fact]
    public void Without_a_ready_device_it_says_so_once_and_every_call_is_harmless()
    {
        var (log, lines) = Log();
        using var device = new RaylibAudioDevice(log, openDevice: () => false);
        Assert.False(device.IsReady);
        int voice = device.CreateVoice();
        device.Play(voice, Clip, loop: false);
        device.Play(voice, Clip, loop: true);
        device.SetLevels(voice, 0.5f, -1f, 1.2f);
        device.Update();
        device.Stop(voice);
        device.ReleaseVoice(voice);
        device.ReleaseVoice(voice);
        device.Play(99, Clip, loop: false);
        // Compares the whole log, so a second notice or any other line fails too.
        Assert.Equal([RaylibAudioDevice.NoDeviceLine], lines.Lines);
    }

    [Fact]
    public void The_real_device_opens_or_stays_silent_with_one_line_and_a_game_plays_through_it_either_way()
    {
        var (log, lines) = Log();
        using var device = new RaylibAudioDevice(log);
        Assert.Equal(device.IsReady ? 0 : 1, lines.Count(RaylibAudioDevice.NoDeviceLine));

        // Declared after the device, so it is disposed first, while the device still exists.
        using var game = new GameInstance();
        game.Scenes.Register(0, "audio", _ => { });
        var scene = game.Scenes.LoadNow(0);
        var system = new AudioSystem();
        system.UseDevice(device);
        game.AddSystem(system);
        var source = scene.Create("emitter").AddComponent(new AudioSource { Clip = Clip });
        var hum = scene.Create("engine").AddComponent(new AudioSource { Clip = Clip, Loop = true, Pitch = 1.5f });
        source.Play();
        hum.Play();
        for (int i = 0; i < 10; i++) game.Tick(0.02f);
        Assert.False(source.IsPlaying);
        Assert.True(hum.IsPlaying);
        hum.Owner.Destroy();
        // Gives the system a tick after the looping source's owner is destroyed.
        game.Tick(0.02f);
        Assert.True(lines.Count(RaylibAudioDevice.NoDeviceLine) <= 1);
    }
}
