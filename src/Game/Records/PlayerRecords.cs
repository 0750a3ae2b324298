namespace Overrun.Game.Records;

/// <summary>What the player has achieved over all runs, kept in a file of its own so a restart of the progress leaves it. A value: counting a kill makes no object.</summary>
public readonly record struct PlayerRecords(RunRecord? Best, long TotalKills)
{
    public static PlayerRecords None { get; } = new(null, 0);
}
