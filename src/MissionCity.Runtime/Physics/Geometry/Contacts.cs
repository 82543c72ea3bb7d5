using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// Shape-against-shape tests. A contact's normal points from <c>b</c> towards <c>a</c> (the way to push
/// <c>a</c> out) and its depth is the penetration: zero when touching, negative when apart by less than
/// the margin. Touching counts as overlapping.
/// </summary>
internal static class Contacts
{
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // Trigger pairs only ask whether two shapes touch: round ones answer from the distance alone, the same
        // comparison as Find makes, without the root and the normal.
        if (a.Type != ShapeType.Round || b.Type != ShapeType.Round) return Find(a, b, 0f, out _, out _);
        ClosestOnSegments(a.SegmentBottom, a.SegmentTop, b.SegmentBottom, b.SegmentTop, out var ca, out var cb);
        var reach = a.Radius + b.Radius;
        return !((ca - cb).LengthSquared() > reach * reach);
    }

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

    /// <summary>
    /// Separating-axis test of two oriented boxes over their 15 axes, worked in a's frame from the nine axis
    /// cosines; the shallowest axis is the normal. Two upright boxes (the city's usual case: turned about Y only)
    /// skip the nine edge axes: each of them repeats a face axis, and edges never win against faces anyway.
    /// </summary>
    static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth)
    {
        const float eps = 1e-6f;
        normal = default;
        depth = 0;
        var tw = a.Center - b.Center;
        var c = new Cosines(a, b);
        var t0 = Vector3.Dot(tw, a.AxisX);
        var t1 = Vector3.Dot(tw, a.AxisY);
        var t2 = Vector3.Dot(tw, a.AxisZ);
        var ea = a.Half;
        var eb = b.Half;
        float a00 = MathF.Abs(c.R00) + eps, a01 = MathF.Abs(c.R01) + eps, a02 = MathF.Abs(c.R02) + eps;
        float a10 = MathF.Abs(c.R10) + eps, a11 = MathF.Abs(c.R11) + eps, a12 = MathF.Abs(c.R12) + eps;
        float a20 = MathF.Abs(c.R20) + eps, a21 = MathF.Abs(c.R21) + eps, a22 = MathF.Abs(c.R22) + eps;

        var best = float.MaxValue;
        var kind = 0;
        int bi = 0, bj = 0;
        // a's face axes, then b's, in that order: ties keep the earlier one.
        var o = ea.X + eb.X * a00 + eb.Y * a01 + eb.Z * a02 - MathF.Abs(t0);
        if (o < -margin) return false;
        best = o;
        o = ea.Y + eb.X * a10 + eb.Y * a11 + eb.Z * a12 - MathF.Abs(t1);
        if (o < -margin) return false;
        if (o < best) (best, bi) = (o, 1);
        o = ea.Z + eb.X * a20 + eb.Y * a21 + eb.Z * a22 - MathF.Abs(t2);
        if (o < -margin) return false;
        if (o < best) (best, bi) = (o, 2);
        o = ea.X * a00 + ea.Y * a10 + ea.Z * a20 + eb.X - MathF.Abs(t0 * c.R00 + t1 * c.R10 + t2 * c.R20);
        if (o < -margin) return false;
        if (o < best) (best, kind, bj) = (o, 1, 0);
        o = ea.X * a01 + ea.Y * a11 + ea.Z * a21 + eb.Y - MathF.Abs(t0 * c.R01 + t1 * c.R11 + t2 * c.R21);
        if (o < -margin) return false;
        if (o < best) (best, kind, bj) = (o, 1, 1);
        o = ea.X * a02 + ea.Y * a12 + ea.Z * a22 + eb.Z - MathF.Abs(t0 * c.R02 + t1 * c.R12 + t2 * c.R22);
        if (o < -margin) return false;
        if (o < best) (best, kind, bj) = (o, 1, 2);
        if (a.AxisY != Vector3.UnitY || b.AxisY != Vector3.UnitY)
        {
            Span<float> r = [c.R00, c.R01, c.R02, c.R10, c.R11, c.R12, c.R20, c.R21, c.R22];
            Span<float> ar = [a00, a01, a02, a10, a11, a12, a20, a21, a22];
            Span<float> t = [t0, t1, t2];
            Span<float> eas = [ea.X, ea.Y, ea.Z];
            Span<float> ebs = [eb.X, eb.Y, eb.Z];
            for (var i = 0; i < 3; i++)
            {
                int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
                for (var j = 0; j < 3; j++)
                {
                    // Nearly parallel edges give no trustworthy axis; the face axes already cover them.
                    var len = Vector3.Cross(Axis(a, i), Axis(b, j)).Length();
                    if (len < 1e-3f) continue;
                    int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                    var ra = eas[i1] * ar[i2 * 3 + j] + eas[i2] * ar[i1 * 3 + j];
                    var rb = ebs[j1] * ar[i * 3 + j2] + ebs[j2] * ar[i * 3 + j1];
                    var dist = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                    var overlap = (ra + rb - dist) / len;
                    if (overlap < -margin) return false;
                    // Edge axes win only when clearly shallower, so resting faces do not flicker to an edge normal.
                    if (overlap < best - (MathF.Abs(best) * 0.05f + 1e-4f)) (best, kind, bi, bj) = (overlap, 2, i, j);
                }
            }
        }
        var n = kind switch
        {
            0 => Axis(a, bi),
            1 => Axis(b, bj),
            _ => Vector3.Normalize(Vector3.Cross(Axis(a, bi), Axis(b, bj))),
        };
        normal = Vector3.Dot(tw, n) >= 0 ? n : -n;
        depth = best;
        return true;
    }

    /// <summary>Cosines between a's axes (rows) and b's axes (columns).</summary>
    readonly struct Cosines(in WorldShape a, in WorldShape b)
    {
        public readonly float R00 = Vector3.Dot(a.AxisX, b.AxisX), R01 = Vector3.Dot(a.AxisX, b.AxisY), R02 = Vector3.Dot(a.AxisX, b.AxisZ);
        public readonly float R10 = Vector3.Dot(a.AxisY, b.AxisX), R11 = Vector3.Dot(a.AxisY, b.AxisY), R12 = Vector3.Dot(a.AxisY, b.AxisZ);
        public readonly float R20 = Vector3.Dot(a.AxisZ, b.AxisX), R21 = Vector3.Dot(a.AxisZ, b.AxisY), R22 = Vector3.Dot(a.AxisZ, b.AxisZ);
    }

    /// <summary>Half the box's extent along a unit axis.</summary>
    public static float Projection(in WorldShape box, Vector3 l) =>
        box.Half.X * MathF.Abs(Vector3.Dot(l, box.AxisX)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(l, box.AxisY)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(l, box.AxisZ));

    public static Vector3 Axis(in WorldShape s, int i) => i switch { 0 => s.AxisX, 1 => s.AxisY, _ => s.AxisZ };
}
