namespace Overrun.Engine.Storage;

/// <summary>
/// Spaces out the retries of an operation that keeps failing: the first retry after <see cref="FirstDelay"/>
/// seconds, each later one twice as late, up to <see cref="MaxDelay"/>. Times are seconds on the caller's clock.
/// </summary>
public sealed class RetryBackoff(double firstDelay = 2.0, double maxDelay = 30.0)
{
    private double _delay;
    private double _nextAttempt;

    public double FirstDelay { get; } = firstDelay;

    public double MaxDelay { get; } = maxDelay;

    /// <summary>True from a failure until the next success.</summary>
    public bool Failing { get; private set; }

    /// <summary>When the next attempt is due after the last failure.</summary>
    public double NextAttempt => _nextAttempt;

    /// <summary>Whether an attempt may be made at <paramref name="now"/>.</summary>
    public bool IsDue(double now) => !Failing || now >= _nextAttempt;

    public void Failed(double now)
    {
        _delay = Failing ? Math.Min(_delay * 2.0, MaxDelay) : FirstDelay;
        Failing = true;
        _nextAttempt = now + _delay;
    }

    public void Succeeded() => Failing = false;
}
