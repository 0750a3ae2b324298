namespace Overrun.Engine.Physics.Internal;

/// <summary>A trigger enter or exit waiting for delivery.</summary>
internal struct TriggerEvent
{
    public Collider A;
    public Collider B;
    public bool Enter;
    public long Order;
}
