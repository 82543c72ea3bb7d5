using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// Bodies meeting bodies. Candidate pairs come from the sweep of carried colliders along X, so the cost stays
/// close to linear in their number. A dynamic rigidbody is pushed apart from any other body, each side by
/// its share of the inverse masses, and the two exchange an impulse with bounce and friction; a kinematic
/// rigidbody is never moved, and pushes dynamic bodies and characters out of its way. Characters take their
/// share sideways (see <see cref="CharacterShoves"/>); they never push each other here (their own moves
/// already stop at other bodies).
/// </summary>
internal sealed class BodyContacts(BroadPhase broad, CharacterMover characters, RigidBodies rigid)
{
    readonly CharacterShoves _shoves = new(characters);
    const int Iterations = 4;
    /// <summary>Bounds this close already count as a candidate, so pairs stay found while pushes move them.</summary>
    const float Margin = 0.02f;

    /// <summary>Two touching colliders, the earlier-created one first; pairs are resolved in that order.</summary>
    struct Pair
    {
        public int A, B;
        public PhysicsBody BodyA, BodyB;
        public PairOrder Order;

        // Sorted through a delegate, not an IComparable: the framework makes the helper for the latter by
        // reflection, out of sight of the ahead-of-time compiler, so early frames ran it unoptimised.
        public static readonly Comparison<Pair> ByOrder = (a, b) => a.Order.CompareTo(b.Order);
    }

    /// <summary>Characters grip what runs into them: a body's own friction decides how much.</summary>
    const float CharacterFriction = 1f;

    public void Clear() => _shoves.Clear();

    Pair[] _pairs = new Pair[64];
    int _count;
    readonly List<PhysicsBody> _moved = [];
    readonly List<Rigidbody> _woken = [];

    /// <summary>Pushes touching bodies apart and exchanges their impulses; returns the shape tests made.</summary>
    public int Resolve(float dt)
    {
        Gather(dt);
        if (_count == 0)
        {
            _shoves.Settle(dt);
            return 0;
        }
        var tested = 0;
        var table = broad.Table;
        for (var iter = 0; iter < Iterations; iter++)
        {
            var any = false;
            for (var k = 0; k < _count; k++)
            {
                ref var p = ref _pairs[k];
                tested++;
                if (!Contacts.Find(table.Shapes[p.A], table.Shapes[p.B], 0f, out var n, out var depth) || depth <= 1e-6f) continue;
                any = true;
                Separate(p.BodyA, p.BodyB, n, depth);
                if (iter == 0) Exchange(p.BodyA, p.BodyB, n);
            }
            if (!any) break;
        }
        foreach (var b in _moved)
        {
            if (b.ContactPush != Vector3.Zero) b.transform.Position += b.ContactPush;
            b.ContactPush = Vector3.Zero;
        }
        _moved.Clear();
        Array.Clear(_pairs, 0, _count);
        _count = 0;
        _shoves.Settle(dt);
        return tested;
    }

    /// <summary>
    /// Pairs of non-trigger colliders on two different bodies that can push each other, in creation order. A
    /// sleeper that an awake body came near wakes and takes its step first, and the pairs are gathered again:
    /// so it meets the others just as it would have awake.
    /// </summary>
    void Gather(float dt)
    {
        while (!TryGather())
        {
            rigid.WakeLate(_woken, dt);
            _woken.Clear();
            Array.Clear(_pairs, 0, _count);
            _count = 0;
        }
        _pairs.AsSpan(0, _count).Sort(Pair.ByOrder);
    }

    /// <summary>False when sleepers were found near awake bodies (in <see cref="_woken"/>): the pairs are not complete.</summary>
    bool TryGather()
    {
        // Solids only: a crowd's hit point triggers are not walked past. Same solids, same order as the full sweep.
        var sweep = broad.SolidSweep;
        var reach = Vector128.Create(rigid.MaySleep ? Sleepers.WakeMargin : Margin);
        sweep.Sort();
        var boxes = sweep.Boxes;
        for (var i = 0; i < boxes.Length; i++)
        {
            ref readonly var own = ref boxes[i];
            var near = new SweepBox(own.Min - reach, own.Max + reach);
            // Every pair met below is near: far ones are dropped before anything is read from the colliders.
            for (var j = SweepBox.NextMeeting(boxes, i + 1, near); j >= 0; j = SweepBox.NextMeeting(boxes, j + 1, near))
                Meet(sweep[i], sweep[j], own, boxes[j]);
        }
        return _woken.Count == 0;
    }

