/*
 * Checks how static shapes are merged into shared meshes, one bucket per grid cell and layer, with
 * a split when a mesh would grow too large. Each test fills a World, mostly through Add, and runs
 * Merge, which collects the static shapes and returns the buckets. The tests then compare a
 * bucket's mesh, bounds and shape list with values worked out from the sizes and positions that
 * went in. A bucket outlives the merge: after a shape is hidden or shown it reports itself stale,
 * and Rebuild refreshes it in place.
 */
using System.Numerics;
using MissionCity.Desktop.Rendering.Geometry;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Window;

public class MeshMergerTests
{
    /// <summary>
    /// Puts one shape on an object of its own. Shapes are static by default here because
    /// CollectStatic passes over the others, which would leave Merge with nothing to return.
    /// </summary>
    static Shape Add(World w, ShapeKind kind, Vector3 position, Vector3 size, SurfacePattern pattern = SurfacePattern.None,
        bool isStatic = true, Quaternion? rotation = null, Vector3? scale = null, int layer = 0, bool emissive = false)
    {
        var o = w.CreateObject(kind.ToString());
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = scale ?? Vector3.One;
        o.Layer = layer;
        var s = Shape.Add(o, kind, size, new Rgba(200, 100, 50));
        s.Pattern = pattern;
        s.IsStatic = isStatic;
        s.Emissive = emissive;
        return s;
    }

    /// <summary>
    /// CollectStatic has to run first, since it fills the list that Merge then divides into
    /// buckets.
    /// </summary>
    static List<StaticBucket> Merge(World w)
    {
        var shapes = new List<Shape>();
        StaticMerger.CollectStatic(w, shapes);
        return StaticMerger.Merge(shapes);
    }

