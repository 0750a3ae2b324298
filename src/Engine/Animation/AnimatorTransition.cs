namespace Overrun.Engine.Animation;

/// <summary>Go from one state (or any, for -1) to another when a bool parameter has a value.</summary>
internal readonly record struct AnimatorTransition(int From, int To, int Parameter, bool Value);
