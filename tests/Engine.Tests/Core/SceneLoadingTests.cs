/*
 * Drives scene loads through TestGame frame by frame and checks what a background load lets
 * through before, during and after the switch to the new scene. Builders create objects with Probe
 * components, which write their hook calls to a journal shared with the test, so the journal tells
 * which objects came alive and in what order. Other tests pin the order of hooks across objects
 * and the frame on which a waiting routine resumes. The expected values rest on exact frame
 * counts, so an added or removed Step changes them.
 */
using System.Collections;
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Scheduling;
using Overrun.Engine.Tests.TestSupport;
using Overrun.Engine.UI;

namespace Overrun.Engine.Tests.Core;

public class SceneLoadingTests
{
    /// <summary>
    /// The test flips IsDone by hand, so it picks the frame on which the waiting routine may go on.
    /// </summary>
    private sealed class Gate : IWaitable
    {
        public bool IsDone { get; set; }
    }

    /// <summary>A scene built in three steps that report a quarter, no number, then more than all.</summary>
    private static IEnumerable<float> ThreeSteps(Scene scene, List<string> journal)
    {
        // An iterator body runs only as far as the next yield each time it is advanced, so b does
        // not exist until the third advance. The collider, UI element and probe on a would each
        // show up somewhere if staging let them through early.
        SceneObject a = scene.Create("a");
        a.AddComponent(new BoxCollider { Size = Vector3.One });
        a.AddComponent(new UiElement());
        a.AddComponent(new Probe("a", journal));
        yield return 0.25f;
        yield return float.NaN;
        SceneObject b = scene.Create("b");
        b.AddComponent(new Probe("b", journal));
        var mover = b.AddComponent(new CharacterMover());
        mover.Enabled = false;
        mover.Enabled = true; // toggled while staged: still nothing in the physics world
        yield return 2f;
    }

    [Fact]
    public void ABackgroundLoadBuildsAStepAFrameOffstageWhileTheCurrentSceneRuns()
    {
        var journal = new List<string>();
        using var t = new TestGame();
        t.Game.Scenes.RegisterSteps(2, "game", s => ThreeSteps(s, journal));
        var loader = t.Scene.Create("loader").AddComponent(new Probe("loader", journal));
        t.Step();

        SceneLoadOperation op = t.Game.Scenes.LoadAsync(2);
        var progress = new List<float>();
        for (int frame = 0; frame < 3; frame++)
        {
            t.Step();
            progress.Add(op.Progress);
            // Built but not alive: nothing attached, no hook run, nothing in the physics world or the UI.
            Assert.Same(t.Scene, t.Game.ActiveScene);
            Assert.Null(t.Game.ActiveScene!.Find("a"));
            Assert.Equal(0, t.Game.Physics.BodyCount);
            Assert.Empty(UiLayout.Of(t.Game).DrawOrder);
            Assert.DoesNotContain(journal, l => !l.StartsWith("loader", StringComparison.Ordinal));
        }
        // Progress is nine tenths of the reported value until activation: 0.25 gives 0.225, NaN
        // keeps the 0.225 before it, and 2 is capped at 1 and gives 0.9.
        Assert.Equal([0.225f, 0.225f, 0.9f], progress);
        // One step before the load and three during it make 4, so the old scene missed no frame.
        Assert.Equal(4, loader.Frames);
        Assert.Same(op, t.Game.Scenes.Loading);

        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal((1f, 3), (op.Progress, op.StepsDone));
        Assert.Null(t.Game.Scenes.Loading);
        Assert.Equal(2, t.Game.ActiveScene!.BuildIndex);
        Assert.True(t.Game.ActiveScene.IsLive);
        Assert.True(loader.IsDestroyed);
        // The box collider on a and the mover on b count as one body each; toggling the mover
        // while staged added no extra one.
        Assert.Equal(2, t.Game.Physics.BodyCount);
        Assert.Equal(["a:Awake", "b:Awake"], journal.Where(l => l.EndsWith("Awake", StringComparison.Ordinal) && !l.StartsWith("loader", StringComparison.Ordinal)));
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
        // Ten frames are more than this one-step build needs, so 0.9 is the hold and not
        // unfinished work. BuildProgress covers the build alone and already stands at 1.
        t.Step(10);
        Assert.Equal((0.9f, 1f), (op.Progress, op.BuildProgress));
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

    [Theory]
    [InlineData("foreground load")]
    [InlineData("second background load")]
    public void ALaterLoadDropsABackgroundLoadUnderWay(string later)
    {
        var journal = new List<string>();
        using var t = new TestGame();
        t.Game.Scenes.RegisterSteps(2, "slow", s => ThreeSteps(s, journal));
        t.Game.Scenes.Register(3, "other", s => s.Create("other").AddComponent(new Probe("other", journal)));
        SceneLoadOperation first = t.Game.Scenes.LoadAsync(2);
        // One frame runs the first build step, so a is already staged with its collider when the
        // later load arrives.
        t.Step();

        SceneLoadOperation? second = null;
        if (later == "foreground load") t.Game.Scenes.Load(3);
        else second = t.Game.Scenes.LoadAsync(3);
        t.Step(3);

        Assert.True(first.IsAbandoned);
        Assert.False(first.IsDone);
        // The foreground case leaves second null and passes here by default; the build index below
        // covers it.
        Assert.True(second?.IsDone ?? true);
        Assert.Equal(3, t.Game.ActiveScene!.BuildIndex);
        // No entry from a or b may appear, since the half-built scene is dropped before its hooks
        // run.
        Assert.Equal(["other:Awake", "other:Start"], journal.Where(l => l.EndsWith("Awake", StringComparison.Ordinal) || l.EndsWith("Start", StringComparison.Ordinal)));
        Assert.Equal(0, t.Game.Physics.BodyCount);
    }

    [Fact]
    public void HooksRunInTheOrderComponentsWereAddedNotByObject()
    {
        var journal = new List<string>();
        using var t = new TestGame(build: s =>
        {
            SceneObject first = s.Create("first");
            first.AddComponent(new Probe("first.1", journal));
            s.Create("second").AddComponent(new Probe("second", journal));
            // Added after second has its probe: grouping by object would give first.1, first.2,
            // second and fail below.
            first.AddComponent(new Probe("first.2", journal));
        });
        t.Step();
        Assert.Equal(["first.1:Frame", "second:Frame", "first.2:Frame"], journal.Where(l => l.EndsWith(":Frame", StringComparison.Ordinal)));
        Assert.Equal(["first.1:Awake", "second:Awake", "first.2:Awake"], journal.Where(l => l.EndsWith("Awake", StringComparison.Ordinal)));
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
        // Together with the step above this brings the frame count to 6 with the gate shut, so the
        // routine must resume on frame 7. The last step would expose a second note.
        t.Step(5);
        gate.IsDone = true;
        t.Step(2);
        Assert.Equal(["a:open at 7"], journal.Where(l => l.Contains("open", StringComparison.Ordinal)));
    }
}
