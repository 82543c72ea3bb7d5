using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// Moves character bodies as the game asks: up by the step offset, across with sliding, then down, against
/// static colliders and the solid colliders of other bodies. Also takes the sideways shoves bodies give them.
/// </summary>
internal sealed class CharacterMover
{
    /// <summary>Contacts this close count as touching for the flags, without a push.</summary>
    const float Skin = 0.02f;

    enum Pass { Up, Side, Down }

    readonly SlotBuffer _moveNear = new();

    public CharacterMover(World world, BroadPhase broad)
    {
        _world = world;
        _broad = broad;
    }

    readonly World _world;
    readonly BroadPhase _broad;

    /// <summary>
    /// Up by the step offset (when walking on the ground) and any rise, across with sliding, then down by the
    /// same step and any fall, so a ledge no higher than the step offset is climbed and a higher one blocks.
    /// </summary>
    public CollisionFlags Move(CharacterBody cb, Vector3 motion)
    {
        var t = cb.transform;
        var start = t.Position;
        var r = cb.Radius;
        var h = cb.EffectiveHeight;
        var cosSlope = MathF.Cos(cb.SlopeLimit * (MathF.PI / 180f));
        Gather(cb, CapsuleAt(start, r, h).Bounds().Union(CapsuleAt(start + motion, r, h).Bounds()).Expanded(cb.StepOffset + Skin), bodies: true);

        // A figure that stood still last time, asked the same among the same shapes, stands still again.
        var standing = cb.Standing ??= new StandingMove();
        var stamps = _broad.Table.ShapeStamps;
        var grounded = cb.IsGrounded;
        Vector3 pos;
        CollisionFlags flags;
        if (standing.Repeats(start, motion, r, h, cb.StepOffset, cosSlope, grounded, _moveNear, stamps))
        {
            pos = standing.Pos;
            flags = standing.Flags;
        }
        else
        {
            flags = Resolve(cb, start, motion, r, h, cosSlope, out pos);
            if (pos == start) standing.Remember(start, motion, r, h, cb.StepOffset, cosSlope, grounded, _moveNear, stamps, pos, flags);
            else standing.Forget();
        }
        // Held where it stood (pressed into the floor, say): its object is left as it is, and all below it.
        if (pos != start) t.Position = pos;
        var dt = _world.Clock.DeltaTime;
        cb.Velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
        cb.CollisionFlags = flags;
        cb.IsGrounded = (flags & CollisionFlags.Below) != 0;
        PlaceOwn(cb);
        return flags;
    }

    /// <summary>Where the move ends and what it touched, against the colliders gathered for it.</summary>
    CollisionFlags Resolve(CharacterBody cb, Vector3 start, Vector3 motion, float r, float h, float cosSlope, out Vector3 pos)
    {
        pos = start;
        var flags = CollisionFlags.None;
        var across = new Vector3(motion.X, 0f, motion.Z);
        var rise = MathF.Max(motion.Y, 0f);
        var stepping = cb.IsGrounded && cb.StepOffset > 0 && across.LengthSquared() > 1e-12f;
        var up = rise + (stepping ? cb.StepOffset : 0f);
        // Nothing higher than this above the starting foot is landed on: a taller ledge is a wall.
        var standLimit = start.Y + rise + cb.StepOffset + 1e-3f;
        if (up > 0) Sweep(ref pos, new Vector3(0f, up, 0f), Pass.Up, r, h, cosSlope, standLimit, rise > 0, ref flags);
        var stepped = stepping ? MathF.Max(0f, pos.Y - start.Y - rise) : 0f;
        if (across != Vector3.Zero) Sweep(ref pos, across, Pass.Side, r, h, cosSlope, standLimit, true, ref flags);
        var down = MathF.Max(-motion.Y, 0f) + stepped;
        if (down > 0) Sweep(ref pos, new Vector3(0f, -down, 0f), Pass.Down, r, h, cosSlope, standLimit, true, ref flags);
        flags |= Touching(pos, r, h, cosSlope);

        // Standing on the floor, a landing a rounding error away from where it stood is where it stood: otherwise
        // an idle figure wobbles by a few nanometres every frame and takes its whole rig with it.
        if (cb.IsGrounded && across == Vector3.Zero && rise == 0 && (flags & CollisionFlags.Below) != 0 && MathF.Abs(pos.Y - start.Y) <= 1e-6f)
            pos = start;
        return flags;
    }

