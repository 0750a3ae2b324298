using Overrun.Engine.Animation;
using Overrun.Game.Pedestrians;

namespace Overrun.Game.Scenes.Pedestrians;

/// <summary>
/// The pedestrian's animator: standing until "run" is set, then the walk cycle, or the run cycle while "speed_run"
/// is above <see cref="RunAbove"/>, both at the pace "speed_run" gives; "death" drops it into the fall, for good.
/// </summary>
public static class PedestrianAnimator
{
    private const string Run = AI_controller.RunParameter;
    private const string SpeedRun = AI_controller.SpeedRunParameter;
    private const string Death = AI_controller.DeathParameter;

    /// <summary>Between the wandering pace (1.5 / 1.6) and the fleeing one (4 / 1.6).</summary>
    public const float RunAbove = 1.6f;

    public static Animator Create(PedestrianClips clips)
    {
        var animator = new Animator { BlendTime = 0.15f };
        animator.AddState("idle", clips.Idle);
        animator.AddState("walk", clips.Walk, SpeedRun);
        animator.AddState("run", clips.Run, SpeedRun);
        animator.AddState("fall", clips.Fall);
        // The fall comes first and nothing leads out of it.
        animator.AddTransition(Animator.AnyState, "fall", Death);
        animator.AddTransition("idle", "walk", Run);
        animator.AddTransition("walk", "run", SpeedRun, RunAbove, above: true);
        animator.AddTransition("run", "walk", SpeedRun, RunAbove, above: false);
        animator.AddTransition("walk", "idle", Run, value: false);
        animator.AddTransition("run", "idle", Run, value: false);
        return animator;
    }
}
