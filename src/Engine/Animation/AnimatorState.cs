namespace Overrun.Engine.Animation;

/// <summary>One state of an <see cref="Animator"/>: the clip it plays and, optionally, a float parameter that sets its speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, int speedParameter)
    {
        Name = name;
        Clip = clip;
        SpeedParameter = speedParameter;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Index of the float parameter that multiplies the playback rate, or -1.</summary>
    internal int SpeedParameter { get; }
}
