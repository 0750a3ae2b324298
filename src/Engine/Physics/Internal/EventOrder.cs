namespace Overrun.Engine.Physics.Internal;

/// <summary>Orders pending events by their pair's serial numbers, so delivery order does not depend on Jitter's internals.</summary>
internal static class EventOrder
{
    public static int Compare(ContactRecord x, ContactRecord y) => x.Order.CompareTo(y.Order);

    /// <summary>Enters before exits, then by pair.</summary>
    public static int Compare(TriggerEvent x, TriggerEvent y)
    {
        int c = y.Enter.CompareTo(x.Enter);
        return c != 0 ? c : x.Order.CompareTo(y.Order);
    }
}
