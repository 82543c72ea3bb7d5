/*
 * Finds where a ray first enters a box or a round shape, and the outward surface normal there. Hit
 * picks the test by shape type: Box clips the ray against three pairs of faces in the box's own
 * frame, while Round takes the nearest of a cylinder side and the spheres at the segment's ends.
 * Distances are measured along a unit direction, and a miss leaves both outputs at zero.
 */
using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>Ray against one shape. A ray that starts inside a shape does not hit it, so rays cast from
/// inside a character's own capsule see the world around it.</summary>
internal static class RayCasts
{
    /// <param name="dir">Unit direction.</param>
    public static bool Hit(in WorldShape s, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal) =>
        s.Type == ShapeType.Box ? Box(s, origin, dir, maxT, out t, out normal) : Round(s, origin, dir, maxT, out t, out normal);

    static bool Box(in WorldShape s, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var o = s.ToLocal(origin);
        // The direction is only rotated, not shifted, so t stays a world distance.
        var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var oi = Get(o, i);
            var di = Get(d, i);
            var hi = Get(s.Half, i);
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, otherwise they set no limit and the division is skipped.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var inv = 1f / di;
            var t1 = (-hi - oi) * inv;
            var t2 = (hi - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // A negative entry means the box is behind the origin or around it. With half extent 1 and
        // a ray along +X, starting at x = -3 enters at 2, but starting at 0 gives -1 and no hit.
        if (axis < 0 || tMin < 0 || tMin > maxT) return false;
        t = tMin;
        normal = Get(d, axis) > 0 ? -Contacts.Axis(s, axis) : Contacts.Axis(s, axis);
        return true;
    }

    static bool Round(in WorldShape s, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var p = s.SegmentBottom;
        var q = s.SegmentTop;
        var r = s.Radius;
        Contacts.ClosestOnSegments(origin, origin, p, q, out _, out var nearest);
        // Must come before the sphere tests, since SphereHit clamps a negative entry to 0 and
        // would report a hit from inside.
        if (Vector3.DistanceSquared(origin, nearest) < r * r) return false;

        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        if (s.HalfSegment > 0)
        {
            // The side of the cylinder between the two end spheres.
            var u = s.AxisY;
            var length = 2f * s.HalfSegment;
            var m = origin - p;
            var dPerp = dir - u * Vector3.Dot(dir, u);
            var mPerp = m - u * Vector3.Dot(m, u);
            var a = dPerp.LengthSquared();
            // A ray along the axis can meet only the end spheres.
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = mPerp.LengthSquared() - r * r;
                var disc = b * b - a * c;
                if (disc >= 0)
                {
                    var tc = (-b - MathF.Sqrt(disc)) / a;
                    var along = Vector3.Dot(m + dir * tc, u);
                    // Beyond the segment's ends the infinite cylinder is not part of the shape;
                    // the spheres cover that.
                    if (tc >= 0 && along >= 0 && along <= length)
                    {
                        best = tc;
                        bestNormal = Vector3.Normalize(mPerp + dPerp * tc);
                    }
                }
            }
        }
        SphereHit(p, r, origin, dir, ref best, ref bestNormal);
        if (s.HalfSegment > 0) SphereHit(q, r, origin, dir, ref best, ref bestNormal);
        // The infinity test matters when maxT is itself infinite, as the comparison alone would
        // accept a miss.
        if (float.IsPositiveInfinity(best) || !(best <= maxT)) return false;
        t = best;
        normal = bestNormal;
        return true;
    }

    static void SphereHit(Vector3 c, float r, Vector3 origin, Vector3 dir, ref float best, ref Vector3 normal)
    {
        var m = origin - c;
        var b = Vector3.Dot(m, dir);
        var cc = m.LengthSquared() - r * r;
        if (cc > 0 && b > 0) return;
        var disc = b * b - cc;
        if (disc < 0) return;
        // The nearer root: a centre 5 ahead with radius 1 gives b = -5, cc = 24, disc = 1 and t =
        // 4.
        var t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t >= best) return;
        best = t;
        var n = m + dir * t;
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
    }

    static float Get(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
