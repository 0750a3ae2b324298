namespace Overrun.Engine.Physics.Internal;

/// <summary>A trigger overlap being tracked between two colliders; A has the lower serial.</summary>
internal struct TriggerPair
{
    public Collider A;
    public Collider B;
    public long LastSeenStep;
    public bool Entered;
}
