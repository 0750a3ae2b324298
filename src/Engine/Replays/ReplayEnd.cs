namespace Overrun.Engine.Replays;

/// <summary>How a recorded game ended: the hash of its final state, and what stopped it when it did not end normally.</summary>
/// <param name="StateHash">The hash of the game's state after its last frame, or null when none was taken (it failed).</param>
/// <param name="Note">Empty for a game that ended normally; else what stopped it, for example an error in a frame.</param>
public readonly record struct ReplayEnd(ulong? StateHash, string Note);
