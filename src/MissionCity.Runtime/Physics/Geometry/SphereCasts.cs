using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// A sphere moved along a ray against one shape: the ray against the shape grown by the sphere's radius.
/// A round shape grows into a rounder one; a box grows into a rounded box, its faces pushed out and its
/// edges and corners become capsules. A sphere that starts touching the shape does not hit it, as with rays.
/// </summary>
internal static class SphereCasts
{
    /// <param name="dir">Unit direction.</param>
    /// <param name="t">Distance the centre travels to first touch.</param>
    /// <param name="normal">From the touched surface towards the sphere's centre.</param>
    public static bool Hit(in WorldShape s, Vector3 origin, Vector3 dir, float maxT, float radius, out float t, out Vector3 normal)
    {
        if (s.Type != ShapeType.Box)
        {
            var grown = s;
            grown.Radius += radius;
            return RayCasts.Hit(grown, origin, dir, maxT, out t, out normal);
        }
        t = 0;
        normal = default;
        var o = s.ToLocal(origin);
        if (SegmentBox.DistanceSquared(o, Vector3.Zero, s.Half, out _) <= radius * radius) return false;
        var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        var best = float.PositiveInfinity;
        if (Face(o, d, s.Half, radius, out var tf, out var axis))
        {
            best = tf;
            normal = Get(d, axis) > 0 ? -Contacts.Axis(s, axis) : Contacts.Axis(s, axis);
        }
        for (var i = 0; i < 3; i++)
        {
            var along = Contacts.Axis(s, i);
            int j = (i + 1) % 3, k = (i + 2) % 3;
            var aj = Contacts.Axis(s, j) * Get(s.Half, j);
            var ak = Contacts.Axis(s, k) * Get(s.Half, k);
            for (var corner = 0; corner < 4; corner++)
            {
                var edge = new WorldShape
                {
                    Type = ShapeType.Round,
                    Center = s.Center + ((corner & 1) == 0 ? aj : -aj) + ((corner & 2) == 0 ? ak : -ak),
                    AxisX = Vector3.UnitX,
                    AxisY = along,
                    AxisZ = Vector3.UnitZ,
                    Radius = radius,
                    HalfSegment = Get(s.Half, i),
                };
                if (RayCasts.Hit(edge, origin, dir, MathF.Min(best, maxT), out var te, out var ne) && te < best)
                {
                    best = te;
                    normal = ne;
                }
            }
        }
        if (!(best <= maxT)) return false;
        t = best;
        return true;
    }

    /// <summary>Entry into the box grown by <paramref name="r"/> on its faces only, where it lies over a face of the box itself.</summary>
    static bool Face(Vector3 o, Vector3 d, Vector3 half, float r, out float t, out int axis)
    {
        t = 0;
        axis = -1;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var oi = Get(o, i);
            var di = Get(d, i);
            var hi = Get(half, i) + r;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        if (axis < 0 || tMin < 0) return false;
        var p = o + d * tMin;
        for (var i = 0; i < 3; i++)
            if (i != axis && MathF.Abs(Get(p, i)) > Get(half, i)) return false;
        t = tMin;
        return true;
    }

    static float Get(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
