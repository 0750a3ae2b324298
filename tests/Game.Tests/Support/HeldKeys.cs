using Overrun.Engine.Input;

namespace Overrun.Game.Tests.Support;

/// <summary>Keys held down for as long as they are in <see cref="Down"/>.</summary>
internal sealed class HeldKeys : IInputSource
{
    public readonly HashSet<Key> Down = new();

    public void Poll(InputState state, long frame)
    {
        for (Key k = Key.None + 1; k < Key.Count; k++) state.SetKey(k, Down.Contains(k));
    }
}
