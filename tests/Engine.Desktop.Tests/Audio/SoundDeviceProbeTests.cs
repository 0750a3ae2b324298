/*
 * Checks SoundDeviceProbe.MayHaveSound against a table of made-up machines. The environment, file
 * checks, card list and /dev/snd state reach it through delegates, so the outcome does not depend
 * on the machine running the tests.
 */
using Overrun.Engine.Desktop.Audio;

namespace Overrun.Engine.Desktop.Tests.Audio;

/// <summary>A machine that cannot play sound is told apart before the mixer starts, so the sound libraries never fill the terminal.</summary>
public class SoundDeviceProbeTests
{
    [Theory]
    [InlineData(null, false, false, " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", false, true)]
    [InlineData(null, false, false, "--- no soundcards ---\n", true, false)]
    [InlineData(null, false, false, null, false, false)]
    [InlineData(null, false, false, null, true, true)]
    [InlineData("tcp:server", false, false, "--- no soundcards ---\n", false, true)]
    [InlineData(null, true, false, "--- no soundcards ---\n", false, true)]
    [InlineData(null, false, true, null, false, true)]
    public void Only_a_machine_without_cards_and_without_a_sound_server_has_no_sound(string? pulseServer, bool pulseSocket, bool pipewireSocket, string? cards,
        bool devSnd, bool expected)
    {
        string? Environment(string name) => name switch
        {
            "PULSE_SERVER" => pulseServer,
            "XDG_RUNTIME_DIR" => "/run/user/1000",
            _ => null,
        };
        // Each flag counts only for its own path, because && binds tighter than ||. Both paths
        // build on the runtime directory returned above.
        bool FileExists(string path) =>
            path == "/run/user/1000/pulse/native" && pulseSocket || path == "/run/user/1000/pipewire-0" && pipewireSocket;
        // A null card list leaves the decision to /dev/snd: the two rows that differ only in
        // devSnd give opposite results.
        Assert.Equal(expected, SoundDeviceProbe.MayHaveSound(Environment, FileExists, path => path == "/dev/snd" && devSnd, () => cards));
    }
}
