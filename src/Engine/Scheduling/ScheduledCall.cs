using Overrun.Engine.Core;

namespace Overrun.Engine.Scheduling;

/// <summary>A call due at <see cref="DueAt"/>: either a bound delegate or a method of the owner named by an open one.</summary>
internal readonly record struct ScheduledCall(Behaviour Owner, Action? Operation, Action<Behaviour>? Named, double DueAt, long Order, int Life)
{
    /// <summary>Its object is gone, or has come back as another copy.</summary>
    public bool IsStale => Owner.IsDestroyed || Owner.Life != Life;

    public void Run()
    {
        if (Named is not null) Named(Owner);
        else Operation!();
    }
}
