using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>Spheres and capsules against oriented boxes: exact segment-to-box distance, and a
/// separating-axis push-out once the segment itself is inside.</summary>
internal static class SegmentBox
{
    public static bool RoundBox(in WorldShape round, in WorldShape box, float margin, out Vector3 normal, out float depth) =>
        RoundBox(round, box, margin, out normal, out depth, out _, out _);

    /// <summary>
    /// Also the lowest and highest upward component of the box faces the contact lies on: a capsule resting
    /// on an edge touches a flat top face and an upright side face at once, which a walker must tell from a slope.
    /// </summary>
    public static bool RoundBox(in WorldShape round, in WorldShape box, float margin, out Vector3 normal, out float depth,
        out float faceUpMin, out float faceUpMax)
    {
        var p0 = round.SegmentBottom;
        var p1 = round.SegmentTop;
        var a = box.ToLocal(p0);
        var d = box.ToLocal(p1) - a;
        var distSq = DistanceSquared(a, d, box.Half, out var t);
        var reach = round.Radius + margin;
        if (distSq > reach * reach)
        {
            normal = default;
            depth = 0;
            faceUpMin = faceUpMax = 0;
            return false;
        }
        var dist = MathF.Sqrt(distSq);
        if (dist > 1e-5f)
        {
            var q = a + d * t;
            var onBox = Vector3.Clamp(q, -box.Half, box.Half);
            normal = box.LocalDirectionToWorld((q - onBox) / dist);
            depth = round.Radius - dist;
            faceUpMin = 1f;
            faceUpMax = -1f;
            for (var i = 0; i < 3; i++)
            {
                var qi = Get(q, i);
                var hi = Get(box.Half, i);
                if (qi <= hi && qi >= -hi) continue;
                var up = Contacts.Axis(box, i).Y * (qi > hi ? 1f : -1f);
                faceUpMin = MathF.Min(faceUpMin, up);
                faceUpMax = MathF.Max(faceUpMax, up);
            }
            return true;
        }
        depth = DeepPushOut(p0, p1, round.Radius, box, out normal);
        faceUpMin = faceUpMax = normal.Y;
        return true;
    }

    /// <summary>
    /// Squared distance from the segment a + t·d (t in [0, 1], box-local) to the box [-h, h], and the t of the
    /// nearest point. The distance is a piecewise quadratic in t that bends only where the segment crosses a
    /// face plane, so each piece is minimised in closed form.
    /// </summary>
    public static float DistanceSquared(Vector3 a, Vector3 d, Vector3 h, out float tBest)
    {
        Span<float> ts = stackalloc float[8];
        var n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        for (var i = 0; i < 3; i++)
        {
            var di = Get(d, i);
            if (MathF.Abs(di) < 1e-12f) continue;
            var ai = Get(a, i);
            var hi = Get(h, i);
            var t1 = (hi - ai) / di;
            var t2 = (-hi - ai) / di;
            if (t1 > 0f && t1 < 1f) ts[n++] = t1;
            if (t2 > 0f && t2 < 1f) ts[n++] = t2;
        }
        for (var i = 1; i < n; i++)
        {
            var v = ts[i];
            var j = i - 1;
            while (j >= 0 && ts[j] > v) { ts[j + 1] = ts[j]; j--; }
            ts[j + 1] = v;
        }

        var best = float.MaxValue;
        tBest = 0f;
        Span<float> ks = stackalloc float[3];
        Span<bool> on = stackalloc bool[3];
        for (var k = 0; k + 1 < n; k++)
        {
            var t0 = ts[k];
            var t1 = ts[k + 1];
            var mid = (t0 + t1) * 0.5f;
            // On this piece each axis is below, inside or above its slab; outside ones add (k + t·d)².
            float num = 0, den = 0;
            for (var i = 0; i < 3; i++)
            {
                var x = Get(a, i) + mid * Get(d, i);
                var hi = Get(h, i);
                on[i] = x > hi || x < -hi;
                if (!on[i]) continue;
                ks[i] = x > hi ? Get(a, i) - hi : Get(a, i) + hi;
                num += ks[i] * Get(d, i);
                den += Get(d, i) * Get(d, i);
            }
            var t = den > 0 ? Math.Clamp(-num / den, t0, t1) : t0;
            float value = 0;
            for (var i = 0; i < 3; i++)
            {
                if (!on[i]) continue;
                var x = ks[i] + t * Get(d, i);
                value += x * x;
            }
            if (value < best)
            {
                best = value;
                tBest = t;
                if (value <= 0f) break;
            }
        }
        return best;
    }

    /// <summary>The shortest push that takes a capsule whose segment touches or crosses the box out of it,
    /// over the box's face axes and the segment-edge cross axes.</summary>
    static float DeepPushOut(Vector3 p0, Vector3 p1, float radius, in WorldShape box, out Vector3 normal)
    {
        var best = float.MaxValue;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++) TryAxis(Contacts.Axis(box, i), p0, p1, radius, box, ref best, ref normal);
        var seg = p1 - p0;
        if (seg.LengthSquared() > 1e-10f)
        {
            var dir = Vector3.Normalize(seg);
            for (var i = 0; i < 3; i++)
            {
                var l = Vector3.Cross(dir, Contacts.Axis(box, i));
                var len = l.Length();
                if (len < 1e-4f) continue;
                TryAxis(l / len, p0, p1, radius, box, ref best, ref normal);
            }
        }
        return best;
    }

    static void TryAxis(Vector3 l, Vector3 p0, Vector3 p1, float radius, in WorldShape box, ref float best, ref Vector3 normal)
    {
        var c0 = Vector3.Dot(p0 - box.Center, l);
        var c1 = Vector3.Dot(p1 - box.Center, l);
        var lo = MathF.Min(c0, c1) - radius;
        var hi = MathF.Max(c0, c1) + radius;
        var r = Contacts.Projection(box, l);
        var alongPlus = r - lo;
        var alongMinus = hi + r;
        if (alongPlus < best)
        {
            best = alongPlus;
            normal = l;
        }
        if (alongMinus < best)
        {
            best = alongMinus;
            normal = -l;
        }
    }

    static float Get(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
