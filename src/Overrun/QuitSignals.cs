using System.Runtime.InteropServices;
using Overrun.Engine.Core;

namespace Overrun;

/// <summary>
/// Ctrl+C, SIGTERM, SIGQUIT and a closed terminal (SIGHUP) end the game the way closing its window does, after the
/// current frame, so the quit save runs. A second signal is not held back: a game stuck in a frame still dies.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly GameInstance _game;
    private int _received;

    private QuitSignals(GameInstance game) => _game = game;

    public static QuitSignals Listen(GameInstance game)
    {
        var signals = new QuitSignals(game);
        foreach (PosixSignal signal in Signals)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal.
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }

    // Runs on a thread of the runtime: it only raises the game's flag.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        _game.RequestQuit();
    }
}
