namespace MissionCity.Runtime.Physics;

/// <summary>
/// The grids of static colliders: solids, triggers, and a third that holds again the solids whose object takes
/// trigger moments. A trigger that ignores static solids looks only in that third one, so that no listener
/// misses a moment while the kerbs, walls and buildings nobody listens on are left out.
/// </summary>
internal sealed class StaticGrids(ColliderTable table)
{
    public readonly StaticGrid Solids = new(table);
    public readonly StaticGrid Triggers = new(table);
    public readonly StaticGrid Listening = new(table);
    /// <summary>Changes with every insert and removal in any of the grids: what was found in them may be kept while it stands.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The static solids a carried trigger meets: all of them, or only those that listen.</summary>
    public StaticGrid SolidsMetBy(int slot) => (table.Flags[slot] & SlotFlags.IgnoresStaticSolids) != 0 ? Listening : Solids;

    public void Insert(int slot)
    {
        Version++;
        if (table.IsTrigger(slot))
        {
            Triggers.Insert(slot);
            return;
        }
        Solids.Insert(slot);
        if (table.Colliders[slot]!.gameObject.TriggerListeners > 0) List(slot);
    }

    public void Remove(int slot)
    {
        Version++;
        if (table.IsTrigger(slot))
        {
            Triggers.Remove(slot);
            return;
        }
        Solids.Remove(slot);
        if ((table.Flags[slot] & SlotFlags.Listening) != 0) Unlist(slot);
    }

    /// <summary>The object of this static solid gained its first trigger listener or lost its last.</summary>
    public void ListenersChanged(int slot, bool listens)
    {
        if (table.IsTrigger(slot) || ((table.Flags[slot] & SlotFlags.Listening) != 0) == listens) return;
        if (listens) List(slot);
        else Unlist(slot);
    }

    public void Clear()
    {
        Version++;
        Solids.Clear();
        Triggers.Clear();
        Listening.Clear();
    }

    void List(int slot)
    {
        Version++;
        table.Flags[slot] |= SlotFlags.Listening;
        Listening.Insert(slot);
    }

    void Unlist(int slot)
    {
        Version++;
        table.Flags[slot] &= ~SlotFlags.Listening;
        Listening.Remove(slot);
    }
}
