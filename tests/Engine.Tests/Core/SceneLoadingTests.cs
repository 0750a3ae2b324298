using System.Collections;
using Overrun.Engine.Core;
using Overrun.Engine.Scheduling;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Core;

public class SceneLoadingTests
{
    private sealed class Gate : IWaitable
    {
        public bool IsDone { get; set; }
    }

    [Fact]
    public void ABackgroundLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        var journal = new List<string>();
        using var t = new TestGame();
        t.Game.Scenes.Register(2, "game", s => s.Create("car01").AddComponent(new Probe("car", journal)));
        var loader = t.Scene.Create("loader").AddComponent(new Probe("loader", journal));
        t.Step();

        SceneLoadOperation op = t.Game.Scenes.LoadAsync(2);
        op.AllowSceneActivation = false;
        t.Step(10);
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.Same(t.Scene, t.Game.ActiveScene);

        op.AllowSceneActivation = true;
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(2, t.Game.ActiveScene!.BuildIndex);
        Assert.True(loader.IsDestroyed);
        Assert.NotNull(t.Game.ActiveScene.Find("car01"));
        Assert.Contains("car:Awake", journal);
    }

    [Fact]
    public void ARoutineWaitingForAnOperationResumesOnTheFrameItIsDone()
    {
        var journal = new List<string>();
        using var t = new TestGame();
        var gate = new Gate();
        var probe = t.Scene.Create("a").AddComponent(new Probe("a", journal));
        t.Step();

        IEnumerator WaitForGate()
        {
            yield return gate;
            probe.Note($"open at {t.Game.Clock.FrameCount}");
        }

        probe.Run(WaitForGate());
        t.Step(5);
        gate.IsDone = true;
        t.Step(2);
        Assert.Equal(["a:open at 7"], journal.Where(l => l.Contains("open", StringComparison.Ordinal)));
    }
}
