using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// Shape-against-shape tests. A contact's normal points from <c>b</c> towards <c>a</c> (the way to push
/// <c>a</c> out) and its depth is the penetration: zero when touching, negative when apart by less than
/// the margin. Touching counts as overlapping.
/// </summary>
internal static class Contacts
{
    public static bool Overlap(in WorldShape a, in WorldShape b) => Find(a, b, 0f, out _, out _);

    public static bool Find(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth)
    {
        if (a.Type == ShapeType.Round)
        {
            return b.Type == ShapeType.Round
                ? RoundRound(a, b, margin, out normal, out depth)
                : SegmentBox.RoundBox(a, b, margin, out normal, out depth);
        }
        if (b.Type == ShapeType.Box) return BoxBox(a, b, margin, out normal, out depth);
        var hit = SegmentBox.RoundBox(b, a, margin, out normal, out depth);
        normal = -normal;
        return hit;
    }

    /// <summary>A round shape against anything, with the upward range of the faces touched (see <see cref="SegmentBox"/>).</summary>
    public static bool FindSupport(in WorldShape round, in WorldShape b, float margin, out Vector3 normal, out float depth,
        out float faceUpMin, out float faceUpMax)
    {
        if (b.Type == ShapeType.Box) return SegmentBox.RoundBox(round, b, margin, out normal, out depth, out faceUpMin, out faceUpMax);
        var hit = RoundRound(round, b, margin, out normal, out depth);
        faceUpMin = faceUpMax = normal.Y;
        return hit;
    }

    static bool RoundRound(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth)
    {
        ClosestOnSegments(a.SegmentBottom, a.SegmentTop, b.SegmentBottom, b.SegmentTop, out var ca, out var cb);
        var diff = ca - cb;
        var distSq = diff.LengthSquared();
        var reach = a.Radius + b.Radius + margin;
        if (distSq > reach * reach)
        {
            normal = default;
            depth = 0;
            return false;
        }
        var dist = MathF.Sqrt(distSq);
        normal = dist > 1e-6f ? diff / dist : Fallback(a, b);
        depth = a.Radius + b.Radius - dist;
        return true;
    }

    /// <summary>Centres (or segments) that coincide: any direction away from b's axis will do, the same one every time.</summary>
    static Vector3 Fallback(in WorldShape a, in WorldShape b)
    {
        var d = a.Center - b.Center;
        var perp = d - b.AxisY * Vector3.Dot(d, b.AxisY);
        if (perp.LengthSquared() > 1e-12f) return Vector3.Normalize(perp);
        var side = Vector3.Cross(b.AxisY, Vector3.UnitX);
        if (side.LengthSquared() < 1e-6f) side = Vector3.Cross(b.AxisY, Vector3.UnitZ);
        return Vector3.Normalize(side);
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2 (either may have no length).</summary>
    public static void ClosestOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float eps = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= eps && e <= eps)
        {
            s = t = 0;
        }
        else if (a <= eps)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Separating-axis test of two oriented boxes over their 15 axes; the shallowest axis is the normal.</summary>
    static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth)
    {
        var t = a.Center - b.Center;
        var best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        normal = default;
        depth = 0;

        for (var i = 0; i < 3; i++)
        {
            if (!TestAxis(Axis(a, i), a, b, t, margin, ref best, ref bestAxis, edge: false)) return false;
            if (!TestAxis(Axis(b, i), a, b, t, margin, ref best, ref bestAxis, edge: false)) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            var ai = Axis(a, i);
            for (var j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(ai, Axis(b, j));
                var len = l.Length();
                // Parallel edges give no new axis; the face axes already cover them.
                if (len < 1e-5f) continue;
                // Edge axes win only when clearly shallower, so resting faces do not flicker to an edge normal.
                if (!TestAxis(l / len, a, b, t, margin, ref best, ref bestAxis, edge: true)) return false;
            }
        }
        normal = Vector3.Dot(t, bestAxis) >= 0 ? bestAxis : -bestAxis;
        depth = best;
        return true;
    }

    static bool TestAxis(Vector3 l, in WorldShape a, in WorldShape b, Vector3 t, float margin, ref float best, ref Vector3 bestAxis, bool edge)
    {
        var ra = Projection(a, l);
        var rb = Projection(b, l);
        var overlap = ra + rb - MathF.Abs(Vector3.Dot(t, l));
        if (overlap < -margin) return false;
        var needed = edge ? MathF.Abs(best) * 0.05f + 1e-4f : 0f;
        if (overlap < best - needed)
        {
            best = overlap;
            bestAxis = l;
        }
        return true;
    }

    /// <summary>Half the box's extent along a unit axis.</summary>
    public static float Projection(in WorldShape box, Vector3 l) =>
        box.Half.X * MathF.Abs(Vector3.Dot(l, box.AxisX)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(l, box.AxisY)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(l, box.AxisZ));

    public static Vector3 Axis(in WorldShape s, int i) => i switch { 0 => s.AxisX, 1 => s.AxisY, _ => s.AxisZ };
}
