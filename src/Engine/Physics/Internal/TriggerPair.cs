namespace Overrun.Engine.Physics.Internal;

/// <summary>A trigger overlap (or a report-only contact) being tracked between two colliders; A has the lower serial.</summary>
internal struct TriggerPair
{
    public Collider A;
    public Collider B;
    public long LastSeenStep;
    public bool Entered;

    /// <summary>Two solid colliders whose layers only report contacts: the first step of an overlap is a contact, not an enter.</summary>
    public bool Soft;
}
