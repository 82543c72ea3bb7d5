/*
 * Checks shape against shape contact for boxes, spheres and capsules, using one shared table of
 * near hits and near misses. Each row describes two shapes and whether they meet. Make turns a
 * description into a real collider, whose BuildShape result goes straight to Contacts, so no frame
 * needs to run. One test checks the yes or no answer in both orders; the other checks that the
 * contact's normal and depth are enough to part the shapes.
 */
using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// Picks how Size is read: a box uses all three numbers, a sphere X as radius, a capsule X as
    /// radius and Y as height.
    /// </summary>
    public enum Kind { Box, Sphere, Capsule }

    /// <summary>A collider placed in the world: size is the box size, or (radius, height) for round shapes.</summary>
    public sealed record Shape(Kind Kind, Vector3 Position, Vector3 Size, Quaternion Rotation, Vector3 Scale)
    {
        /// <summary>
        /// Also names the object that Make creates.
        /// </summary>
        public override string ToString() => $"{Kind}@{Position}";
    }

    static Shape Box(float x, float y, float z, float size = 1, float yaw = 0) =>
        new(Kind.Box, new(x, y, z), new(size), Yaw(yaw), Vector3.One);
    static Shape Sphere(float x, float y, float z, float r) => new(Kind.Sphere, new(x, y, z), new(r, 0, 0), Quaternion.Identity, Vector3.One);
    /// <summary>
    /// Without a rotation the capsule stands along Y. Its height includes the caps: radius 0.5 and
    /// height 2 put the tips 1 from the centre, with a straight part 1 long.
    /// </summary>
    static Shape Capsule(float x, float y, float z, float r, float h, Quaternion? rot = null) =>
        new(Kind.Capsule, new(x, y, z), new(r, h, 0), rot ?? Quaternion.Identity, Vector3.One);
    /// <summary>
    /// Angles are in degrees here and in the two helpers below, while System.Numerics takes
    /// radians.
    /// </summary>
    static Quaternion Yaw(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathF.PI / 180);
    static Quaternion Pitch(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathF.PI / 180);
    static Quaternion Roll(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180);

    /// <summary>
    /// Rows come in close pairs on either side of touching, and exact touching counts as overlap. A
    /// unit box yawed by 45 reaches 0.707 along X: a neighbour at 1.2 has its face at 0.7 and is
    /// met, one at 1.25 has it at 0.75 and is not. Two such edges crossing meet up to 1.414 apart,
    /// between 1.40 and 1.43. A sphere at (0.8, 0.8) is 0.424 from the corner at (0.5, 0.5), within
    /// its radius of 0.5; at (0.9, 0.9) it is 0.566 away.
    /// </summary>
    public static TheoryData<string, Shape, Shape, bool> Cases => new()
    {
        { "boxes a hair apart", Box(0, 0, 0), Box(1.01f, 0, 0), false },
        { "boxes touching faces", Box(0, 0, 0), Box(1, 0, 0), true },
        { "boxes touching edges", Box(0, 0, 0), Box(1, 1, 0), true },
        { "yawed box corner reaches a neighbour", Box(0, 0, 0, yaw: 45), Box(1.2f, 0, 0), true },
        { "yawed box corner falls short", Box(0, 0, 0, yaw: 45), Box(1.25f, 0, 0), false },
        // Only the cross axis of the two tilted edges separates these.
        { "crossed edges touch", Box(0, 0, 0, yaw: 45), Box(0, 0, 1.40f) with { Rotation = Pitch(45) }, true },
        { "crossed edges miss", Box(0, 0, 0, yaw: 45), Box(0, 0, 1.43f) with { Rotation = Pitch(45) }, false },
        { "stretched box reaches a sphere", Box(0, 0, 0) with { Scale = new(4, 1, 1) }, Sphere(2.3f, 0, 0, 0.5f), true },
        { "sphere near a box corner", Box(0, 0, 0), Sphere(0.8f, 0.8f, 0, 0.5f), true },
        { "sphere inside the corner's bounds but off the corner", Box(0, 0, 0), Sphere(0.9f, 0.9f, 0, 0.5f), false },
        { "sphere touching a box face", Box(0, 0, 0), Sphere(1, 0, 0, 0.5f), true },
        { "sphere deep inside a box", Box(0, 0, 0, size: 4), Sphere(0.2f, 0, 0, 0.1f), true },
        { "sphere beside a capsule's side", Capsule(0, 0, 0, 0.5f, 2), Sphere(0.9f, 0.4f, 0, 0.5f), true },
        { "sphere off a capsule's shoulder", Capsule(0, 0, 0, 0.5f, 2), Sphere(0.9f, 1.2f, 0, 0.5f), false },
        { "sphere resting on a capsule's cap", Capsule(0, 0, 0, 0.5f, 2), Sphere(0, 1.5f, 0, 0.5f), true },
        { "sphere above a capsule's cap", Capsule(0, 0, 0, 0.5f, 2), Sphere(0, 1.6f, 0, 0.5f), false },
        { "scaled sphere grows by its largest axis", Sphere(0, 0, 0, 0.5f) with { Scale = new(2, 1, 1) }, Sphere(1.9f, 0, 0, 1), true },
        { "capsule standing on a box", Capsule(0, 1, 0, 0.5f, 2), Box(0, -0.5f, 0), true },
        { "capsule near a box's vertical edge", Capsule(0.85f, 0, 0.85f, 0.5f, 2), Box(0, 0, 0), true },
        { "capsule just off a box's vertical edge", Capsule(0.9f, 0, 0.9f, 0.5f, 2), Box(0, 0, 0), false },
        { "lying capsule's tip short of a box", Capsule(0, 0, 0, 0.25f, 2, Roll(90)), Box(1.6f, 0, 0), false },
        { "lying capsule's tip in a box", Capsule(0, 0, 0, 0.25f, 2, Roll(90)), Box(1.4f, 0, 0), true },
        { "capsule threaded through a thin box", Capsule(0, 0, 0, 0.1f, 4), Box(0, 0, 0) with { Size = new(2, 0.2f, 2) }, true },
        { "capsules side by side", Capsule(0, 0, 0, 0.5f, 2), Capsule(0.99f, 0.5f, 0, 0.5f, 2), true },
        { "crossed capsules touching", Capsule(0, 0, 0, 0.3f, 2, Roll(90)), Capsule(0, 0.59f, 0, 0.3f, 2, Pitch(90)), true },
        { "crossed capsules apart", Capsule(0, 0, 0, 0.3f, 2, Roll(90)), Capsule(0, 0.61f, 0, 0.3f, 2, Pitch(90)), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_overlap_exactly_where_they_meet(string name, Shape a, Shape b, bool expected)
    {
        var w = new World();
        var ca = Make(w, a);
        var cb = Make(w, b);
        var sa = ca.BuildShape(ca.transform);
        var sb = cb.BuildShape(cb.transform);
        Assert.True(expected == Contacts.Overlap(sa, sb), $"{name}: a against b");
        // The answer must not depend on which shape comes first.
        Assert.True(expected == Contacts.Overlap(sb, sa), $"{name}: b against a");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Contact_normal_pushes_the_first_shape_clear(string name, Shape a, Shape b, bool expected)
    {
        // Shapes that miss have no contact to test, so those rows pass without doing anything.
        if (!expected) return;
        var w = new World();
        var ca = Make(w, a);
        var cb = Make(w, b);
        var sa = ca.BuildShape(ca.transform);
        var sb = cb.BuildShape(cb.transform);
        Assert.True(Contacts.Find(sa, sb, 0, out var n, out var depth), name);
        // The normal needs unit length, or multiplying it by the depth would give the wrong
        // distance.
        Assert.InRange(n.Length(), 0.999f, 1.001f);
        // Moves a little further than the depth, because shapes left exactly touching still count
        // as overlapping. This also fixes the sign: the normal has to point from the second shape
        // towards the first, or the push would drive them deeper.
        sa.Center += n * (depth + 0.01f);
        Assert.False(Contacts.Overlap(sa, sb), $"{name}: still overlapping after the push along {n} by {depth}");
    }

    /// <summary>
    /// Sets position, rotation and scale on the transform and leaves the collider at its plain
    /// size, so scaling is left to BuildShape. A box of size 1 scaled by 4 along X reaches 2 that
    /// way, enough to meet a sphere whose near side is at 1.8.
    /// </summary>
    static Collider Make(World w, Shape s)
    {
        var o = w.CreateObject(s.ToString());
        o.Transform.Position = s.Position;
        o.Transform.Rotation = s.Rotation;
        o.Transform.LocalScale = s.Scale;
        return s.Kind switch
        {
            Kind.Box => o.Box(s.Size),
            Kind.Sphere => o.Sphere(s.Size.X),
            _ => o.Capsule(s.Size.X, s.Size.Y),
        };
    }
}
