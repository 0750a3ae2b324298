/*
 * Checks what still runs when a behaviour is disabled compared with when its object, or a parent
 * of it, is deactivated. Probes write their hooks into a journal, which is cleared before the
 * stretch of frames under test.
 */
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Core;

public class EnabledAndActiveTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum SwitchedOff { Disabled, Deactivated, ParentDeactivated }

    [Theory]
    [InlineData(SwitchedOff.Disabled, true)]
    [InlineData(SwitchedOff.Deactivated, false)]
    [InlineData(SwitchedOff.ParentDeactivated, false)]
    public void ADisabledBehaviourKeepsItsTimersADeactivatedObjectGetsNothing(SwitchedOff how, bool timersRun)
    {
        var journal = new List<string>();
        using var t = new TestGame();
        var parent = t.Scene.Create("parent");
        var obj = parent.CreateChild("a");
        var probe = obj.AddComponent(new Probe("a", journal)
        {
            OnStarted = p =>
            {
                p.Run(p.EveryFrame());
                p.Later(() => p.Note("Call"), 0.1f);
            },
        });
        // The start hook has to run first, since it is what starts the routine and the 0.1 s call.
        t.Step();

        switch (how)
        {
            case SwitchedOff.Disabled: probe.Enabled = false; break;
            case SwitchedOff.Deactivated: obj.SetActive(false); break;
            case SwitchedOff.ParentDeactivated: parent.SetActive(false); break;
        }
        journal.Clear();
        t.Step(10);

        Assert.DoesNotContain("a:Frame", journal);
        Assert.DoesNotContain("a:LateFrame", journal);
        Assert.DoesNotContain("a:PhysicsStep", journal);
        Assert.Equal(timersRun, journal.Contains("a:Routine"));
        Assert.Equal(timersRun, journal.Contains("a:Call"));
        Assert.False(probe.IsActiveAndEnabled);

        // Undoes all three cases at once; the two that were not switched off are simply set to
        // what they already are.
        probe.Enabled = true;
        obj.SetActive(true);
        parent.SetActive(true);
        journal.Clear();
        t.Step();
        Assert.Contains("a:Frame", journal);
        Assert.Contains("a:Routine", journal);
        // Coming back resumes the frame hooks and the routine but does not run the start hook
        // again.
        Assert.Equal(1, probe.Starts);
    }

    [Fact]
    public void StartWaitsUntilTheBehaviourIsFirstActiveAndEnabled()
    {
        var journal = new List<string>();
        using var t = new TestGame();
        // Built outside the scene, so that it is already inactive and its probe disabled when the
        // scene first sees it.
        var obj = new Overrun.Engine.Core.SceneObject("a");
        obj.SetActive(false);
        var probe = obj.AddComponent(new Probe("a", journal) { Enabled = false });
        t.Scene.Add(obj);
        t.Step(3);
        Assert.Empty(journal);

        obj.SetActive(true);
        t.Step();
        // Being active is enough for the awake hook; the start hook also needs the behaviour
        // enabled.
        Assert.Equal(["a:Awake"], journal);

        probe.Enabled = true;
        t.Step();
        Assert.Equal(["a:Awake", "a:Start", "a:PhysicsStep", "a:Frame", "a:LateFrame"], journal);
    }
}
