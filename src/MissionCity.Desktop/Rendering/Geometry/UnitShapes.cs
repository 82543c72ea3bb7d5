/*
 * Supplies the shared low-poly meshes that shapes are scaled from. The builders list loose
 * triangles through Tri and Quad, which compute a flat normal and turn the winding outward, and
 * Weld then joins corners that agree in position and normal into an indexed mesh. Fixed shapes are
 * built once when the class initialises; capsules are built on first request and cached by aspect
 * key. For a capsule, call CapsuleAspectKey, pass the key to Get and apply ScaleFor, since those
 * three agree on what the unit height means. The returned meshes are shared, so callers must not
 * write to their arrays.
 */
using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Rendering.Geometry;

/// <summary>One vertex of a unit shape: position and its face's outward normal.</summary>
public readonly record struct UnitVertex(Vector3 Position, Vector3 Normal);

/// <summary>A unit shape: vertices shared within each flat face, and the triangles over them.</summary>
public sealed record UnitMesh(UnitVertex[] Vertices, ushort[] Indices);

/// <summary>
/// Low-poly shapes in unit space (1 across, 1 high, centred), flat-shaded and wound counter-clockwise
/// seen from outside. A capsule's height depends on its proportions, so capsules are made per aspect.
/// </summary>
public static class UnitShapes
{
    /// <summary>
    /// Facets round the circle, 30 degrees each. Ring and OnSphere both use it, which is what lines
    /// a capsule's caps up with its wall.
    /// </summary>
    public const int RoundSegments = 12;
    const int SphereRings = 8;
    const int CapRings = 3;

    static readonly UnitMesh Box = Weld(MakeBox());
    static readonly UnitMesh Cylinder = Weld(MakeCylinder());
    static readonly UnitMesh Sphere = Weld(MakeSphere());
    static readonly UnitMesh Cone = Weld(MakeCone());
    static readonly UnitMesh Plane = Weld(MakePlane());
    /// <summary>
    /// Filled on demand, so access goes through the lock in CapsuleFor.
    /// </summary>
    static readonly Dictionary<int, UnitMesh> Capsules = [];

    /// <summary>Capsule proportions are rounded to tenths so similar capsules share one mesh.</summary>
    public static int CapsuleAspectKey(Vector3 size)
    {
        // The floor keeps a shape of zero width from dividing by zero.
        var across = MathF.Max(MathF.Max(size.X, size.Z), 1e-4f);
        // Anything shorter than it is wide counts as aspect 1, two caps with no wall between them.
        var aspect = MathF.Max(1f, size.Y / across);
        // A capsule 0.3 across and 1 high has aspect 3.33 and key 33, so it is drawn 0.99 high.
        // The cap at 400, aspect 40, bounds how many meshes these keys can put in the cache.
        return Math.Min((int)MathF.Round(aspect * 10f), 400);
    }

    /// <summary>The triangles of a shape kind; <paramref name="aspectKey"/> only matters for capsules.</summary>
    public static UnitMesh Get(ShapeKind kind, int aspectKey = 10) => kind switch
    {
        ShapeKind.Box => Box,
        ShapeKind.Cylinder => Cylinder,
        ShapeKind.Sphere => Sphere,
        ShapeKind.Cone => Cone,
        ShapeKind.Plane => Plane,
        ShapeKind.Capsule => CapsuleFor(aspectKey),
        _ => Box,
    };

    /// <summary>Scale that takes the unit shape to a shape of <paramref name="size"/>.</summary>
    public static Vector3 ScaleFor(ShapeKind kind, Vector3 size) => kind switch
    {
        ShapeKind.Plane => new Vector3(size.X, 1f, size.Z),
        // The unit capsule is 1 across and aspect high; scaling by the widest side keeps the caps round.
        ShapeKind.Capsule => new Vector3(size.X, MathF.Max(size.X, size.Z), size.Z),
        _ => size,
    };

