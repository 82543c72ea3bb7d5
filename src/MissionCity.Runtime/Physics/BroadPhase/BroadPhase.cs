namespace MissionCity.Runtime.Physics;

/// <summary>
/// Where every registered collider lives: the slot table, static grids (solids, triggers, and the solids whose
/// object takes trigger moments) that change only when a static collider moves or is added, and the list of
/// colliders carried by bodies, refreshed every step and ordered along X by <see cref="Sweep"/>. Keeps each
/// collider static or carried as bodies come and go.
/// </summary>
internal sealed class BroadPhase
{
    public readonly ColliderTable Table = new();
    public readonly StaticGrids Statics;
    public StaticGrid Solids => Statics.Solids;
    public StaticGrid Triggers => Statics.Triggers;
    /// <summary>Slots of colliders carried by bodies.</summary>
    public readonly SlotBuffer Moving = new();
    public readonly MovingSweep Sweep;
    /// <summary>The carried solids alone, in the sweep's order: what blocks a character, without the triggers in between.</summary>
    public readonly MovingSweep SolidSweep;
    /// <summary>The carried triggers alone, in the sweep's order: all that a carried solid can pair with.</summary>
    public readonly MovingSweep TriggerSweep;
    readonly SlotBuffer _static = new();
    /// <summary>Transforms with static colliders that moved since the last step, in the order they moved.</summary>
    readonly List<Transform> _movedStatics = [];
    readonly List<Transform> _movedScratch = [];
    /// <summary>Bounds where a static solid appeared, moved or went since the last step: sleepers near them wake.</summary>
    public readonly List<Aabb> StaticChanges = [];
    int _nextId;
    /// <summary>An object changed parent since the last step: carried colliders look for their body again.</summary>
    public bool Reparented = true;

    public BroadPhase()
    {
        Statics = new StaticGrids(Table);
        Sweep = new MovingSweep(Table, Moving);
        SolidSweep = new MovingSweep(Table, Moving, source: Sweep);
        TriggerSweep = new MovingSweep(Table, Moving, source: Sweep, triggers: true);
        MovingSweep.Siblings(SolidSweep, TriggerSweep);
    }

    public bool IsMoving(int slot) => (Table.Flags[slot] & SlotFlags.Moving) != 0;
    public bool IsTrigger(int slot) => Table.IsTrigger(slot);

