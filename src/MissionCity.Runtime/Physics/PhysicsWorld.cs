using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// Colliders, bodies and trigger pairs of the current scene, as a few parts that each own their state: the
/// broad phase (where colliders are), rigid-body integration with static contacts, body-against-body
/// contacts, the character mover, queries and trigger tracking. A step moves the rigidbodies, lets carried
/// colliders follow, pushes bodies apart, then out of static colliders, then reports trigger pairs that
/// started or stopped overlapping, in creation order.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    readonly BroadPhase _broad = new();
    internal BroadPhase Broad => _broad;
    readonly RigidBodies _rigid;
    readonly BodyContacts _contacts;
    readonly CharacterMover _characters;
    readonly PhysicsQueries _queries;
    readonly TriggerTracker _triggers;
    readonly List<PhysicsBody> _bodies = [];

    internal PhysicsWorld(World world)
    {
        _rigid = new RigidBodies(_broad);
        _characters = new CharacterMover(world, _broad);
        _contacts = new BodyContacts(_broad, _characters, _rigid);
        _queries = new PhysicsQueries(_broad);
        _triggers = new TriggerTracker(world, _broad);
    }

    public int ColliderCount => _broad.Table.Count;

    /// <summary>Shape-against-shape tests made by the last step (trigger pairs and body contacts), after the broad phase.</summary>
    public int PairsTestedLastStep { get; private set; }

    /// <summary>Rigidbodies asleep after the last step (see <see cref="Rigidbody.IsSleeping"/>).</summary>
    public int SleepingBodies => _rigid.SleeperCount;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => _triggers.Count;

    internal void Step(float dt)
    {
        _broad.RefreshStatics();
        _rigid.Integrate(dt);
        _broad.RefreshMoving();
        var tested = _contacts.Resolve(dt);
        tested += _rigid.ResolveStatics();
        tested += _triggers.FindPairs();
        PairsTestedLastStep = tested;
        _triggers.Deliver();
    }

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> (which may be infinite) whose
    /// object's layer is in <paramref name="layerMask"/>, skipping the colliders that <paramref name="ignore"/>
    /// carries (a wheel's own car). Colliders the ray starts inside are not hit. Static colliders are seen
    /// where they were at the last physics step or change of size.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool includeTriggers = false,
        PhysicsBody? ignore = null)
    {
        CheckRay(origin, direction, maxDistance);
        return _queries.Cast(origin, direction, 0f, maxDistance, out hit, layerMask, includeTriggers, ignore);
    }

    /// <summary>
    /// A sphere of <paramref name="radius"/> moved along the ray: the first collider it touches, as
    /// <see cref="Raycast"/> chooses them. The hit's distance is how far the centre travelled, its point where
    /// the sphere touched, its normal from that surface towards the centre. Colliders the sphere already
    /// touches at the start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0,
        bool includeTriggers = false, PhysicsBody? ignore = null)
    {
        CheckRay(origin, direction, maxDistance);
        if (!float.IsFinite(radius) || radius < 0) throw new ArgumentOutOfRangeException(nameof(radius), radius, "sphere radius must be a finite number, 0 or more");
        return _queries.Cast(origin, direction, radius, maxDistance, out hit, layerMask, includeTriggers, ignore);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere, in creation
    /// order, and returns how many there are.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!IsFinite(center)) throw new ArgumentOutOfRangeException(nameof(center), center, "sphere centre must be finite");
        if (!float.IsFinite(radius) || radius < 0) throw new ArgumentOutOfRangeException(nameof(radius), radius, "sphere radius must be a finite number, 0 or more");
        return _queries.OverlapSphere(center, radius, results, layerMask, includeTriggers);
    }

    static void CheckRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!IsFinite(origin)) throw new ArgumentOutOfRangeException(nameof(origin), origin, "ray origin must be finite");
        if (!IsFinite(direction) || direction.LengthSquared() < 1e-20f)
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "ray direction must be finite and not zero");
        if (!(maxDistance >= 0)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "ray length must be 0 or more");
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- registration, from the components' moments ---------------------------------------------

    internal void Register(Collider c) => _broad.Register(c);

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0) return;
        _triggers.Forget(c);
        _broad.Unregister(c);
    }

    internal void OnColliderChanged(Collider c) => _broad.OnColliderChanged(c);

    internal void OnWatchedMoved(Transform t) => _broad.OnWatchedMoved(t);

    internal void OnTriggerListenersChanged(GameObject o) => _broad.OnTriggerListenersChanged(o);

    internal void OnReparented() => _broad.Reparented = true;

    internal CollisionFlags MoveCharacter(CharacterBody cb, Vector3 motion) => _characters.Move(cb, motion);

    internal void AddBody(PhysicsBody b)
    {
        if (b.Registered) return;
        b.Registered = true;
        _bodies.Add(b);
        if (b is Rigidbody rb) _rigid.Add(rb);
        _broad.ReclassifyTree(b.gameObject);
    }

    internal void RemoveBody(PhysicsBody b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        _bodies.Remove(b);
        if (b is Rigidbody rb) _rigid.Remove(rb);
        // Its colliders fall to a body further up, or become static.
        for (var i = b.Colliders.Count - 1; i >= 0; i--)
        {
            if (i >= b.Colliders.Count) continue;
            _broad.Reclassify(b.Colliders[i]);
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
        _rigid.Clear();
        _contacts.Clear();
        _broad.Clear();
        _triggers.Clear();
    }

    /// <summary>A registered collider's world shape and bounds as the last step or change left them (for tests and tools).</summary>
    internal (WorldShape Shape, Aabb Bounds) PlacedShape(Collider c) => (_broad.Table.Shapes[c.Slot], _broad.Table.Bounds[c.Slot]);

    /// <summary>The overlapping pairs after the last step, in delivery order (for tests and tools).</summary>
    internal void CopyPairs(List<(Collider A, Collider B)> into) => _triggers.CopyPairs(into);
}