    /// <summary>
    /// A body shoves the character sideways by <paramref name="push"/>: it slides along static walls and
    /// keeps what its own last move found (velocity, flags), since the game did not move it.
    /// </summary>
    public void Push(CharacterBody cb, Vector3 push)
    {
        var t = cb.transform;
        var start = t.Position;
        var r = cb.Radius;
        var h = cb.EffectiveHeight;
        var cosSlope = MathF.Cos(cb.SlopeLimit * (MathF.PI / 180f));
        Gather(cb, CapsuleAt(start, r, h).Bounds().Union(CapsuleAt(start + push, r, h).Bounds()).Expanded(Skin), bodies: false);
        var pos = start;
        var flags = CollisionFlags.None;
        Sweep(ref pos, push, Pass.Side, r, h, cosSlope, start.Y + cb.StepOffset, false, ref flags);
        t.Position = pos;
        PlaceOwn(cb);
    }

    /// <summary>Its own colliders follow now, so queries later in this frame see the character where it is.</summary>
    void PlaceOwn(CharacterBody cb)
    {
        if (!cb.Registered) return;
        var table = _broad.Table;
        foreach (var c in cb.Colliders)
            if (table.Transforms[c.Slot]!.Version != table.SeenVersions[c.Slot]) _broad.Place(c);
    }

    static WorldShape CapsuleAt(Vector3 foot, float r, float h) =>
        WorldShape.Capsule(foot + new Vector3(0f, h * 0.5f, 0f), Vector3.UnitY, r, h);

    /// <summary>One contact of the capsule, with the upward range of the faces it touches.</summary>
    struct Touch
    {
        public Vector3 Normal;
        public float Depth;
        public float FaceUpMin, FaceUpMax;
    }

    /// <summary>Moves in steps no longer than half the radius, so thin walls are not skipped.</summary>
    void Sweep(ref Vector3 pos, Vector3 motion, Pass pass, float r, float h, float cosSlope, float standLimit, bool report,
        ref CollisionFlags flags)
    {
        var remaining = motion;
        var maxStep = MathF.Max(r * 0.5f, motion.Length() / 64f);
        for (var guard = 0; guard < 80 && remaining.LengthSquared() > 1e-12f; guard++)
        {
            var len = remaining.Length();
            var step = len > maxStep ? remaining * (maxStep / len) : remaining;
            pos += step;
            remaining -= step;
            for (var k = 0; k < 4; k++)
            {
                if (!Deepest(pos, r, h, out var c) || c.Depth <= 1e-6f) break;
                var n = c.Normal;
                var dir = n;
                CollisionFlags kind;
                // Where the capsule's rounded bottom meets it.
                var contactY = pos.Y + r - n.Y * r;
                if (pass == Pass.Down && Stands(c, cosSlope) && contactY <= standLimit)
                {
                    // Landing: lift straight up, so a foot on a step's edge is not shoved back off it.
                    kind = CollisionFlags.Below;
                    dir = Vector3.UnitY;
                    remaining = Vector3.Zero;
                }
                else if (pass == Pass.Side && Walkable(c, cosSlope))
                {
                    kind = CollisionFlags.Below;
                }
                else
                {
                    kind = n.Y < -0.1f ? CollisionFlags.Above : CollisionFlags.Sides;
                    // Anything too steep to stand on (or a ledge too high) holds the character off sideways
                    // instead of lifting it, so it is neither climbed nor used as a slide upwards.
                    if (pass != Pass.Up && n.Y > 0)
                    {
                        var flat = new Vector3(n.X, 0f, n.Z);
                        var flatLen = flat.Length();
                        if (flatLen > 0.2f) dir = flat / flatLen;
                    }
                    if (pass == Pass.Up && n.Y < -0.01f) remaining = Vector3.Zero;
                }
                if (report) flags |= kind;
                pos += dir * (c.Depth / MathF.Max(Vector3.Dot(n, dir), 0.3f));
                var into = Vector3.Dot(remaining, dir);
                if (into < 0) remaining -= into * dir;
            }
        }
    }

