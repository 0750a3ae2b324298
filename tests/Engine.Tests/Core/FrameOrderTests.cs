/*
 * Pins down the order of the steps inside one frame and how often hooks run for a given clock.
 * Probes, a recording system and a recording renderer write into one shared journal, so the order
 * of its lines is the order of the calls. Further tests cover a suspended clock, a stalled frame,
 * a button pressed on a scene's first frame and objects created in the middle of a frame. Journals
 * are often cleared between steps so that a check sees one frame alone.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.Tests.TestSupport;
using Overrun.Engine.Tests.UI;
using Overrun.Engine.UI;

namespace Overrun.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class RecordingSystem(List<string> journal) : IFrameSystem
    {
        public void BeforeFrame(GameInstance game) => journal.Add("system:BeforeFrame");

        public void AfterLateFrame(GameInstance game) => journal.Add("system:AfterLateFrame");
    }

    /// <summary>
    /// Draws nothing; it takes the place of the real renderer to show when the game renders. It is
    /// also the canvas it hands to the overlay hooks.
    /// </summary>
    private sealed class RecordingRenderer(List<string> journal) : IRenderer, IOverlayCanvas
    {
        public int Width => 1280;

        public int Height => 720;

        public void Render(GameInstance game)
        {
            journal.Add("renderer:View");
            // The renderer itself calls the overlay hooks, which puts them after the view and
            // before the UI.
            game.RunOverlayHooks(this);
            journal.Add("renderer:UI");
        }

        public void DrawTexture(Texture texture, RectF rect, Color4 tint) { }
    }

    private sealed class OverlayProbe(string name, List<string> journal) : Probe(name, journal)
    {
        protected internal override void OnOverlay(IOverlayCanvas canvas) => Note("Overlay");
    }

    [Fact]
    public void OneFrameRunsItsStepsInOrder()
    {
        var journal = new List<string>();
        using var t = new TestGame();
        t.Game.AddSystem(new RecordingSystem(journal));
        t.Game.Renderer = new RecordingRenderer(journal);
        var probe = new OverlayProbe("a", journal)
        {
            OnStarted = p =>
            {
                p.Run(p.EveryFrame());
                // Scheduled while the first frame starts, so it falls due in the second, where it
                // runs after the frame hook and ahead of the routine.
                p.Later(() => p.Note("Call"), 0.02f);
            },
        };
        t.Scene.Create("a").AddComponent(probe);
        // The awake hook runs as soon as the component is added, before any step.
        Assert.Equal(["a:Awake"], journal);

        journal.Clear();
        t.Step();
        // On the first frame the routine runs up to its first yield right after the start hook;
        // from the second frame on it comes between the frame hook and the late frame hook.
        Assert.Equal(
            ["a:Start", "a:Routine", "system:BeforeFrame", "a:PhysicsStep", "a:Frame", "a:LateFrame",
             "system:AfterLateFrame", "renderer:View", "a:Overlay", "renderer:UI"],
            journal);

        journal.Clear();
        t.Step();
        Assert.Equal(
            ["system:BeforeFrame", "a:PhysicsStep", "a:Frame", "a:Call", "a:Routine", "a:LateFrame",
             "system:AfterLateFrame", "renderer:View", "a:Overlay", "renderer:UI"],
            journal);
    }

    /// <summary>
    /// Physics runs in steps of 0.02 s of scaled time: 4 frames of 0.01 s make 0.04 s and so 2
    /// steps, too short for the 0.05 s timer. Ten frames of 0.02 s at half speed make 0.1 s and 5
    /// steps. A negative frame counts as zero, and the endless scale is held at 100, as 0.02 s
    /// becomes 2 s.
    /// </summary>
    public static TheoryData<float, float, int, int, float, bool> Clocks => new()
    {
        // frame seconds, time scale, frames -> physics steps, scaled delta seen by frame hooks, 0.05 s timer fired
        { 0.02f, 1f, 5, 5, 0.02f, true },
        { 0.01f, 1f, 4, 2, 0.01f, false },
        { 0.02f, 0.5f, 10, 5, 0.01f, true },
        { 0.02f, 0f, 50, 0, 0f, false },
        { 0.1f, 1f, 2, 10, 0.1f, true },
        { 1f, 1f, 2, 16, 0.25f, true }, // a stall counts as 0.25 s and runs at most 8 steps
        { -1f, 1f, 3, 0, 0f, false },
        { 0.02f, float.PositiveInfinity, 2, 16, 2f, true }, // held at the largest scale, and the clock keeps going
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void HooksRunAsOftenAsTheClockSays(float frameSeconds, float timeScale, int frames, int steps, float frameDelta, bool timerFired)
    {
        var journal = new List<string>();
        using var t = new TestGame();
        t.Game.Clock.TimeScale = timeScale;
        var probe = new Probe("a", journal) { OnStarted = p => p.Run(p.After(0.05f, "Timer")) };
        t.Scene.Create("a").AddComponent(probe);

        t.Step(frames, frameSeconds);

        Assert.Equal(1, probe.Starts);
        // Frame hooks run once per frame even when the clock stands still or the frame time is
        // negative.
        Assert.Equal(frames, probe.Frames);
        Assert.Equal(frames, probe.LateFrames);
        Assert.Equal(steps, probe.PhysicsSteps);
        Assert.Equal(frameDelta, probe.LastFrameDelta, 5);
        // The physics delta stays the same at any time scale; with no steps there is none to
        // compare.
        if (steps > 0) Assert.Equal(0.02f, probe.LastPhysicsDelta);
        Assert.Equal(timerFired, journal.Contains("a:Timer"));
    }

    [Fact]
    public void ASuspendedClockStandsStillAndKeepsTheGamesTimeScale()
    {
        var journal = new List<string>();
        using var t = new TestGame();
        var probe = new Probe("a", journal) { OnStarted = p => p.Run(p.After(0.05f, "Timer")) };
        t.Scene.Create("a").AddComponent(probe);
        // One normal frame starts the timer before the clock is suspended.
        t.Step(1, 0.02f);
        t.Game.Clock.TimeScale = 0.5f;
        t.Game.Clock.Suspended = true;
        double time = t.Game.Clock.Time;
        int steps = probe.PhysicsSteps;

        // Three seconds pass outside while game time must not move; the frame hooks still run,
        // with a delta of zero.
        t.Step(30, 0.1f);
        Assert.Equal((time, 0f, 0.5f, 30 + 1), (t.Game.Clock.Time, probe.LastFrameDelta, t.Game.Clock.TimeScale, probe.Frames));
        Assert.Equal(steps, probe.PhysicsSteps);
        Assert.DoesNotContain("a:Timer", journal);

        t.Game.Clock.Suspended = false;
        t.Step(1, 0.1f);
        // 0.1 s at the kept scale of 0.5 gives 0.05 s, so nothing of the suspended time is made
        // up, and that is enough to end the timer.
        Assert.Equal(0.05f, probe.LastFrameDelta, 5);
        Assert.Contains("a:Timer", journal);
    }

    [Fact]
    public void AStallDropsTheBacklogInsteadOfCatchingUpLater()
    {
        using var t = new TestGame();
        var probe = t.Scene.Create("a").AddComponent(new Probe("a", []));
        t.Step(1, 1f);
        t.Step(1, 0.02f);
        // The stalled frame counts as 0.25 s, worth 12 steps, of which 8 run. The other 4 must be
        // gone, so the next 0.02 s adds a single step.
        Assert.Equal(8 + 1, probe.PhysicsSteps);
    }

    /// <summary>Like a garage screen: its start hook puts it in the garage, and its Enter button drives off and fades.</summary>
    private sealed class Garage(List<string> journal) : Probe("garage", journal)
    {
        public bool Driving;

        protected internal override void Start()
        {
            // If the start hook ran after the click, this line would undo Driving, and that is how
            // the test notices a wrong order.
            Driving = false;
            base.Start();
        }

        public void Drive()
        {
            Note("Drive");
            Driving = true;
            Owner.Scene!.Create("fade").AddComponent(new Probe("fade", Journal));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AButtonPressedOnASceneFirstFrameReachesItsStartedBehaviour(bool loadedMidRun)
    {
        var journal = new List<string>();
        Garage? garage = null;
        // Used for both cases: as the game's first scene, or registered and loaded while another
        // scene runs.
        void Build(Scene s)
        {
            garage = s.Create("garage").AddComponent(new Garage(journal));
            var button = s.Create("drive");
            button.AddComponent(new UiElement { Size = new(200, 60) });
            button.AddComponent(new UiButton { HotKey = Key.Enter, OnClick = garage.Drive });
        }
        var keys = new ScriptedPointer();
        using var t = new TestGame(build: loadedMidRun ? null : Build);
        t.Game.AddSystem(new UiSystem());
        t.Game.InputSource = keys;
        if (loadedMidRun)
        {
            t.Game.Scenes.Register(1, "garage", Build);
            t.Step();
            t.Game.Scenes.Load(1);
            t.Step(); // the new scene replaces the old one at the end of this frame
        }
        // The scene has not run a frame yet in either case, so the key goes down on its very first
        // one.
        Assert.Equal(["garage:Awake"], journal);

        keys.KeyDown = Key.Enter;
        t.Step();

        Assert.True(garage!.Driving);
        // Start comes before the click, and the object made by the click is started before the
        // physics step of that same frame.
        Assert.Equal(["garage:Awake", "garage:Start", "garage:Drive", "fade:Awake", "fade:Start", "garage:PhysicsStep", "fade:PhysicsStep"], journal[..7]);
        Assert.Contains("fade:Frame", journal); // what the click made takes part in the same frame
    }

    [Fact]
    public void ObjectsMadeDuringAFrameStartOnTheNextFrame()
    {
        var journal = new List<string>();
        using var t = new TestGame();
        var spawner = new Probe("spawner", journal);
        t.Scene.Create("spawner").AddComponent(spawner);
        t.Step();
        // A delay of zero runs the call in the next frame, after the frame hooks. That is too late
        // for the new object to start there, so it gets just its awake hook.
        spawner.Later(() => t.Scene.Create("late").AddComponent(new Probe("late", journal)), 0f);
        journal.Clear();

        t.Step();
        Assert.Equal(["spawner:PhysicsStep", "spawner:Frame", "late:Awake", "spawner:LateFrame"], journal);

        journal.Clear();
        t.Step();
        Assert.Equal("late:Start", journal[0]);
        Assert.Contains("late:Frame", journal);
    }
}
