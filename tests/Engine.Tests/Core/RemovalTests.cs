/*
 * Checks that destroyed objects leave at the end of the frame, along with their children,
 * scheduled calls and routines, and that the rest of the scene's list keeps its order. A test
 * destroys something, steps, and then looks at the journal, the object list or the scheduler.
 * Until that step ends a destroyed object still gets its remaining hooks, although the scene no
 * longer finds it by name.
 */
using System.Collections;
using Overrun.Engine.Core;
using Overrun.Engine.Scheduling;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Core;

public class RemovalTests
{
    private sealed class RemovalWatcher : Component
    {
        public int Removed;

        protected internal override void OnRemoved() => Removed++;
    }

    [Fact]
    public void RemovalTakesEffectAtTheEndOfTheFrameForTheWholeTree()
    {
        var journal = new List<string>();
        using var t = new TestGame();
        var killer = t.Scene.Create("killer").AddComponent(new Probe("killer", journal));
        var victim = t.Scene.Create("victim");
        var victimProbe = victim.AddComponent(new Probe("victim", journal));
        var child = victim.CreateChild("child");
        var childProbe = child.AddComponent(new Probe("child", journal));
        var watcher = child.AddComponent(new RemovalWatcher());
        // Starts the probes, and gives the victim the first of its two frames.
        t.Step();

        // The call comes after the frame hooks of the next frame, so the victim has had its frame
        // hook by then but not its late one.
        killer.Later(() => victim.Destroy(), 0f);
        journal.Clear();
        t.Step();

        // Removed during the scheduled calls, still there for the late frame hooks of the same frame.
        Assert.Contains("victim:LateFrame", journal);
        Assert.Contains("child:LateFrame", journal);
        Assert.True(victim.IsDestroyed && child.IsDestroyed && childProbe.IsDestroyed);
        // The watcher sits on the child, so this shows that the removal hook reaches down the
        // tree, and once only.
        Assert.Equal(1, watcher.Removed);
        Assert.Null(t.Scene.Find("victim"));
        Assert.DoesNotContain(child, t.Scene.Objects);

        journal.Clear();
        t.Step(3);
        Assert.All(journal, line => Assert.StartsWith("killer:", line));
        // One frame before the removal and the one it happened in; the three steps after it add
        // none.
        Assert.Equal(2, victimProbe.Frames);
    }

    [Fact]
    public void RemovalsKeepTheOrderOfWhatStaysOverFramesOfComingAndGoing()
    {
        using var t = new TestGame();
        var a = t.Scene.Create("a");
        var b = t.Scene.Create("b");
        var c = t.Scene.Create("c");
        var d = t.Scene.Create("d");
        var late = c.CreateChild("late"); // joins the list after d, though its parent stands before
        // Destroyed in the opposite order to the list, which must not affect the order of those
        // that stay.
        d.Destroy();
        b.Destroy();
        t.Step();
        Assert.Equal(["a", "c", "late"], Names(t.Scene.Objects));

        var e = t.Scene.Create("e");
        c.Destroy(); // takes its child, now last but one
        a.Destroy();
        // The list was a, c, late, e; three of the four go in one frame, the child without a call
        // of its own.
        t.Step();
        Assert.Equal(["e"], Names(t.Scene.Objects));
        Assert.Same(e, t.Scene.Find("e"));
        Assert.True(late.IsDestroyed);

        t.Scene.Create("f");
        e.Destroy();
        t.Step();
        Assert.Equal(["f"], Names(t.Scene.Objects));
    }

    /// <summary>
    /// Keeps the list's order, which is what the tests compare.
    /// </summary>
    private static List<string> Names(IReadOnlyList<SceneObject> objects)
    {
        var names = new List<string>();
        foreach (var o in objects) names.Add(o.Name);
        return names;
    }

    [Fact]
    public void AnObjectDestroyedTwiceIsRemovedOnce()
    {
        using var t = new TestGame();
        var obj = t.Scene.Create("x");
        var watcher = obj.AddComponent(new RemovalWatcher());
        obj.Destroy();
        obj.Destroy();
        // Between the call and the end of the frame the object is hidden from Find but not yet
        // marked destroyed.
        Assert.Null(t.Scene.Find("x"));
        Assert.False(obj.IsDestroyed);
        t.Step();
        Assert.Equal(1, watcher.Removed);
    }

    public static TheoryData<string, bool> Endings => new()
    {
        { "destroyed", true },
        { "scene replaced", true },
        { "kept", false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ScheduledCallsAndRoutinesEndWithTheirObject(string ending, bool ended)
    {
        var journal = new List<string>();
        using var t = new TestGame();
        var obj = t.Scene.Create("a");
        var probe = obj.AddComponent(new Probe("a", journal)
        {
            OnStarted = p =>
            {
                p.Later(() => p.Note("Call"), 0.1f);
                p.Run(p.After(0.1f, "Routine"));
            },
        });
        // Lets the start hook schedule both, and has to stay short of their 0.1 s so that they are
        // still pending when the object goes.
        t.Step(2);

        if (ending == "destroyed") obj.Destroy();
        if (ending == "scene replaced") t.Game.Scenes.Load(0);
        t.Step(20);

        Assert.Equal(!ended, journal.Contains("a:Call"));
        Assert.Equal(!ended, journal.Contains("a:Routine"));
        // Zero in all three cases: what was kept has run out by now, and what was ended must be
        // taken off the scheduler, not merely skipped.
        Assert.Equal(0, t.Game.Scheduler.RunningRoutines);
        Assert.Equal(0, t.Game.Scheduler.PendingCalls);
    }

    private sealed class Named : Behaviour
    {
        private static readonly WaitSeconds Second = new(1f);

        public int Pings;
        public int Ticks;

        public void Ping() => Pings++;

        public void Schedule(string method, float seconds) => Invoke(method, seconds);

        public void Begin(string method) => StartRoutine(method);

        /// <summary>
        /// Private, so the test can refer to it only by the string "Count"; after a rename the
        /// mistake would show up when the test runs, not when it compiles.
        /// </summary>
        private IEnumerator Count()
        {
            while (true)
            {
                yield return Second;
                Ticks++;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CallsAndRoutinesStartedByNameRunOnTheSchedulerAndEndWithTheirObject(bool destroyed)
    {
        using var t = new TestGame();
        var obj = t.Scene.Create("a");
        var named = obj.AddComponent(new Named());
        t.Step();
        named.Schedule(nameof(Named.Ping), 0.5f);
        named.Begin("Count");
        // Two seconds of game time: the call at 0.5 s comes once, and the routine ticks at 1 s and
        // 2 s.
        t.Step(20, 0.1f);
        Assert.Equal(1, named.Pings);
        Assert.Equal(2, named.Ticks);

        named.Schedule(nameof(Named.Ping), 0.5f);
        if (destroyed) obj.Destroy();
        t.Step(20, 0.1f);
        // Two more seconds bring one more ping and two more ticks, unless the object was destroyed
        // with both still waiting.
        Assert.Equal(destroyed ? 1 : 2, named.Pings);
        Assert.Equal(destroyed ? 2 : 4, named.Ticks);
        // An unknown method name fails at the call that schedules it, not when the time is up.
        Assert.Throws<ArgumentException>(() => t.Scene.Create("b").AddComponent(new Named()).Schedule("Missing", 1f));
    }
}
