namespace Overrun.Engine.Replays;

/// <summary>A replay file that cannot be played: not one, from another format version, or damaged. The message says which, in words for the developer.</summary>
public sealed class ReplayFileError(string message) : Exception(message);
