namespace Overrun.Engine.Time;

/// <summary>
/// The game instance's clock. Frame time comes from the host; the fixed physics step is carved out of
/// an accumulator of scaled time. All values are seconds.
/// </summary>
public sealed class GameClock
{
    /// <summary>The largest time scale accepted; more would only feed the step cap.</summary>
    public const float MaxTimeScale = 100f;

    private float _timeScale = 1f;
    private float _accumulator;
    private float _fixedDeltaTime = 0.02f;
    private float _maxFrameTime = 0.25f;
    private int _maxStepsPerFrame = 8;

    /// <summary>Length of one physics step in seconds, above 0. Default 0.02.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = Positive(value, nameof(FixedDeltaTime));
    }

    /// <summary>Longest frame the clock accepts, seconds; a longer frame (a stall, a breakpoint) counts as this long.</summary>
    public float MaxFrameTime
    {
        get => _maxFrameTime;
        set => _maxFrameTime = Positive(value, nameof(MaxFrameTime));
    }

    /// <summary>Most physics steps one frame may run (at least 1); the rest of the backlog is dropped so a slow frame cannot snowball.</summary>
    public int MaxStepsPerFrame
    {
        get => _maxStepsPerFrame;
        set => _maxStepsPerFrame = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(MaxStepsPerFrame), value, "At least one step a frame.");
    }

    /// <summary>Multiplier on game time, 0 to <see cref="MaxTimeScale"/>. 0 stops every scaled timer; frame hooks still run.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxTimeScale);
    }

    /// <summary>
    /// True while something outside the game covers it (a full-screen advert): scaled time stands still as at time
    /// scale 0, while <see cref="TimeScale"/> keeps the game's own value, so the game gets it back untouched.
    /// </summary>
    public bool Suspended { get; set; }

    private static float Positive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "A length of time above 0 seconds.");

    /// <summary>Scaled seconds of the current frame; inside physics-step, contact and trigger hooks it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, whatever hook is running.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled (real) seconds of the current frame, after the cap.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game instance started; scheduled calls and routines count this.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the game instance started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the game instance started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while physics-step, contact and trigger hooks run.</summary>
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realSeconds)
    {
        if (!(realSeconds > 0f)) realSeconds = 0f;
        if (realSeconds > MaxFrameTime) realSeconds = MaxFrameTime;
        UnscaledDeltaTime = realSeconds;
        FrameDeltaTime = Suspended ? 0f : realSeconds * _timeScale;
        UnscaledTime += realSeconds;
        Time += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>How many fixed steps this frame owes; drops any backlog beyond the per-frame cap.</summary>
    internal int TakeFixedSteps()
    {
        int steps = 0;
        while (_accumulator >= FixedDeltaTime && steps < MaxStepsPerFrame)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }
        if (_accumulator >= FixedDeltaTime) _accumulator %= FixedDeltaTime;
        return steps;
    }
}
