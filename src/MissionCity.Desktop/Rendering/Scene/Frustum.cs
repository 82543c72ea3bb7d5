using System.Numerics;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>The six planes of a view volume; points with a negative distance to any plane are outside.</summary>
public struct Frustum
{
    Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>
    /// Planes of a System.Numerics view-projection matrix (row vectors, depth 0..1 as made by
    /// <see cref="Matrix4x4.CreatePerspectiveFieldOfView"/>).
    /// </summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Make(c4 + c1),
            _right = Make(c4 - c1),
            _bottom = Make(c4 + c2),
            _top = Make(c4 - c2),
            _near = Make(c3),
            _far = Make(c4 - c3),
        };
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    public readonly bool IntersectsSphere(Vector3 centre, float radius) =>
        Outside(_left, centre) >= -radius && Outside(_right, centre) >= -radius &&
        Outside(_bottom, centre) >= -radius && Outside(_top, centre) >= -radius &&
        Outside(_near, centre) >= -radius && Outside(_far, centre) >= -radius;

    static float Outside(Plane p, Vector3 c) => Plane.DotCoordinate(p, c);

    /// <summary>False only when the box lies wholly behind one plane.</summary>
    public readonly bool IntersectsBox(Vector3 min, Vector3 max) =>
        BoxInFront(_left, min, max) && BoxInFront(_right, min, max) && BoxInFront(_bottom, min, max) &&
        BoxInFront(_top, min, max) && BoxInFront(_near, min, max) && BoxInFront(_far, min, max);

    static bool BoxInFront(Plane p, Vector3 min, Vector3 max)
    {
        // The corner furthest along the plane's normal decides.
        var corner = new Vector3(p.Normal.X >= 0 ? max.X : min.X, p.Normal.Y >= 0 ? max.Y : min.Y, p.Normal.Z >= 0 ? max.Z : min.Z);
        return Plane.DotCoordinate(p, corner) >= 0;
    }

    /// <summary>Distance from a point to the nearest point of a box (0 inside).</summary>
    public static float DistanceToBox(Vector3 point, Vector3 min, Vector3 max) =>
        Vector3.Distance(point, Vector3.Clamp(point, min, max));
}
