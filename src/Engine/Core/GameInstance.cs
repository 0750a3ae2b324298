using Overrun.Engine.Input;
using Overrun.Engine.Logging;
using Overrun.Engine.Physics;
using Overrun.Engine.Randomness;
using Overrun.Engine.Rendering;
using Overrun.Engine.Scheduling;
using Overrun.Engine.Settings;
using Overrun.Engine.Storage;
using Overrun.Engine.Time;

namespace Overrun.Engine.Core;

/// <summary>
/// One running game: it owns the clock, random source, settings store, log, physics world, input, scenes and
/// per-instance services. Nothing is static, so many instances can run side by side in one process.
/// The host calls <see cref="Tick"/> once a frame; the order of a frame is written out there and nowhere else.
/// </summary>
public sealed class GameInstance : IDisposable
{
    private readonly List<IFrameSystem> _systems = new();
    private volatile bool _quitRequested;
    private bool _quitHooksRun;

    public GameInstance(GameInstanceOptions? options = null)
    {
        options ??= new GameInstanceOptions();
        Log = new GameLog();
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        Clock = new GameClock { FixedDeltaTime = options.FixedDeltaTime };
        Seed = options.Seed;
        Random = new GameRandom(options.Seed);
        FileOwner = options.FileOwner ?? FileOwner.Unlocked();
        DataFolder = options.DataFolder;
        Settings = new SettingsStore(options.SettingsPath, Log, FileOwner);
        Scheduler = new Scheduler(Clock);
        Physics = new PhysicsWorld();
        Scenes = new SceneManager(this);
    }

    public GameLog Log { get; }

    public GameClock Clock { get; }

    public GameRandom Random { get; }

    /// <summary>The seed the instance was made with; sources of chance apart from <see cref="Random"/> derive theirs from it.</summary>
    public int Seed { get; }

    public SettingsStore Settings { get; }

    /// <summary>Where the game keeps files of its own (next to the settings store); null when it keeps them in memory only.</summary>
    public string? DataFolder { get; }

    /// <summary>Whose temporary files this game writes: give it to <see cref="AtomicFileWriter"/> for every file the game keeps.</summary>
    public FileOwner FileOwner { get; }

    public Scheduler Scheduler { get; }

    public PhysicsWorld Physics { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    /// <summary>Per-instance objects such as the game's state record; they outlive scene loads.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>What reflection found out about the component types this instance met; worked out once each.</summary>
    internal TypeFacts TypeFacts { get; } = new();

    /// <summary>Draws each frame; null when headless.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Fills <see cref="Input"/> before each frame; null leaves it as it is.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Times the fixed steps of each frame; null when nobody measures.</summary>
    public IFrameProfiler? Profiler { get; set; }

    /// <summary>The scene being played, or null before the first load.</summary>
    public Scene? ActiveScene => Scenes.Active;

    /// <summary>Adds an engine system (audio, UI, animation) that runs at fixed places in the frame.</summary>
    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    public T? FindSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// One frame, in this order:
    /// 1. input; start hooks of behaviours that became ready (so a click on a scene's first frame finds its
    ///    handler started); before-frame systems (UI clicks); start hooks of what the clicks made;
    /// 2. fixed steps owed by the scaled time: physics-step hooks, the physics world step, contact and trigger hooks;
    /// 3. frame hooks (with the scaled frame time; they run at time scale 0 too);
    /// 4. scheduled calls and timed routines that are due;
    /// 5. late frame hooks;
    /// 6. drawing: 3D view, overlay hooks, screen UI;
    /// 7. end of frame: removals, scene loads, one save of the settings store if anything was written (spaced out while saves fail),
    ///    the log's held lines to their files every half second.
    /// </summary>
    /// <param name="frameSeconds">Real seconds since the last frame; capped by <see cref="GameClock.MaxFrameTime"/>.</param>
    public void Tick(float frameSeconds)
    {
        Clock.BeginFrame(frameSeconds);
        Input.BeginFrame();
        InputSource?.Poll(Input, Clock.FrameCount);
        Scene? scene = Scenes.Active;
        scene?.RunPendingStarts();
        for (int i = 0; i < _systems.Count; i++) _systems[i].BeforeFrame(this);
        scene?.RunPendingStarts();

        Profiler?.FixedStepsBegin();
        int steps = Clock.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            Clock.InFixedStep = true;
            try
            {
                scene?.RunPendingStarts();
                scene?.RunPhysicsStepHooks();
                Physics.Step(Clock.FixedDeltaTime);
                Physics.DeliverEvents();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }

        Profiler?.FixedStepsEnd();

        scene?.RunFrameHooks();
        Scheduler.RunDue();
        scene?.RunLateFrameHooks();
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterLateFrame(this);

        Renderer?.Render(this);

        scene?.ProcessRemovals();
        Scenes.EndOfFrame();
        Settings.SaveIfDue(Clock.UnscaledTime);
        Log.FlushIfDue(Clock.UnscaledTime);
    }

    /// <summary>Runs the overlay hooks; the renderer calls this between the 3D view and the screen UI.</summary>
    public void RunOverlayHooks(IOverlayCanvas canvas) => Scenes.Active?.RunOverlayHooks(canvas);

    internal void OnSceneUnloaded()
    {
        Scheduler.Clear();
        Clock.InFixedStep = false;
    }

    /// <summary>True once <see cref="RequestQuit"/> was called; hosts end the game after the frame they are in.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Asks the host to end the game as if its window were closed. Safe to call from any thread (a signal handler).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// The host calls this when the game closes: the quit hooks of the active scene run once, then the settings
    /// store saves what is left, even if a quit hook failed. Called again, it only tries a failed save once more.
    /// </summary>
    public SaveOutcome Shutdown()
    {
        SaveOutcome saved;
        try
        {
            if (!_quitHooksRun)
            {
                _quitHooksRun = true;
                Scenes.Active?.RunQuitHooks();
            }
        }
        finally
        {
            saved = Settings.SaveIfDirty();
        }
        return saved;
    }

    public void Dispose()
    {
        try
        {
            Shutdown();
        }
        finally
        {
            Physics.Dispose();
            Log.Flush();
        }
    }
}
