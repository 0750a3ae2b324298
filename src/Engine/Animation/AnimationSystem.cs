using Overrun.Engine.Core;

namespace Overrun.Engine.Animation;

/// <summary>Poses the parts of every active clip player and animator after the late frame hooks, on scaled frame time.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    public void BeforeFrame(GameInstance game) { }

    public void AfterLateFrame(GameInstance game)
    {
        float dt = game.Clock.FrameDeltaTime;
        var players = ComponentRegistry<ClipPlayer>.Of(game);
        for (int i = 0; i < players.Count; i++)
            if (players[i].Owner.ActiveInHierarchy) players[i].Step(dt);
        var animators = ComponentRegistry<Animator>.Of(game);
        for (int i = 0; i < animators.Count; i++)
            if (animators[i].Owner.ActiveInHierarchy) animators[i].Step(dt);
    }
}
