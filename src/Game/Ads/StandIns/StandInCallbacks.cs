using Overrun.Engine.Core;
using Overrun.Engine.Time;

namespace Overrun.Game.Ads.StandIns;

/// <summary>
/// The stand-ins' answers, waiting for their time. <see cref="Deliver"/> runs once a frame at one fixed point (at the
/// start of the frame, after input is read, before screen-button clicks and hooks), on the main thread, in the order the answers fell
/// due; an answer queued while others are delivered waits for the next frame, so a listener that asks again at
/// once (a failed load retried) cannot spin within one frame. Counts real time: a paused game still hears back.
/// </summary>
internal sealed class StandInCallbacks(GameClock clock)
{
    private readonly List<Entry> _waiting = new();
    private readonly List<Entry> _due = new();
    private long _sequence;

    public int Waiting => _waiting.Count;

    /// <summary>Runs <paramref name="answer"/> <paramref name="seconds"/> from now, unless <paramref name="listener"/> has left its scene by then.</summary>
    public void After(float seconds, object? listener, Action answer) =>
        _waiting.Add(new Entry(clock.UnscaledTime + MathF.Max(0f, seconds), _sequence++, listener, answer));

    public void Deliver()
    {
        if (_waiting.Count == 0) return;
        double now = clock.UnscaledTime;
        for (int i = 0; i < _waiting.Count;)
        {
            if (_waiting[i].Due <= now)
            {
                _due.Add(_waiting[i]);
                _waiting.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        for (int i = 0; i < _due.Count; i++)
        {
            var e = _due[i];
            if (e.Listener is Component { IsDestroyed: true }) continue;
            e.Answer();
        }
        _due.Clear();
    }

    private readonly record struct Entry(double Due, long Sequence, object? Listener, Action Answer);
}
