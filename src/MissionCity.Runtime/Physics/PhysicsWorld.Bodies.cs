using System.Numerics;

namespace MissionCity.Runtime.Physics;

public sealed partial class PhysicsWorld
{
    const int ContactIterations = 4;

    // Body collider and static collider of each candidate contact, side by side.
    readonly SlotBuffer _contactOwn = new();
    readonly SlotBuffer _contactOther = new();
    readonly SlotBuffer _found = new();

    /// <summary>Semi-implicit Euler: velocity first, then position from the new velocity.</summary>
    void Integrate(float dt)
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var t = rb.transform;
            if (rb.IsKinematic)
            {
                if (rb.TargetPosition is { } target) t.Position = target;
                else if (rb.Velocity != Vector3.Zero) t.Position += rb.Velocity * dt;
            }
            else
            {
                var a = rb.Acceleration;
                if (rb.UseGravity) a += Gravity;
                var v = (rb.Velocity + a * dt) / (1f + rb.Drag * dt);
                rb.Velocity = v;
                t.Position = rb.TargetPosition ?? t.Position + v * dt;
            }
            if (rb.TargetRotation is { } turn) t.Rotation = turn;
            else if (rb.AngularVelocity != Vector3.Zero)
            {
                var w = rb.AngularVelocity;
                var speed = w.Length();
                t.Rotation = Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * t.Rotation;
            }
            rb.Acceleration = Vector3.Zero;
            rb.TargetPosition = null;
            rb.TargetRotation = null;
        }
    }

    /// <summary>
    /// Pushes each simulated body out of the static colliders it sank into, deepest contact first, and takes
    /// away the velocity into each contact so the body slides along it.
    /// </summary>
    void ResolveBodies()
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb.IsKinematic || rb.Colliders.Count == 0) continue;
            if (!GatherContacts(rb)) continue;

            var total = Vector3.Zero;
            var v = rb.Velocity;
            for (var iter = 0; iter < ContactIterations; iter++)
            {
                var deepest = float.NegativeInfinity;
                var normal = Vector3.Zero;
                var kept = 0;
                for (var k = 0; k < _contactOwn.Count; k++)
                {
                    _tested++;
                    var own = _contactOwn.Items[k];
                    var other = _contactOther.Items[k];
                    // Later rounds retest only what was in or near contact: pushes are small.
                    if (!Contacts.Find(_table.Shapes[own], _table.Shapes[other], 0.02f, out var n, out var depth)) continue;
                    _contactOwn.Items[kept] = own;
                    _contactOther.Items[kept] = other;
                    kept++;
                    if (depth > deepest)
                    {
                        deepest = depth;
                        normal = n;
                    }
                }
                _contactOwn.Count = _contactOther.Count = kept;
                if (deepest < 0) break;
                if (deepest > 0)
                {
                    var push = normal * deepest;
                    total += push;
                    MoveCarried(rb, push);
                }
                var into = Vector3.Dot(v, normal);
                if (into < 0) v -= into * normal;
                // A single contact is settled by its own push; only several can fight each other.
                if (deepest <= 1e-6f || kept == 1) break;
            }
            rb.Velocity = v;
            // The carried shapes were moved along with each push already.
            if (total != Vector3.Zero) rb.transform.Position += total;
        }
    }

    /// <summary>Candidate (body collider, static solid) pairs near the body; false when there are none.</summary>
    bool GatherContacts(Rigidbody rb)
    {
        _contactOwn.Clear();
        _contactOther.Clear();
        foreach (var c in rb.Colliders)
        {
            var own = c.Slot;
            if (IsTrigger(own)) continue;
            _found.Clear();
            // A little slack so contacts stay found while earlier pushes move the body.
            _solids.Query(_table.Bounds[own].Expanded(0.05f), _table.NextStamp(), _found);
            for (var k = 0; k < _found.Count; k++)
            {
                _contactOwn.Add(own);
                _contactOther.Add(_found.Items[k]);
            }
        }
        return _contactOwn.Count > 0;
    }

    void MoveCarried(PhysicsBody body, Vector3 d)
    {
        foreach (var c in body.Colliders)
        {
            _table.Shapes[c.Slot].Center += d;
            _table.Bounds[c.Slot].Translate(d);
        }
    }
}
