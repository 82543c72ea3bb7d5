using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Rendering.Geometry;

/// <summary>Static shapes of one layer and one city cell, merged into one mesh of every material.</summary>
public sealed class StaticBucket
{
    internal StaticBucket(int layer, int cellX, int cellZ)
    {
        Layer = layer;
        CellX = cellX;
        CellZ = cellZ;
    }

    public int Layer { get; }
    public int CellX { get; }
    public int CellZ { get; }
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
/// Merges static shapes into one mesh per layer and city cell. Pattern and emissive travel with each
/// vertex and every pattern sits in one texture atlas, so a cell is one draw call whatever it is made of,
/// while the per-layer cull distances and the view frustum still skip whole far-away cells.
/// </summary>
public static class StaticMerger
{
    /// <summary>
    /// Side of a city cell in metres. A cell in reach is drawn whole, so smaller cells send fewer vertices out of
    /// reach for a few more draws: from the street in "Level1", 128 m cells sent half again as many vertices as
    /// the shapes in view have, 64 m cells about as many.
    /// </summary>
    public const float CellSize = 64f;
    /// <summary>A bucket closes at this many vertices (16-bit indices) and the next shape starts a new one.</summary>
    public const int MaxVertices = MeshData.MaxVertices;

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
        var open = new Dictionary<(int Layer, int X, int Z), StaticBucket>();
        foreach (var s in shapes)
        {
            var placement = ShapeGeometry.Placement(s);
            var centre = placement.Translation;
            var key = (s.gameObject.Layer, CellOf(centre.X), CellOf(centre.Z));
            var needed = ShapeGeometry.VertexCount(s.Kind, s.Size);
            if (!open.TryGetValue(key, out var bucket) || bucket.Mesh.VertexCount + needed > MaxVertices)
            {
                bucket = new StaticBucket(key.Layer, key.Item2, key.Item3);
                open[key] = bucket;
                buckets.Add(bucket);
            }
            Emit(bucket.Mesh, s, placement);
            bucket.Shapes.Add(s);
            bucket.Baked.Add(true);
        }
        return buckets;
    }

    static void Emit(MeshData mesh, Shape s, in Matrix4x4 placement) =>
        ShapeGeometry.Emit(mesh, s.Kind, s.Size, s.Pattern, placement, s.Color, s.Emissive);

    /// <summary>Bakes one bucket again from those of its shapes that are drawable now.</summary>
    public static void Rebuild(StaticBucket bucket)
    {
        bucket.Mesh.Clear();
        for (var i = 0; i < bucket.Shapes.Count; i++)
        {
            var s = bucket.Shapes[i];
            var drawable = IsDrawable(s);
            bucket.Baked[i] = drawable;
            if (drawable) Emit(bucket.Mesh, s, ShapeGeometry.Placement(s));
        }
    }
}