    static UnitMesh CapsuleFor(int aspectKey)
    {
        // Looking up and adding under one lock means a key is built once and later callers get the
        // same mesh.
        lock (Capsules)
        {
            if (!Capsules.TryGetValue(aspectKey, out var v))
            {
                v = Weld(MakeCapsule(aspectKey / 10f));
                Capsules[aspectKey] = v;
            }
            return v;
        }
    }

    /// <summary>Shares corners that have the same position and the same face normal, in first-seen order.</summary>
    static UnitMesh Weld(UnitVertex[] soup)
    {
        // The index list is as long as the input while the vertex list shrinks: a box goes from 36
        // corners to 24 vertices, four per face, because corners of different faces differ in
        // normal.
        var vertices = new List<UnitVertex>();
        var indices = new ushort[soup.Length];
        var seen = new Dictionary<(Vector3, Vector3), int>();
        for (var i = 0; i < soup.Length; i++)
        {
            var v = soup[i];
            // Rounding absorbs float error, such as slice 12 of a circle landing a hair away from
            // slice 0. The vertex kept is the first one seen, unrounded.
            var key = (Round(v.Position), Round(v.Normal));
            if (!seen.TryGetValue(key, out var index))
            {
                index = vertices.Count;
                seen[key] = index;
                vertices.Add(v);
            }
            indices[i] = (ushort)index;
        }
        return new UnitMesh([.. vertices], indices);
    }