    /// <summary>Resting on it: some face it touches is flat enough (the top of a step counts at its edge).</summary>
    static bool Stands(in Touch c, float cosSlope) => c.Normal.Y > 0.05f && c.FaceUpMax >= cosSlope - 1e-4f;

    /// <summary>Walkable while moving across: a slope within the limit, not the edge of a step.</summary>
    static bool Walkable(in Touch c, float cosSlope) => c.Normal.Y >= cosSlope - 1e-4f && c.FaceUpMin >= cosSlope - 1e-4f;

    bool Deepest(Vector3 foot, float r, float h, out Touch deepest)
    {
        var capsule = CapsuleAt(foot, r, h);
        deepest = new Touch { Depth = float.NegativeInfinity };
        for (var i = 0; i < _moveNear.Count; i++)
        {
            if (Contacts.FindSupport(capsule, _broad.Table.Shapes[_moveNear.Items[i]], 0f, out var n, out var d, out var lo, out var hi) && d > deepest.Depth)
                deepest = new Touch { Normal = n, Depth = d, FaceUpMin = lo, FaceUpMax = hi };
        }
        return deepest.Depth > float.NegativeInfinity;
    }

    CollisionFlags Touching(Vector3 foot, float r, float h, float cosSlope)
    {
        var capsule = CapsuleAt(foot, r, h);
        var flags = CollisionFlags.None;
        for (var i = 0; i < _moveNear.Count; i++)
        {
            if (!Contacts.FindSupport(capsule, _broad.Table.Shapes[_moveNear.Items[i]], Skin, out var n, out var d, out var lo, out var hi)) continue;
            var c = new Touch { Normal = n, Depth = d, FaceUpMin = lo, FaceUpMax = hi };
            flags |= Stands(c, cosSlope) ? CollisionFlags.Below : n.Y < -0.1f ? CollisionFlags.Above : CollisionFlags.Sides;
        }
        return flags;
    }

    /// <summary>What can block the character over the whole move: static solids, and other bodies' solids when asked.</summary>
    void Gather(CharacterBody cb, in Aabb area, bool bodies)
    {
        var table = _broad.Table;
        _moveNear.Clear();
        _broad.Solids.Query(area, table.NextStamp(), _moveNear);
        var w = 0;
        for (var i = 0; i < _moveNear.Count; i++)
        {
            var s = _moveNear.Items[i];
            if (!CarriedBy(table.Colliders[s]!, cb)) _moveNear.Items[w++] = s;
        }
        _moveNear.Count = w;
        if (!bodies) return;
        // The solids alone: each rig's hit point triggers would otherwise be most of what is walked past.
        var sweep = _broad.SolidSweep;
        for (var i = sweep.From(area.Min.X); i < sweep.Count; i++)
        {
            var s = sweep[i];
            if (table.Bounds[s].Min.X > area.Max.X) break;
            if (!table.Bounds[s].Overlaps(area)) continue;
            if (!CarriedBy(table.Colliders[s]!, cb)) _moveNear.Add(s);
        }
    }

    /// <summary>On the character's own object or below it (its own capsule, things it holds).</summary>
    static bool CarriedBy(Collider c, CharacterBody cb)
    {
        if (c.Body == cb) return true;
        var own = cb.transform;
        for (var t = c.Placed; t is not null; t = t.Parent)
            if (t == own) return true;
        return false;
    }
}
