/*
 * Checks that two games in one process keep their state apart, and that services belong to the
 * game and not to a scene. The first test changes one game and looks for traces in the other.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Core;

public class IsolationTests
{
    private sealed record Counter(int Start)
    {
        public int Value { get; set; } = Start;
    }

    [Fact]
    public void TwoGamesSideBySideShareNothing()
    {
        using var a = new TestGame(seed: 7);
        using var b = new TestGame(seed: 7);
        a.Game.Services.Add(new Counter(500));
        b.Game.Services.Add(new Counter(500));
        var aProbe = a.Scene.Create("p").AddComponent(new Probe("p", []));
        var bProbe = b.Scene.Create("p").AddComponent(new Probe("p", []));

        b.Game.Clock.TimeScale = 0f;
        a.Game.Services.Get<Counter>().Value = 9;
        a.Game.Settings.SetFloat("money", 1f);
        // Both games have seed 7, so their first draws agree; with a shared generator the second
        // game would get the next number instead.
        int firstOfA = a.Game.Random.Range(0, 1_000_000);
        a.Step(5);
        b.Step(3);

        Assert.Equal(500, b.Game.Services.Get<Counter>().Value);
        Assert.False(b.Game.Settings.HasKey("money"));
        Assert.Equal(firstOfA, b.Game.Random.Range(0, 1_000_000));
        Assert.Equal((5, 3), (aProbe.Frames, bProbe.Frames));
        Assert.Equal((5, 0), (aProbe.PhysicsSteps, bProbe.PhysicsSteps));
        Assert.Equal(1f, a.Game.Clock.TimeScale);
        Assert.Null(b.Scene.Find("q"));
    }

    [Fact]
    public void ServicesOutliveSceneLoads()
    {
        using var t = new TestGame();
        var state = new Counter(0);
        t.Game.Services.Add(state);
        t.Game.Scenes.Load(0);
        // The load takes effect during this step, while t.Scene still refers to the scene it
        // replaced.
        t.Step();
        Assert.NotSame(t.Scene, t.Game.ActiveScene);
        // Compares references, since two separate records with equal values would count as equal.
        Assert.Same(state, t.Game.Services.Get<Counter>());
    }
}
