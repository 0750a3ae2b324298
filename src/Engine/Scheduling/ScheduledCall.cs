using Overrun.Engine.Core;

namespace Overrun.Engine.Scheduling;

internal readonly record struct ScheduledCall(Behaviour Owner, Action Operation, double DueAt, long Order);
