using System.Collections;
using Overrun.Engine.Core;

namespace Overrun.Engine.Scheduling;

/// <summary>
/// A timed routine: an iterator that yields null (next frame), a <see cref="WaitSeconds"/> or an <see cref="IWaitable"/>.
/// It ends when the iterator ends, when it is stopped, or when its object is removed.
/// </summary>
public sealed class Routine : IWaitable
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        Life = owner.Life;
    }

    /// <summary>The life of its owner it belongs to (see <see cref="Behaviour"/>'s reuse).</summary>
    internal int Life { get; }

    internal Behaviour Owner { get; }

    internal IEnumerator Body { get; }

    internal double ResumeAt;

    internal long ResumeFrame;

    internal IWaitable? WaitingFor;

    /// <summary>True once the routine has ended, whatever ended it.</summary>
    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}
