using System.Numerics;
using MissionCity.Desktop.Rendering.Geometry;
using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>
/// The scene's static shapes as merged meshes on the GPU. Rebuilt when a scene loads; static shapes
/// that appear later are merged in the frame after they are first seen; a shape hidden or destroyed
/// after merging gets its bucket baked again.
/// </summary>
public sealed class StaticScene : IDisposable
{
    sealed class GpuBucket(StaticBucket bucket)
    {
        public readonly StaticBucket Bucket = bucket;
        public Mesh Mesh;
        public bool Uploaded;
    }

    const int StaleChecksPerFrame = 256;
    readonly List<GpuBucket> _buckets = [];
    readonly HashSet<Shape> _merged = new(ReferenceEqualityComparer.Instance);
    readonly List<Shape> _pending = [];
    readonly List<Shape> _scratch = [];
    int _staleBucket;
    int _staleShape;

    public GroundIndex Ground { get; } = new();
    /// <summary>Static shapes that cast a blob shadow (parked cars and the like).</summary>
    public List<Shape> ShadowCasters { get; } = [];
    public int BucketCount => _buckets.Count;
    public int DrawCalls { get; private set; }
    /// <summary>Vertices sent by the last frame's draws.</summary>
    public long Vertices { get; private set; }
    public long Triangles { get; private set; }

    public bool IsMerged(Shape s) => _merged.Contains(s);

    /// <summary>Drops everything and merges the world's static shapes afresh.</summary>
    public void Rebuild(World world)
    {
        Unload();
        StaticMerger.CollectStatic(world, _scratch);
        AddShapes(_scratch);
        _scratch.Clear();
    }

    /// <summary>A static shape that is not merged yet was drawn this frame; it is merged after the frame.</summary>
    public void QueueLate(Shape s) => _pending.Add(s);

    /// <summary>Merges queued shapes and re-bakes one bucket whose shapes were shown or hidden. Run after drawing.</summary>
    public void Maintain()
    {
        if (_pending.Count > 0)
        {
            AddShapes(_pending);
            _pending.Clear();
        }
        CheckStale();
    }

    void AddShapes(List<Shape> shapes)
    {
        foreach (var b in StaticMerger.Merge(shapes))
        {
            var g = new GpuBucket(b);
            Upload(g);
            _buckets.Add(g);
        }
        foreach (var s in shapes)
        {
            _merged.Add(s);
            var (min, max) = ShapeBounds.Of(s.Kind, s.Size, ShapeGeometry.Placement(s));
            Ground.Add(min, max);
            if (s.BlobShadow) ShadowCasters.Add(s);
        }
    }

    void CheckStale()
    {
        if (_buckets.Count == 0) return;
        for (var n = 0; n < StaleChecksPerFrame; n++)
        {
            if (_staleBucket >= _buckets.Count) _staleBucket = 0;
            var g = _buckets[_staleBucket];
            if (_staleShape >= g.Bucket.Shapes.Count)
            {
                _staleShape = 0;
                _staleBucket++;
                continue;
            }
            if (g.Bucket.IsStale(_staleShape))
            {
                StaticMerger.Rebuild(g.Bucket);
                Upload(g);
                _staleShape = 0;
                _staleBucket++;
                return;
            }
            _staleShape++;
        }
    }

    static void Upload(GpuBucket g)
    {
        if (g.Uploaded) Raylib.UnloadMesh(g.Mesh);
        g.Uploaded = !g.Bucket.Mesh.IsEmpty;
        if (g.Uploaded) g.Mesh = GpuMesh.Upload(g.Bucket.Mesh);
    }

    public void Draw(in Frustum frustum, Vector3 eye, Camera camera, Materials materials)
    {
        DrawCalls = 0;
        Vertices = 0;
        Triangles = 0;
        foreach (var g in _buckets)
        {
            if (!g.Uploaded) continue;
            var b = g.Bucket;
            if (Frustum.DistanceToBox(eye, b.Min, b.Max) > camera.CullDistance(b.Layer)) continue;
            if (!frustum.IntersectsBox(b.Min, b.Max)) continue;
            Raylib.DrawMesh(g.Mesh, materials.Merged, Matrix4x4.Identity);
            DrawCalls++;
            Vertices += g.Mesh.VertexCount;
            Triangles += g.Mesh.TriangleCount;
        }
    }

    void Unload()
    {
        foreach (var g in _buckets)
            if (g.Uploaded) Raylib.UnloadMesh(g.Mesh);
        _buckets.Clear();
        _merged.Clear();
        _pending.Clear();
        ShadowCasters.Clear();
        Ground.Clear();
        _staleBucket = _staleShape = 0;
    }

    public void Dispose() => Unload();
}