    /// <summary>The object gained its first trigger listener or lost its last: its static solids are listed or not.</summary>
    public void OnTriggerListenersChanged(GameObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { Slot: >= 0 } c && !IsMoving(c.Slot)) Statics.ListenersChanged(c.Slot, o.TriggerListeners > 0);
    }

    public void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        if (c.Id < 0) c.Id = _nextId++;
        c.Generation++;
        c.Placed = c.transform;
        var slot = Table.Allocate(c);
        c.Slot = slot;
        CopyShapeSettings(c);
        var body = FindBody(c);
        Attach(c, body);
        Place(c);
        if (body is null) AddStatic(slot);
        else AddMoving(slot);
    }

    public void Unregister(Collider c)
    {
        var slot = c.Slot;
        if (slot < 0) return;
        if (IsMoving(slot)) RemoveMoving(slot);
        else RemoveStatic(slot);
        Attach(c, null);
        Table.Free(slot);
        c.Slot = -1;
    }

    /// <summary>Size, centre or trigger flag changed: applies at once, so queries right after see it.</summary>
    public void OnColliderChanged(Collider c)
    {
        var slot = c.Slot;
        var moving = IsMoving(slot);
        if (!moving)
        {
            Statics.Remove(slot);
            StaticChanges.Add(Table.Bounds[slot]);
        }
        else (c.Body as Rigidbody)?.WakeUp();
        var wasTrigger = IsTrigger(slot);
        CopyShapeSettings(c);
        if (moving && wasTrigger != IsTrigger(slot))
        {
            // The full sweep holds it either way; the split ones take it out or in.
            SolidSweep.MarkDirty();
            TriggerSweep.MarkDirty();
        }
        Place(c);
        if (!moving)
        {
            Statics.Insert(slot);
            StaticChanges.Add(Table.Bounds[slot]);
        }
    }

    /// <summary>What the step reads of a collider's settings, into its slot: its flags, and a box's local centre.</summary>
    void CopyShapeSettings(Collider c)
    {
        ref var f = ref Table.Flags[c.Slot];
        f &= ~(SlotFlags.Trigger | SlotFlags.IgnoresStaticSolids | SlotFlags.Box);
        if (c.IsTrigger) f |= SlotFlags.Trigger;
        if (c.IgnoresStaticSolids) f |= SlotFlags.IgnoresStaticSolids;
        if (c is BoxCollider)
        {
            f |= SlotFlags.Box;
            Table.BoxCentres[c.Slot] = c.Center;
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _static.Count; i++) Table.Transforms[_static.Items[i]]!.Unwatch();
        foreach (var t in _movedStatics) t.MovedForWatchers = false;
        _movedStatics.Clear();
        StaticChanges.Clear();
        Reparented = true;
        Table.Clear();
        Statics.Clear();
        _static.Clear();
        Moving.Clear();
        SweepsDirty();
    }

    /// <summary>A transform carrying static colliders moved (or was re-parented), itself or through a parent.</summary>
    public void OnWatchedMoved(Transform t) => _movedStatics.Add(t);

    /// <summary>Static colliders whose object moved since they were placed: only those, not every static one.</summary>
    public void RefreshStatics()
    {
        if (_movedStatics.Count == 0) return;
        // Re-placing can move nothing else, but keep the list stable while it is walked.
        _movedScratch.AddRange(_movedStatics);
        _movedStatics.Clear();
        foreach (var t in _movedScratch)
        {
            t.MovedForWatchers = false;
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Collider { Slot: >= 0 } c || IsMoving(c.Slot)) continue;
                RefreshStatic(c);
            }
        }
        _movedScratch.Clear();
    }

    void RefreshStatic(Collider c)
    {
        var slot = c.Slot;
        if (Table.Transforms[slot]!.Version == Table.SeenVersions[slot]) return;
        var body = FindBody(c);
        if (body is not null)
        {
            RemoveStatic(slot);
            Attach(c, body);
            Place(c);
            AddMoving(slot);
            return;
        }
        Statics.Remove(slot);
        StaticChanges.Add(Table.Bounds[slot]);
        Place(c);
        Statics.Insert(slot);
        StaticChanges.Add(Table.Bounds[slot]);
    }

    /// <summary>Carried colliders follow their bodies; one moved out from under its body becomes static.</summary>
    public void RefreshMoving()
    {
        // Bodies coming and going sort their colliders out at once; only a change of parent needs a look up the tree.
        var look = Reparented;
        Reparented = false;
        // The last box placed in this pass: another box on the same placement shares its axes.
        Transform? boxPlaced = null;
        var boxVersion = 0;
        var boxSlot = -1;
        for (var i = 0; i < Moving.Count; i++)
        {
            var slot = Moving.Items[i];
            if (look)
            {
                var c = Table.Colliders[slot]!;
                var body = FindBody(c);
                if (body is null)
                {
                    RemoveMoving(slot);
                    Attach(c, null);
                    Place(c);
                    AddStatic(slot);
                    i--;
                    continue;
                }
                if (body != c.Body)
                {
                    Attach(c, body);
                    Place(c);
                    continue;
                }
            }
            // Unmoved since it was placed: its shape still stands. Until it has turned, only the table is read: the
            // collider's own fields would be another cache line or two for each.
            var placed = Table.Transforms[slot]!;
            var version = placed.SettledVersion;
            if (version == Table.SeenVersions[slot]) continue;
            if ((Table.Flags[slot] & SlotFlags.Box) != 0)
            {
                var world = placed.WorldMatrix(out var turns);
                // Moved without turning (traffic along a straight): the axes and sizes stand, the centre moves.
                if (Table.ShapeTurns[slot] == turns) Recentred(slot, version, BoxCollider.CentreUnder(Table.BoxCentres[slot], world));
                else if (placed == boxPlaced && version == boxVersion) PlaceTurnedAs((BoxCollider)Table.Colliders[slot]!, version, boxSlot, turns);
                else Place(Table.Colliders[slot]!, version);
                boxPlaced = placed;
                boxVersion = version;
                boxSlot = slot;
            }
            else Place(Table.Colliders[slot]!, version);
        }
    }

    void PlaceTurnedAs(BoxCollider box, int version, int sibling, int turns)
    {
        var slot = box.Slot;
        Table.Shapes[slot] = box.BuildShapeTurnedAs(box.Placed!, Table.Shapes[sibling]);
        Table.ShapeTurns[slot] = turns;
        ShapeMade(slot, version);
    }

    /// <summary>The collider's world shape and bounds from its object's placement now.</summary>
    public void Place(Collider c) => Place(c, c.Placed!.Version);

    /// <summary>As <see cref="Place(Collider)"/>, with the placement's version already read.</summary>
    void Place(Collider c, int version)
    {
        var slot = c.Slot;
        var t = c.Placed!;
        Table.Shapes[slot] = c.BuildShape(t);
        Table.ShapeTurns[slot] = t.Turns;
        ShapeMade(slot, version);
    }

    /// <summary>The slot's new shape is in: its bounds, version and place in the sweeps follow.</summary>
    void ShapeMade(int slot, int version)
    {
        ref readonly var shape = ref Table.Shapes[slot];
        var extent = shape.Extent();
        Table.Extents[slot] = extent;
        Table.Bounds[slot] = shape.BoundsAround(extent);
        Moved(slot, version);
    }

    /// <summary>The slot's shape, turned and sized as before, takes a new centre; its bounds keep their extent.</summary>
    void Recentred(int slot, int version, System.Numerics.Vector3 centre)
    {
        ref var shape = ref Table.Shapes[slot];
        shape.Center = centre;
        Table.Bounds[slot] = shape.BoundsAround(Table.Extents[slot]);
        Moved(slot, version);
    }

    /// <summary>The slot's shape and bounds are in: its version and place in the sweeps follow.</summary>
    void Moved(int slot, int version)
    {
        Table.Reshaped(slot);
        Table.SeenVersions[slot] = version;
        if (IsMoving(slot)) SweepsStale(slot);
    }

    void SweepsStale(int slot)
    {
        Sweep.MarkStale(slot);
        SolidSweep.MarkStale(slot);
        TriggerSweep.MarkStale(slot);
    }

    void SweepsDirty()
    {
        Sweep.MarkDirty();
        SolidSweep.MarkDirty();
        TriggerSweep.MarkDirty();
    }

    /// <summary>Moves a body's carried shapes by <paramref name="d"/> without touching its transform (contact pushes).</summary>
    public void MoveCarried(PhysicsBody body, System.Numerics.Vector3 d)
    {
        foreach (var c in body.Colliders)
        {
            Table.Shapes[c.Slot].Center += d;
            Table.Reshaped(c.Slot);
            Table.Bounds[c.Slot].Translate(d);
            SweepsStale(c.Slot);
        }
    }

    /// <summary>A body came or went: the colliders on its object and below it are carried or static again.</summary>
    public void ReclassifyTree(GameObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { Slot: >= 0 } c) Reclassify(c);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) ReclassifyTree(children[i].GameObject);
    }

    public void Reclassify(Collider c)
    {
        var slot = c.Slot;
        if (slot < 0) return;
        var body = FindBody(c);
        if (body == c.Body) return;
        var wasMoving = c.Body is not null;
        Attach(c, body);
        if (wasMoving == body is not null) return;
        if (wasMoving) RemoveMoving(slot);
        else RemoveStatic(slot);
        Place(c);
        if (body is null) AddStatic(slot);
        else AddMoving(slot);
    }

    void AddStatic(int slot)
    {
        Table.Transforms[slot]!.Watch();
        Table.Flags[slot] &= ~SlotFlags.Moving;
        Table.ListIndex[slot] = _static.Count;
        _static.Add(slot);
        Statics.Insert(slot);
        StaticChanges.Add(Table.Bounds[slot]);
    }

    void RemoveStatic(int slot)
    {
        Table.Transforms[slot]!.Unwatch();
        Statics.Remove(slot);
        RemoveFromList(_static, slot);
        StaticChanges.Add(Table.Bounds[slot]);
    }

    void AddMoving(int slot)
    {
        Table.Flags[slot] |= SlotFlags.Moving;
        Table.ListIndex[slot] = Moving.Count;
        Moving.Add(slot);
        SweepsDirty();
    }

    void RemoveMoving(int slot)
    {
        Table.Flags[slot] &= ~SlotFlags.Moving;
        RemoveFromList(Moving, slot);
        SweepsDirty();
    }

    void RemoveFromList(SlotBuffer list, int slot)
    {
        var at = Table.ListIndex[slot];
        var last = list.Items[--list.Count];
        list.Items[at] = last;
        Table.ListIndex[last] = at;
    }

    void Attach(Collider c, PhysicsBody? body)
    {
        if (c.Slot >= 0) Table.Bodies[c.Slot] = body;
        if (c.Body == body) return;
        // A body that gains or loses a collider has changed: it is simulated again.
        (c.Body as Rigidbody)?.WakeUp();
        (body as Rigidbody)?.WakeUp();
        c.Body?.Colliders.Remove(c);
        c.Body = body;
        body?.Colliders.Add(c);
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    static PhysicsBody? FindBody(Collider c)
    {
        for (var t = c.Placed; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is PhysicsBody { Registered: true } b) return b;
        }
        return null;
    }
}
