using System.Numerics;
using MissionCity.Runtime.Maths;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// The simulated rigidbodies in creation order: each step moves them (semi-implicit Euler), and after body
/// contacts pushes each dynamic one out of the static colliders it sank into, deepest contact first, taking
/// away the velocity into each contact (bounced back by its bounciness, rubbed along it by its friction).
/// Sleeping bodies are skipped (see <see cref="Sleepers"/>).
/// </summary>
internal sealed class RigidBodies(BroadPhase broad)
{
    readonly Sleepers _sleepers = new(broad);
    readonly NearSolids _nearSolids = new(broad);

    const int ContactIterations = 4;
    /// <summary>Slower impacts than this do not bounce, so a resting body stays at rest.</summary>
    public const float BounceThreshold = 1f;

    readonly List<Rigidbody> _bodies = [];
    // Each body's transform beside it: the step reaches it without reading the body's first cache line.
    readonly List<Transform> _transforms = [];
    readonly ContactCandidates _candidates = new();

    public void Add(Rigidbody rb)
    {
        var key = rb.SortKey;
        var i = _bodies.Count;
        while (i > 0 && _bodies[i - 1].SortKey > key) i--;
        _bodies.Insert(i, rb);
        _transforms.Insert(i, rb.transform);
    }

    public void Remove(Rigidbody rb)
    {
        var i = _bodies.IndexOf(rb);
        if (i >= 0)
        {
            _bodies.RemoveAt(i);
            _transforms.RemoveAt(i);
        }
        rb.HasStepStart = false;
        rb.WakeUp();
    }

    public int SleeperCount
    {
        get
        {
            var n = 0;
            foreach (var rb in _bodies)
                if (rb.Asleep) n++;
            return n;
        }
    }

    public void Clear()
    {
        _bodies.Clear();
        _transforms.Clear();
        _nearSolids.Clear();
    }

