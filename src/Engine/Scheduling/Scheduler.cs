using System.Collections;
using Overrun.Engine.Core;

namespace Overrun.Engine.Scheduling;

/// <summary>
/// Scheduled calls and timed routines, counted in scaled game time and run once a frame after the frame hooks.
/// Both die with their object; while the object is inactive they wait. Calls wait in order of when they are due,
/// so a frame looks only at those that are: thousands of waiting calls cost nothing until their time.
/// </summary>
public sealed class Scheduler
{
    private readonly Time.GameClock _clock;
    private readonly PriorityQueue<ScheduledCall, (double DueAt, long Order)> _calls = new();
    private readonly List<ScheduledCall> _dueCalls = new();
    private readonly List<ScheduledCall> _waitingInactive = new();
    private readonly List<Routine> _routines = new();
    private long _order;

    internal Scheduler(Time.GameClock clock) => _clock = clock;

    /// <summary>Calls waiting; those of removed objects leave when they come due.</summary>
    public int PendingCalls => _calls.Count;

    public int RunningRoutines => _routines.Count;

    internal void Schedule(Behaviour owner, Action operation, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(operation);
        if (!(delaySeconds > 0f)) delaySeconds = 0f;
        Add(new ScheduledCall(owner, operation, null, _clock.Time + delaySeconds, _order++, owner.Life));
    }

    /// <summary>Schedules the owner's method <paramref name="method"/>() by name; no allocation once the name is known.</summary>
    internal void Schedule(Behaviour owner, string method, float delaySeconds)
    {
        Action<Behaviour> named = owner.Game.TypeFacts.Call(owner, method);
        if (!(delaySeconds > 0f)) delaySeconds = 0f;
        Add(new ScheduledCall(owner, null, named, _clock.Time + delaySeconds, _order++, owner.Life));
    }

    private void Add(in ScheduledCall call) => _calls.Enqueue(call, (call.DueAt, call.Order));

    internal Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // The first step runs at once, as the caller expects.
        if (Advance(routine)) _routines.Add(routine);
        return routine;
    }

    /// <summary>Runs every scheduled call that is due and resumes every routine whose wait is over.</summary>
    internal void RunDue()
    {
        double now = _clock.Time;
        // Due calls come out in order; those of objects switched off go back to wait, those of removed objects go.
        while (_calls.TryPeek(out var next, out _) && next.DueAt <= now)
        {
            _calls.Dequeue();
            if (next.IsStale) continue;
            if (next.Owner.Owner.ActiveInHierarchy) _dueCalls.Add(next);
            else _waitingInactive.Add(next);
        }
        for (int i = 0; i < _waitingInactive.Count; i++) Add(_waitingInactive[i]);
        _waitingInactive.Clear();
        for (int i = 0; i < _dueCalls.Count; i++)
        {
            var call = _dueCalls[i];
            if (!call.IsStale) call.Run();
        }
        _dueCalls.Clear();

        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.Owner.IsDestroyed || r.Owner.Life != r.Life) { r.IsDone = true; continue; }
            if (!r.Owner.Owner.ActiveInHierarchy) continue;
            if (r.WaitingFor is not null)
            {
                if (!r.WaitingFor.IsDone) continue;
                r.WaitingFor = null;
            }
            else if (r.ResumeAt > now || _clock.FrameCount < r.ResumeFrame)
            {
                continue;
            }
            if (!Advance(r)) r.IsDone = true;
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>Steps the routine once and records what it waits for; false when it has ended.</summary>
    private bool Advance(Routine r)
    {
        if (r.IsDone || !r.Body.MoveNext())
        {
            r.IsDone = true;
            return false;
        }
        switch (r.Body.Current)
        {
            case WaitSeconds w:
                r.ResumeAt = _clock.Time + w.Seconds;
                break;
            case IWaitable waitable:
                r.WaitingFor = waitable;
                break;
            default:
                r.ResumeAt = _clock.Time; // null or anything else: the next frame
                break;
        }
        r.ResumeFrame = _clock.FrameCount + 1;
        return true;
    }

    internal void Clear()
    {
        _calls.Clear();
        foreach (var r in _routines) r.IsDone = true;
        _routines.Clear();
    }
}
