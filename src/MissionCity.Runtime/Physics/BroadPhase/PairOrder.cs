namespace MissionCity.Runtime.Physics;

/// <summary>
/// Where a pair of colliders stands in creation order: by the earlier one's order, then id, then the later
/// one's. Contacts and trigger events are both handled in this order, never in hash or sweep order.
/// </summary>
internal readonly struct PairOrder(long orderA, int idA, long orderB, int idB) : IComparable<PairOrder>
{
    readonly long _orderA = orderA, _orderB = orderB;
    readonly int _idA = idA, _idB = idB;

    public static PairOrder Of(ColliderTable table, int a, int b) => new(table.Order[a], table.Ids[a], table.Order[b], table.Ids[b]);

    public int CompareTo(PairOrder o)
    {
        var c = _orderA.CompareTo(o._orderA);
        if (c != 0) return c;
        c = _idA.CompareTo(o._idA);
        if (c != 0) return c;
        c = _orderB.CompareTo(o._orderB);
        return c != 0 ? c : _idB.CompareTo(o._idB);
    }
}
