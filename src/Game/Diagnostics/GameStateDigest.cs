using Overrun.Engine.Replays;

namespace Overrun.Game.Diagnostics;

/// <summary>The hash of a game's state and a line that says the main of it, for a developer comparing two runs.</summary>
public readonly record struct GameStateDigest(ulong Hash, string Summary)
{
    public string HashText => StateHash.Format(Hash);
}
