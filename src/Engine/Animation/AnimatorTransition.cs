namespace Overrun.Engine.Animation;

/// <summary>
/// Go from one state (or any, for -1) to another when a parameter meets a condition: a bool equal to
/// <see cref="Value"/>, or with <see cref="Compare"/> set, a float above (+1) or below (−1) <see cref="Threshold"/>.
/// </summary>
internal readonly record struct AnimatorTransition(int From, int To, int Parameter, bool Value, int Compare = 0, float Threshold = 0f)
{
    public bool Holds(float parameter) => Compare switch
    {
        > 0 => parameter > Threshold,
        < 0 => parameter < Threshold,
        _ => (parameter != 0f) == Value,
    };
}