    /// <summary>Two solids near each other: a pair when they push each other and touch, or a sleeper to wake.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    void Meet(int a, int b, in SweepBox boundsA, in SweepBox boundsB)
    {
        var table = broad.Table;
        var bodyA = table.Bodies[a]!;
        var bodyB = table.Bodies[b]!;
        if (bodyA == bodyB) return;
        var sleepsA = bodyA is Rigidbody { Asleep: true };
        var sleepsB = bodyB is Rigidbody { Asleep: true };
        if (sleepsA || sleepsB)
        {
            // Two sleepers stay as they lie; a sleeper an awake body came near wakes.
            if (sleepsA && sleepsB) return;
            var sleeper = (Rigidbody)(sleepsA ? bodyA : bodyB);
            if (!_woken.Contains(sleeper)) _woken.Add(sleeper);
            return;
        }
        var margin = Vector128.Create(Margin);
        if (!Pushes(bodyA, bodyB) || !SweepBox.Meets(boundsA.Min - margin, boundsA.Max + margin, boundsB)) return;
        if (table.Compare(a, b) < 0) Add(a, b, bodyA, bodyB);
        else Add(b, a, bodyB, bodyA);
    }

    void Add(int a, int b, PhysicsBody bodyA, PhysicsBody bodyB)
    {
        if (_count == _pairs.Length) Array.Resize(ref _pairs, _count * 2);
        // Bodies this close are not still: neither may fall asleep in this step.
        if (bodyA is Rigidbody ra) ra.Stirred = true;
        if (bodyB is Rigidbody rb) rb.Stirred = true;
        var table = broad.Table;
        _pairs[_count++] = new Pair
        {
            A = a,
            B = b,
            BodyA = bodyA,
            BodyB = bodyB,
            Order = PairOrder.Of(table, a, b),
        };
    }

    static bool Dynamic(PhysicsBody b) => b is Rigidbody { IsKinematic: false };

    static bool Pushes(PhysicsBody a, PhysicsBody b) =>
        Dynamic(a) || Dynamic(b) || (a is Rigidbody && b is CharacterBody) || (a is CharacterBody && b is Rigidbody);

    /// <summary>How easily the body is moved by a contact: 0 for a kinematic rigidbody.</summary>
    static float InverseMass(PhysicsBody b) => b switch
    {
        Rigidbody { IsKinematic: true } => 0f,
        Rigidbody rb => 1f / rb.Mass,
        CharacterBody cb => 1f / cb.Mass,
        _ => 0f,
    };

    /// <summary>Moves the two apart along <paramref name="n"/> (which points from b to a) by <paramref name="depth"/>.</summary>
    void Separate(PhysicsBody a, PhysicsBody b, Vector3 n, float depth)
    {
        var invA = InverseMass(a);
        var invB = InverseMass(b);
        var w = invA + invB;
        if (w <= 0) return;
        var shareA = n * (depth * invA / w);
        var shareB = -n * (depth * invB / w);
        // A character moves only sideways: what it cannot take, the other side takes when it can.
        if (a is CharacterBody && invB > 0) shareB -= Upright(shareA);
        if (b is CharacterBody && invA > 0) shareA -= Upright(shareB);
        if (a is CharacterBody ca) _shoves.Shove(ca, shareA, b);
        else Push(a, shareA);
        if (b is CharacterBody cb) _shoves.Shove(cb, shareB, a);
        else Push(b, shareB);
    }

    static Vector3 Upright(Vector3 v) => new(0f, v.Y, 0f);

    void Push(PhysicsBody body, Vector3 d)
    {
        if (d == Vector3.Zero || InverseMass(body) == 0) return;
        if (body.ContactPush == Vector3.Zero) _moved.Add(body);
        body.ContactPush += d;
        broad.MoveCarried(body, d);
    }

    /// <summary>The impulse of one contact: the approach along the normal is stopped (or bounced), the slide rubbed by friction.</summary>
    static void Exchange(PhysicsBody a, PhysicsBody b, Vector3 n)
    {
        // A character already being shoved took its hit when the shove began; it carries no momentum to hit again.
        if (a is CharacterBody ca && ca.Shove != Vector3.Zero || b is CharacterBody cb && cb.Shove != Vector3.Zero) return;
        var invA = InverseMass(a);
        var invB = InverseMass(b);
        var w = invA + invB;
        if (w <= 0) return;
        var rel = VelocityOf(a) - VelocityOf(b);
        var into = Vector3.Dot(rel, n);
        if (into >= 0) return;
        var e = -into > RigidBodies.BounceThreshold ? MathF.Max(Bounciness(a), Bounciness(b)) : 0f;
        var j = -(1f + e) * into / w;
        var impulse = n * j;
        var slide = rel - into * n;
        var speed = slide.Length();
        var friction = MathF.Sqrt(Friction(a) * Friction(b));
        if (speed > 1e-9f && friction > 0) impulse -= slide / speed * MathF.Min(speed / w, friction * j);
        if (a is Rigidbody { IsKinematic: false } ra) ra.StepVelocity += impulse * invA;
        if (b is Rigidbody { IsKinematic: false } rb) rb.StepVelocity -= impulse * invB;
    }

    internal static Vector3 VelocityOf(PhysicsBody b) => b switch
    {
        Rigidbody rb => rb.Velocity,
        CharacterBody cb => cb.Velocity,
        _ => Vector3.Zero,
    };

    static float Bounciness(PhysicsBody b) => b is Rigidbody rb ? rb.Bounciness : 0f;

    static float Friction(PhysicsBody b) => b is Rigidbody rb ? rb.Friction : CharacterFriction;
}