    public void Integrate(float dt)
    {
        _sleepers.WakeNearStaticChanges(_bodies, broad.StaticChanges);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.Stirred = false;
            if (rb.Asleep)
            {
                if (_sleepers.MaySleepOn(rb)) continue;
                rb.WakeUp();
            }
            IntegrateOne(rb, _transforms[i], dt);
        }
        _sleepers.Recount(_bodies);
    }

    /// <summary>Some bodies may be asleep: worth looking for awake bodies near them.</summary>
    public bool MaySleep => _sleepers.Count > 0;

    /// <summary>
    /// Sleepers that awake bodies came close to wake and take this step after all, before the bodies meet:
    /// the same step they would have taken awake.
    /// </summary>
    public void WakeLate(List<Rigidbody> woken, float dt)
    {
        foreach (var rb in woken)
        {
            rb.Asleep = false;
            IntegrateOne(rb, rb.transform, dt);
            foreach (var c in rb.Colliders) broad.Place(c);
        }
    }

    void IntegrateOne(Rigidbody rb, Transform t, float dt)
    {
        // A kinematic body that this step does not place keeps the version read here: no second look up its parents.
        var version = 0;
        var placed = false;
        if (rb.IsKinematic)
        {
            version = t.SettledVersion;
            // Left where it was (a part of a standing figure, say): no motion, and nothing to read back.
            if (rb.HasStepStart && rb.TargetPosition is null && rb.TargetRotation is null && rb.Velocity == Vector3.Zero &&
                rb.AngularVelocity == Vector3.Zero && version == rb.StepVersion)
            {
                rb.Motion = Vector3.Zero;
                rb.Acceleration = Vector3.Zero;
                return;
            }
            // Moved by its velocity, by MovePosition or by the game setting its place: how fast it really goes.
            var from = rb.HasStepStart ? rb.StepStart : t.Position;
            if (rb.TargetPosition is { } target) t.Position = target;
            else if (rb.Velocity != Vector3.Zero) t.Position += rb.Velocity * dt;
            placed = rb.TargetPosition is not null || rb.Velocity != Vector3.Zero;
            var at = t.Position;
            rb.Motion = dt > 0 ? (at - from) / dt : Vector3.Zero;
            rb.StepStart = at;
            rb.HasStepStart = true;
        }
        else
        {
            rb.StepFrom = t.Position;
            if (rb.Acceleration != Vector3.Zero || rb.TargetPosition is not null || rb.TargetRotation is not null) rb.Stirred = true;
            var a = rb.Acceleration;
            if (rb.UseGravity) a += PhysicsWorld.Gravity;
            var v = (rb.StepVelocity + a * dt) / (1f + rb.Drag * dt);
            rb.StepVelocity = v;
            t.Position = rb.TargetPosition ?? t.Position + v * dt;
        }
        if (rb.TargetRotation is { } turn)
        {
            t.Rotation = turn;
            placed = true;
        }
        else if (rb.AngularVelocity != Vector3.Zero)
        {
            var w = rb.AngularVelocity;
            var speed = w.Length();
            t.Rotation = FusedMath.Multiply(Quaternion.CreateFromAxisAngle(w / speed, speed * dt), t.Rotation);
            placed = true;
        }
        rb.Acceleration = Vector3.Zero;
        rb.TargetPosition = null;
        rb.TargetRotation = null;
        if (rb.IsKinematic) rb.StepVersion = placed ? t.Version : version;
    }

    /// <summary>Pushes dynamic bodies out of static colliders; returns the shape tests made.</summary>
    public int ResolveStatics()
    {
        var tested = 0;
        var table = broad.Table;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.IsKinematic || rb.Asleep) continue;
            if (rb.Colliders.Count == 0 || !GatherContacts(rb))
            {
                _sleepers.Settle(rb);
                continue;
            }

            var total = Vector3.Zero;
            var v = rb.StepVelocity;
            for (var iter = 0; iter < ContactIterations; iter++)
            {
                var deepest = float.NegativeInfinity;
                var normal = Vector3.Zero;
                var kept = 0;
                for (var k = 0; k < _candidates.Count; k++)
                {
                    tested++;
                    // Later rounds retest only what was in or near contact: pushes are small.
                    if (!Contacts.Find(table.Shapes[_candidates.Own(k)], _candidates.Shape(k), 0.02f, out var n, out var depth)) continue;
                    _candidates.MoveTo(k, kept);
                    kept++;
                    if (depth > deepest)
                    {
                        deepest = depth;
                        normal = n;
                    }
                }
                _candidates.Truncate(kept);
                if (deepest < 0) break;
                if (deepest > 0)
                {
                    var push = normal * deepest;
                    total += push;
                    broad.MoveCarried(rb, push);
                }
                v = Bounce(v, normal, rb.Bounciness, rb.Friction);
                // A single contact is settled by its own push; only several can fight each other.
                if (deepest <= 1e-6f || kept == 1) break;
            }
            rb.StepVelocity = v;
            // The carried shapes were moved along with each push already.
            if (total != Vector3.Zero) _transforms[i].Position += total;
            _sleepers.Settle(rb);
        }
        return tested;
    }

    /// <summary>The velocity after meeting an immovable surface of this normal.</summary>
    static Vector3 Bounce(Vector3 v, Vector3 normal, float bounciness, float friction)
    {
        var into = Vector3.Dot(v, normal);
        if (into >= 0) return v;
        var e = -into > BounceThreshold ? bounciness : 0f;
        var along = v - into * normal;
        v = along - e * into * normal;
        if (friction > 0)
        {
            var speed = along.Length();
            if (speed > 1e-9f) v -= along * (MathF.Min(speed, friction * (1f + e) * -into) / speed);
        }
        return v;
    }

    /// <summary>Candidate (body collider, static solid) pairs near the body; false when there are none.</summary>
    bool GatherContacts(Rigidbody rb)
    {
        _candidates.Clear();
        var bounds = broad.Table.Bounds;
        foreach (var c in rb.Colliders)
        {
            var own = c.Slot;
            if (broad.IsTrigger(own)) continue;
            // A little slack so contacts stay found while earlier pushes move the body.
            _nearSolids.Find(own, bounds[own].Expanded(0.05f), _candidates);
        }
        return _candidates.Count > 0;
    }
}
