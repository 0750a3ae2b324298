using Overrun.Engine.Input;

namespace Overrun.Game.Tests.Ads;

/// <summary>Keys a test taps: each one is down for the next frame only, as a player's quick press.</summary>
internal sealed class TappedKeys : IInputSource
{
    private readonly HashSet<Key> _next = new();

    public void Tap(Key key) => _next.Add(key);

    public void Poll(InputState state, long frame)
    {
        state.Clear();
        foreach (Key k in _next) state.SetKey(k, true);
        _next.Clear();
    }
}
