namespace Overrun.Engine.Physics.Internal;

/// <summary>Sorts pending events by their pair's serial numbers, so delivery order does not depend on Jitter's internals.</summary>
internal sealed class EventOrder : IComparer<ContactRecord>, IComparer<TriggerEvent>
{
    public int Compare(ContactRecord x, ContactRecord y) => x.Order.CompareTo(y.Order);

    public int Compare(TriggerEvent x, TriggerEvent y)
    {
        int c = y.Enter.CompareTo(x.Enter); // enters first
        return c != 0 ? c : x.Order.CompareTo(y.Order);
    }
}
