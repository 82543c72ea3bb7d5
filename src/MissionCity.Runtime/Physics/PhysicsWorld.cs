using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// Colliders, bodies and trigger pairs of the current scene. Static colliders live in grids that change only
/// when one of them moves or is added; colliders carried by bodies are refreshed every step. A step integrates
/// the rigidbodies, pushes them out of static colliders, then reports trigger pairs that started or stopped
/// overlapping, in creation order.
/// </summary>
public sealed partial class PhysicsWorld
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    readonly World _world;
    readonly ColliderTable _table = new();
    readonly StaticGrid _solids;
    readonly StaticGrid _triggers;
    readonly SlotBuffer _static = new();
    readonly SlotBuffer _moving = new();
    readonly List<Rigidbody> _rigidbodies = [];
    readonly List<PhysicsBody> _bodies = [];
    int _nextId;
    int _tested;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _solids = new StaticGrid(_table);
        _triggers = new StaticGrid(_table);
    }

    public int ColliderCount => _table.Count;

    /// <summary>Shape-against-shape tests made by the last step (trigger pairs and body contacts), after the broad phase.</summary>
    public int PairsTestedLastStep { get; private set; }

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => _pairCount;

    // ---- registration ---------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        if (c.Id < 0) c.Id = _nextId++;
        c.Generation++;
        c.Placed = c.transform;
        var slot = _table.Allocate(c);
        c.Slot = slot;
        if (c.IsTrigger) _table.Flags[slot] |= SlotFlags.Trigger;
        var body = FindBody(c);
        Attach(c, body);
        Place(c);
        if (body is null) AddStatic(slot);
        else AddMoving(slot);
    }

    internal void Unregister(Collider c)
    {
        var slot = c.Slot;
        if (slot < 0) return;
        if (IsMoving(slot)) RemoveMoving(slot);
        else RemoveStatic(slot);
        Attach(c, null);
        ForgetPairs(c);
        _table.Free(slot);
        c.Slot = -1;
    }

    /// <summary>Size, centre or trigger flag changed: applies at once, so queries right after see it.</summary>
    internal void OnColliderChanged(Collider c)
    {
        var slot = c.Slot;
        var moving = IsMoving(slot);
        if (!moving) GridOf(slot).Remove(slot);
        if (c.IsTrigger) _table.Flags[slot] |= SlotFlags.Trigger;
        else _table.Flags[slot] &= ~SlotFlags.Trigger;
        Place(c);
        if (!moving) GridOf(slot).Insert(slot);
    }

    internal void AddBody(PhysicsBody b)
    {
        if (b.Registered) return;
        b.Registered = true;
        _bodies.Add(b);
        if (b is Rigidbody rb) InsertByOrder(_rigidbodies, rb);
        ReclassifyTree(b.gameObject);
    }

    internal void RemoveBody(PhysicsBody b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        _bodies.Remove(b);
        if (b is Rigidbody rb) _rigidbodies.Remove(rb);
        // Its colliders fall to a body further up, or become static.
        for (var i = b.Colliders.Count - 1; i >= 0; i--)
        {
            if (i >= b.Colliders.Count) continue;
            Reclassify(b.Colliders[i]);
        }
    }

    internal void Clear()
    {
        foreach (var b in _bodies)
        {
            b.Registered = false;
            foreach (var c in b.Colliders) c.Body = null;
            b.Colliders.Clear();
        }
        _bodies.Clear();
        _rigidbodies.Clear();
        _table.Clear();
        _solids.Clear();
        _triggers.Clear();
        _static.Clear();
        _moving.Clear();
        _sweepDirty = true;
        ClearPairs();
    }

    // ---- the step -------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        _tested = 0;
        RefreshStatics();
        Integrate(dt);
        RefreshMoving();
        ResolveBodies();
        FindPairs();
        PairsTestedLastStep = _tested;
        DeliverPairChanges();
    }

    /// <summary>Static colliders whose object moved (or was re-parented) since they were placed.</summary>
    void RefreshStatics()
    {
        for (var i = 0; i < _static.Count; i++)
        {
            var slot = _static.Items[i];
            if (_table.Transforms[slot]!.Version == _table.SeenVersions[slot]) continue;
            var c = _table.Colliders[slot]!;
            var body = FindBody(c);
            if (body is not null)
            {
                RemoveStatic(slot);
                Attach(c, body);
                Place(c);
                AddMoving(slot);
                i--;
                continue;
            }
            var grid = GridOf(slot);
            grid.Remove(slot);
            Place(c);
            grid.Insert(slot);
        }
    }

    /// <summary>Carried colliders follow their bodies; one moved out from under its body becomes static.</summary>
    void RefreshMoving()
    {
        for (var i = 0; i < _moving.Count; i++)
        {
            var slot = _moving.Items[i];
            var c = _table.Colliders[slot]!;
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
            if (body != c.Body) Attach(c, body);
            Place(c);
        }
    }

    // ---- bookkeeping ----------------------------------------------------------------------------

    bool IsMoving(int slot) => (_table.Flags[slot] & SlotFlags.Moving) != 0;
    bool IsTrigger(int slot) => (_table.Flags[slot] & SlotFlags.Trigger) != 0;
    StaticGrid GridOf(int slot) => IsTrigger(slot) ? _triggers : _solids;

    void Place(Collider c)
    {
        var slot = c.Slot;
        var t = c.Placed!;
        _table.Shapes[slot] = c.BuildShape(t);
        _table.Bounds[slot] = _table.Shapes[slot].Bounds();
        _table.SeenVersions[slot] = t.Version;
        if (IsMoving(slot)) _sweepStale = true;
    }

    void AddStatic(int slot)
    {
        _table.Flags[slot] &= ~SlotFlags.Moving;
        _table.ListIndex[slot] = _static.Count;
        _static.Add(slot);
        GridOf(slot).Insert(slot);
    }

    void RemoveStatic(int slot)
    {
        GridOf(slot).Remove(slot);
        RemoveFromList(_static, slot);
    }

    void AddMoving(int slot)
    {
        _table.Flags[slot] |= SlotFlags.Moving;
        _table.ListIndex[slot] = _moving.Count;
        _moving.Add(slot);
        _sweepDirty = true;
    }

    void RemoveMoving(int slot)
    {
        _table.Flags[slot] &= ~SlotFlags.Moving;
        RemoveFromList(_moving, slot);
        _sweepDirty = true;
    }

    void RemoveFromList(SlotBuffer list, int slot)
    {
        var at = _table.ListIndex[slot];
        var last = list.Items[--list.Count];
        list.Items[at] = last;
        _table.ListIndex[last] = at;
    }

    static void Attach(Collider c, PhysicsBody? body)
    {
        if (c.Body == body) return;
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

    void Reclassify(Collider c)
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

    void ReclassifyTree(GameObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { Slot: >= 0 } c) Reclassify(c);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) ReclassifyTree(children[i].GameObject);
    }

    static void InsertByOrder<T>(List<T> list, T item) where T : Component
    {
        var key = item.SortKey;
        var i = list.Count;
        while (i > 0 && list[i - 1].SortKey > key) i--;
        list.Insert(i, item);
    }
}
