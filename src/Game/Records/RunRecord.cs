namespace Overrun.Game.Records;

/// <summary>One run, from the first drive or a restart to the wreck (or the end of the game): zombies run down, money picked up, seconds of driving.</summary>
public readonly record struct RunRecord(int Kills, int MoneyEarned, float SecondsSurvived)
{
    /// <summary>More kills wins; then more money; then the longer run.</summary>
    public bool Beats(RunRecord other) =>
        Kills != other.Kills ? Kills > other.Kills
        : MoneyEarned != other.MoneyEarned ? MoneyEarned > other.MoneyEarned
        : SecondsSurvived > other.SecondsSurvived;

    /// <summary>True for a run in which nothing happened: not worth keeping as a best.</summary>
    public bool IsEmpty => Kills == 0 && MoneyEarned == 0 && SecondsSurvived < 1f;
}
