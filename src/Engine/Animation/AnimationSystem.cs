using Overrun.Engine.Core;

namespace Overrun.Engine.Animation;

/// <summary>
/// Poses the parts of every active clip player and animator after the late frame hooks, on scaled frame time. Clip
/// players that have settled drop out until they are asked to play again.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    public void BeforeFrame(GameInstance game) { }

    public void AfterLateFrame(GameInstance game)
    {
        float dt = game.Clock.FrameDeltaTime;
        var players = ComponentRegistry<ClipPlayer>.Of(game);
        // Backwards, so a player that settles can leave the list (the last one takes its place).
        for (int i = players.Count - 1; i >= 0; i--)
        {
            ClipPlayer p = players[i];
            if (p.Owner.ActiveInHierarchy && !p.Step(dt)) players.Remove(p);
        }
        var animators = ComponentRegistry<Animator>.Of(game);
        for (int i = 0; i < animators.Count; i++)
            if (animators[i].Owner.ActiveInHierarchy) animators[i].Step(dt);
    }
}