    static void AssertVector(Vector3 expected, Vector3 actual, int precision = 3)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Z, actual.Z, precision);
    }

    const int N = UnitShapes.RoundSegments;

    /// <summary>
    /// The counts follow from the faces. A cylinder has N side quads of 4 corners and two caps of N
    /// rim points plus a centre, which gives 2N side and 2N cap triangles. A cone has N separate
    /// side triangles and one such cap. Each segment of a sphere has 6 quads and 2 pole triangles;
    /// each segment of a capsule has 2 quads and a pole triangle per half, and one side quad
    /// between them.
    /// </summary>
    public static TheoryData<ShapeKind, float, float, float, int, int> Kinds => new()
    {
        // kind, size x/y/z, vertices and triangles of the flat-shaded low-poly mesh: corners are shared
        // only within a flat face, and the quads at a pole are single triangles.
        { ShapeKind.Box, 2, 3, 4, 6 * 4, 12 },
        { ShapeKind.Plane, 6, 0, 8, 4, 2 },
        { ShapeKind.Cylinder, 2, 3, 2, N * 4 + 2 * (N + 1), N * 4 },
        { ShapeKind.Cone, 2, 3, 2, N * 3 + N + 1, N * 2 },
        { ShapeKind.Sphere, 2, 2, 2, N * (6 * 4 + 2 * 3), N * (6 * 2 + 2) },
        { ShapeKind.Capsule, 1, 3, 1, N * (2 * (2 * 4 + 3) + 4), N * (2 * (2 * 2 + 1) + 2) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindMergesToItsSizeAtItsPlace(ShapeKind kind, float sx, float sy, float sz, int vertices, int triangles)
    {
        var w = new World();
        var at = new Vector3(10, 5, -20);
        Add(w, kind, at, new Vector3(sx, sy, sz));
        var bucket = Assert.Single(Merge(w));
        Assert.Equal(vertices, bucket.Mesh.VertexCount);
        Assert.Equal(triangles, bucket.Mesh.TriangleCount);
        var half = kind == ShapeKind.Plane ? new Vector3(sx, 0, sz) / 2 : new Vector3(sx, sy, sz) / 2;
        // The shape is centred on its position, so the box of 2 × 3 × 4 at (10, 5, -20) spans (9,
        // 3.5, -22) to (11, 6.5, -18).
        AssertVector(at - half, bucket.Min);
        AssertVector(at + half, bucket.Max);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryFaceIsWoundAndLitFromOutside(ShapeKind kind, float sx, float sy, float sz, int vertices, int triangles)
    {
        // Back faces are culled: a triangle wound the wrong way would leave a hole in the city.
        var w = new World();
        var at = new Vector3(3, 1, 2);
        // Turning about all three axes shows that normals are rotated together with positions;
        // normals left unturned would disagree with the winding checked below.
        Add(w, kind, at, new Vector3(sx, sy, sz), rotation: Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f));
        var mesh = Assert.Single(Merge(w)).Mesh;
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles * 3, mesh.IndexCount);
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            int ia = mesh.Index(i), ib = mesh.Index(i + 1), ic = mesh.Index(i + 2);
            Vector3 a = mesh.Position(ia), b = mesh.Position(ib), c = mesh.Position(ic);
            var n = mesh.Normal(ia);
            Assert.Equal(1f, n.Length(), 3);
            // Flat shading: the three corners of a face share its normal.
            Assert.True(Vector3.Distance(n, mesh.Normal(ib)) < 1e-4f && Vector3.Distance(n, mesh.Normal(ic)) < 1e-4f);
            // The cross product of two edges points to the side the winding faces, so a positive
            // dot product means that winding and stored normal agree.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"triangle {i / 3} of {kind} is wound against its normal");
            // These kinds are convex and centred on their position, so the way from the centre to
            // a triangle must run along its normal. A plane is left out because its triangles lie
            // in the same plane as its centre and the product would be zero.
            if (kind != ShapeKind.Plane)
                Assert.True(Vector3.Dot((a + b + c) / 3 - at, n) > 0, $"triangle {i / 3} of {kind} faces inwards");
        }
    }

    [Fact]
    public void ShapesOfOneCellShareOneMeshWhateverTheirMaterial()
    {
        var w = new World();
        Add(w, ShapeKind.Box, new Vector3(1, 0, 1), Vector3.One, SurfacePattern.Windows);
        Add(w, ShapeKind.Box, new Vector3(5, 2, 3), new Vector3(2), SurfacePattern.Brick);
        Add(w, ShapeKind.Box, new Vector3(3, 0, 3), Vector3.One, emissive: true);
        Add(w, ShapeKind.Box, new Vector3(3, 0, 3), Vector3.One, layer: 5);
        Add(w, ShapeKind.Box, new Vector3(StaticMerger.CellSize + 1, 0, 1), Vector3.One);
        Add(w, ShapeKind.Box, new Vector3(9, 0, 9), Vector3.One, isStatic: false);

        var buckets = Merge(w);

        // Three shapes share the first cell and layer 0, the one on layer 5 gets its own bucket
        // and so does the one a cell further in x; the shape that is not static is in none. The
        // indices below rely on the buckets coming in this order.
        Assert.Equal(3, buckets.Count);
        var first = buckets[0];
        Assert.Equal(3, first.Shapes.Count);
        Assert.Equal(3 * 24, first.Mesh.VertexCount);
        Assert.Equal(3 * 36, first.Mesh.IndexCount);
        // The lower corner comes from the unit box at (1, 0, 1), the upper one from the box of
        // size 2 at (5, 2, 3).
        AssertVector(new Vector3(0.5f, -0.5f, 0.5f), first.Min);
        AssertVector(new Vector3(6, 3, 4), first.Max);
        // Each vertex keeps its own shape's pattern and light.
        Assert.Equal(SurfacePattern.Windows, first.Mesh.Pattern(0));
        // Boxes take 24 vertices each in the order they were added, so vertex 24 starts the brick
        // box and vertex 48 the emissive one.
        Assert.Equal(SurfacePattern.Brick, first.Mesh.Pattern(24));
        Assert.False(first.Mesh.Emissive(24));
        Assert.True(first.Mesh.Emissive(48));
        Assert.Equal(5, buckets[1].Layer);
        Assert.Equal(1, buckets[2].CellX);
        Assert.All(buckets, b => Assert.DoesNotContain(b.Shapes, s => !s.IsStatic));
    }

    [Fact]
    public void ObjectScaleAndRotationReachTheMergedVertices()
    {
        var w = new World();
        // A 4 × 1 × 2 box turned a quarter round, on an object scaled twice in x: 8 along x, then 8 along z after turning.
        var parent = w.CreateObject("Block");
        parent.Transform.Position = new Vector3(0, 10, 0);
        var child = w.CreateObject("Part", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        child.Transform.LocalScale = new Vector3(2, 1, 1);
        var s = Shape.Add(child, ShapeKind.Box, new Vector3(4, 1, 2), Rgba.White, offset: new Vector3(0, 0.5f, 0));
        s.IsStatic = true;

        var bucket = Assert.Single(Merge(w));

        // The centre is (0, 10, 0) + (1, 0, 0) + the shape's offset (0, 0.5, 0) = (1, 10.5, 0),
        // and the half sizes after the turn are 1, 0.5 and 4.
        AssertVector(new Vector3(0, 10, -4), bucket.Min);
        AssertVector(new Vector3(2, 11, 4), bucket.Max);
    }

    [Fact]
    public void LongRoadsRunTheirMarkingsAlongTheirLength()
    {
        var w = new World();
        Add(w, ShapeKind.Box, Vector3.Zero, new Vector3(10, 0.1f, 60), SurfacePattern.Road);
        var mesh = Assert.Single(Merge(w)).Mesh;
        var seen = false;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Only the top face is checked; the normals of the sides have a y of 0 and that of the
            // underside -1.
            if (mesh.Normal(i).Y < 0.9f) continue;
            seen = true;
            var p = mesh.Position(i);
            var uv = mesh.Uv(i);
            // Across the road once (0 at one kerb, 1 at the other), along it in tiles.
            Assert.Equal(p.X / 10f + 0.5f, uv.X, 3);
            Assert.Equal(p.Z / PatternUv.TileSize(SurfacePattern.Road), uv.Y, 3);
        }
        // Without a face pointing up, the loop would compare nothing and pass.
        Assert.True(seen);
    }

    [Fact]
    public void HiddenShapesLeaveTheMeshAndComeBackWhenShown()
    {
        var w = new World();
        Add(w, ShapeKind.Box, new Vector3(1, 0, 1), Vector3.One);
        var lamp = Add(w, ShapeKind.Box, new Vector3(3, 0, 1), Vector3.One);
        var bucket = Assert.Single(Merge(w));
        Assert.Equal(48, bucket.Mesh.VertexCount);

        lamp.gameObject.SetActive(false);
        // IsStale takes the shape's place in the bucket, which is 1 for the lamp because it was
        // added second.
        Assert.True(bucket.IsStale(1));
        StaticMerger.Rebuild(bucket);
        Assert.Equal(24, bucket.Mesh.VertexCount);
        Assert.Equal(36, bucket.Mesh.IndexCount);
        // The box that stays ends at 1 + 0.5; the lamp had reached 3.5, so the bounds must shrink
        // with the mesh.
        Assert.Equal(1.5f, bucket.Max.X, 3);

        lamp.gameObject.SetActive(true);
        Assert.True(bucket.IsStale(1));
        StaticMerger.Rebuild(bucket);
        Assert.Equal(48, bucket.Mesh.VertexCount);
        Assert.False(bucket.IsStale(0) || bucket.IsStale(1));
    }

    [Fact]
    public void ABusyCellSplitsBeforeItsIndicesRunOut()
    {
        var w = new World();
        var perSphere = ShapeGeometry.VertexCount(ShapeKind.Sphere, Vector3.One);
        // The integer division gives the spheres that fit into one mesh. Twice that number plus 3
        // fills two meshes and starts a third: if 100 fitted, 203 would split into 100, 100 and 3.
        var count = StaticMerger.MaxVertices / perSphere * 2 + 3;
        // Rows of 50 keep the spheres close together in one cell, so the vertex limit is the only
        // reason for a split.
        for (var i = 0; i < count; i++) Add(w, ShapeKind.Sphere, new Vector3(i % 50, 0, i / 50), Vector3.One);

        var buckets = Merge(w);

        Assert.Equal(3, buckets.Count);
        Assert.All(buckets, b => Assert.True(b.Mesh.VertexCount <= StaticMerger.MaxVertices));
        // Every index still points into its own mesh.
        Assert.All(buckets, b => Assert.True(b.Mesh.Indices.ToArray().Max() < b.Mesh.VertexCount));
        // The buckets together must hold as many shapes as were added, so none may get lost where
        // a mesh is split.
        var total = 0;
        foreach (var b in buckets) total += b.Shapes.Count;
        Assert.Equal(count, total);
    }
}
