using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Rendering.Geometry;

/// <summary>What a merged mesh is drawn with: one texture and whether it ignores the light.</summary>
public readonly record struct MaterialKey(SurfacePattern Pattern, bool Emissive);

/// <summary>Static shapes of one layer, one city cell and one material, merged into one mesh.</summary>
public sealed class StaticBucket
{
    internal StaticBucket(int layer, int cellX, int cellZ, MaterialKey material)
    {
        Layer = layer;
        CellX = cellX;
        CellZ = cellZ;
        Material = material;
    }

    public int Layer { get; }
    public int CellX { get; }
    public int CellZ { get; }
    public MaterialKey Material { get; }
    public MeshData Mesh { get; } = new();
    /// <summary>The shapes of this bucket, in creation order.</summary>
    public List<Shape> Shapes { get; } = [];
    /// <summary>Per shape: whether it is in <see cref="Mesh"/> now (hidden ones are left out until shown again).</summary>
    public List<bool> Baked { get; } = [];

    /// <summary>True when the shape at <paramref name="index"/> was shown or hidden since the last bake.</summary>
    public bool IsStale(int index) => StaticMerger.IsDrawable(Shapes[index]) != Baked[index];
    public Vector3 Min => Mesh.Min;
    public Vector3 Max => Mesh.Max;
}

/// <summary>
/// Merges static shapes into a few meshes per material, bucketed by layer and by city cell so
/// the per-layer cull distances and the view frustum still skip whole far-away blocks.
/// </summary>
public static class StaticMerger
{
    /// <summary>Side of a city cell in metres.</summary>
    public const float CellSize = 64f;
    /// <summary>A bucket closes at this many vertices and the next shape starts a new one.</summary>
    public const int MaxVertices = 60_000;

    /// <summary>Static, visible shapes on active objects, in creation order.</summary>
    public static void CollectStatic(World world, List<Shape> results)
    {
        results.Clear();
        foreach (var c in world.AllComponents)
            if (c is Shape { IsStatic: true } s && IsDrawable(s)) results.Add(s);
    }

    public static bool IsDrawable(Shape s) =>
        s.Visible && !s.IsDestroyed && s.Color.A > 0 && s.gameObject.ActiveInHierarchy;

    public static int CellOf(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    /// <summary>Builds the buckets for <paramref name="shapes"/>; buckets come out in the order their first shape was seen.</summary>
    public static List<StaticBucket> Merge(IReadOnlyList<Shape> shapes)
    {
        var buckets = new List<StaticBucket>();
        var open = new Dictionary<(int Layer, int X, int Z, MaterialKey Material), StaticBucket>();
        foreach (var s in shapes)
        {
            var placement = ShapeGeometry.Placement(s);
            var centre = placement.Translation;
            var key = (s.gameObject.Layer, CellOf(centre.X), CellOf(centre.Z), new MaterialKey(s.Pattern, s.Emissive));
            var needed = ShapeGeometry.VertexCount(s.Kind, s.Size);
            if (!open.TryGetValue(key, out var bucket) || bucket.Mesh.VertexCount + needed > MaxVertices)
            {
                bucket = new StaticBucket(key.Layer, key.Item2, key.Item3, key.Item4);
                open[key] = bucket;
                buckets.Add(bucket);
            }
            ShapeGeometry.Emit(bucket.Mesh, s.Kind, s.Size, s.Pattern, placement, s.Color);
            bucket.Shapes.Add(s);
            bucket.Baked.Add(true);
        }
        return buckets;
    }

    /// <summary>Bakes one bucket again from those of its shapes that are drawable now.</summary>
    public static void Rebuild(StaticBucket bucket)
    {
        bucket.Mesh.Clear();
        for (var i = 0; i < bucket.Shapes.Count; i++)
        {
            var s = bucket.Shapes[i];
            var drawable = IsDrawable(s);
            bucket.Baked[i] = drawable;
            if (drawable) ShapeGeometry.Emit(bucket.Mesh, s.Kind, s.Size, s.Pattern, ShapeGeometry.Placement(s), s.Color);
        }
    }
}