    static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X * 1e4f) / 1e4f, MathF.Round(v.Y * 1e4f) / 1e4f, MathF.Round(v.Z * 1e4f) / 1e4f);

    // ---- builders -------------------------------------------------------------------------------

    static void Tri(List<UnitVertex> list, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        // The cross product's length is twice the triangle's area. Slivers are dropped before
        // normalising, which also removes the collapsed half of the quads that touch a sphere's
        // pole.
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        // Builders may give corners in either direction: outward needs to be on the right side of
        // the face, not exact or of unit length. Swapping b and c reverses the winding, so the
        // normal flips with it.
        if (Vector3.Dot(n, outward) < 0)
        {
            (b, c) = (c, b);
            n = -n;
        }
        list.Add(new UnitVertex(a, n));
        list.Add(new UnitVertex(b, n));
        list.Add(new UnitVertex(c, n));
    }

    /// <summary>
    /// Corners must go round the edge in order, since the split runs from a to c. They should lie
    /// in one plane, or the halves get different normals and Weld cannot share their corners.
    /// </summary>
    static void Quad(List<UnitVertex> list, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Tri(list, a, b, c, outward);
        Tri(list, a, c, d, outward);
    }

    static UnitVertex[] MakeBox()
    {
        var list = new List<UnitVertex>(36);
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Picks an axis that is not parallel to n, so the cross product below has unit length.
            // For n = +X, u is Y and v is Z, and the first corner is (0.5, -0.5, -0.5).
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            Quad(list, c - u - v, c + u - v, c + u + v, c - u + v, n);
        }
        return [.. list];
    }

    static Vector3 Ring(int i, float radius, float y)
    {
        // Starts at +X and turns towards +Z. Passing i = 12 comes back to the start, so loops can
        // use i + 1 without wrapping.
        var a = MathF.Tau * i / RoundSegments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    static UnitVertex[] MakeCylinder()
    {
        var list = new List<UnitVertex>();
        for (var i = 0; i < RoundSegments; i++)
        {
            var b0 = Ring(i, 0.5f, -0.5f);
            var b1 = Ring(i + 1, 0.5f, -0.5f);
            var t0 = Ring(i, 0.5f, 0.5f);
            var t1 = Ring(i + 1, 0.5f, 0.5f);
            // The sum of two neighbouring rim points, flattened, points through the middle of the
            // facet between them.
            var side = (b0 + b1) with { Y = 0 };
            // A step makes a wall quad and a wedge of each end, four triangles, so the cylinder
            // has 48.
            Quad(list, b0, b1, t1, t0, side);
            Tri(list, new Vector3(0, 0.5f, 0), t0, t1, Vector3.UnitY);
            Tri(list, new Vector3(0, -0.5f, 0), b0, b1, -Vector3.UnitY);
        }
        return [.. list];
    }

    static UnitVertex[] MakeCone()
    {
        var list = new List<UnitVertex>();
        var apex = new Vector3(0, 0.5f, 0);
        for (var i = 0; i < RoundSegments; i++)
        {
            var b0 = Ring(i, 0.5f, -0.5f);
            var b1 = Ring(i + 1, 0.5f, -0.5f);
            // The upward part makes the direction lean the way the slope faces. As each side has
            // its own normal, the apex stays a separate vertex per side after welding.
            var outward = (b0 + b1) with { Y = 0 } + new Vector3(0, 0.5f, 0);
            Tri(list, b0, b1, apex, outward);
            Tri(list, new Vector3(0, -0.5f, 0), b0, b1, -Vector3.UnitY);
        }
        return [.. list];
    }

    static UnitVertex[] MakePlane()
    {
        var list = new List<UnitVertex>(6);
        // Faces up, with no triangles for the underside. Its height is zero, which is why ScaleFor
        // can leave Y at 1.
        Quad(list, new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return [.. list];
    }

    static Vector3 OnSphere(int ring, int rings, int slice, float radius, Vector3 centre, float fromLat, float toLat)
    {
        // Ring 0 lies at fromLat and ring number rings at toLat. At plus or minus a quarter turn
        // the cosine is almost zero, so the slices meet at the pole.
        var lat = fromLat + (toLat - fromLat) * ring / rings;
        var lon = MathF.Tau * slice / RoundSegments;
        return centre + new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon)) * radius;
    }

    /// <summary>A band of sphere faces between two latitudes; outward is from <paramref name="centre"/>.</summary>
    static void SphereBand(List<UnitVertex> list, Vector3 centre, float radius, float fromLat, float toLat, int rings)
    {
        for (var r = 0; r < rings; r++)
        for (var s = 0; s < RoundSegments; s++)
        {
            var a = OnSphere(r, rings, s, radius, centre, fromLat, toLat);
            var b = OnSphere(r, rings, s + 1, radius, centre, fromLat, toLat);
            var c = OnSphere(r + 1, rings, s + 1, radius, centre, fromLat, toLat);
            var d = OnSphere(r + 1, rings, s, radius, centre, fromLat, toLat);
            // Measured from the band's own centre because a capsule's caps are not centred on the
            // origin.
            var outward = (a + b + c + d) / 4 - centre;
            Quad(list, a, b, c, d, outward);
        }
    }

    static UnitVertex[] MakeSphere()
    {
        var list = new List<UnitVertex>();
        // Pole to pole in 8 rings of 22.5 degrees. The 96 quads give 168 triangles, as the 24 at
        // the poles keep one each.
        SphereBand(list, Vector3.Zero, 0.5f, -MathF.PI / 2, MathF.PI / 2, SphereRings);
        return [.. list];
    }

    static UnitVertex[] MakeCapsule(float aspect)
    {
        var list = new List<UnitVertex>();
        // Distance from the middle to a cap's centre. Aspect 2 gives 0.5, so with caps of radius
        // 0.5 the capsule runs from -1 to 1, which is 2 high.
        var half = MathF.Max(0f, aspect / 2f - 0.5f);
        var top = new Vector3(0, half, 0);
        var bottom = new Vector3(0, -half, 0);
        SphereBand(list, top, 0.5f, 0, MathF.PI / 2, CapRings);
        SphereBand(list, bottom, 0.5f, -MathF.PI / 2, 0, CapRings);
        // At aspect 1 the caps already meet at the equator and wall quads would have no area.
        if (half > 0)
        {
            for (var i = 0; i < RoundSegments; i++)
            {
                var b0 = Ring(i, 0.5f, -half);
                var b1 = Ring(i + 1, 0.5f, -half);
                var t0 = Ring(i, 0.5f, half);
                var t1 = Ring(i + 1, 0.5f, half);
                // The wall's rims use the same angles and radius as the caps' equators, so the
                // surface closes without gaps.
                Quad(list, b0, b1, t1, t0, (b0 + b1) with { Y = 0 });
            }
        }
        return [.. list];
    }
}
