using System.Numerics;
using MissionCity.Desktop.Rendering.Geometry;
using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>
/// Moving shapes, drawn instanced: one cached mesh per kind (and per size when patterned, so the
/// pattern keeps its real-world scale), one draw per mesh and material with every instance's transform.
/// </summary>
public sealed class DynamicShapes : IDisposable
{
    readonly record struct MeshKey(ShapeKind Kind, int Aspect, SurfacePattern Pattern, Vector3 BakedSize);
    readonly record struct BatchKey(MeshKey Mesh, bool Emissive);

    sealed class Batch(Mesh mesh, SurfacePattern pattern, bool emissive)
    {
        public readonly Mesh Mesh = mesh;
        public readonly SurfacePattern Pattern = pattern;
        public readonly bool Emissive = emissive;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
    }

    readonly Dictionary<MeshKey, Mesh> _meshes = [];
    readonly List<Mesh> _meshList = [];
    readonly Dictionary<BatchKey, Batch> _batchIndex = [];
    readonly List<Batch> _batches = [];
    readonly MeshData _scratch = new();

    public int InstanceCount { get; private set; }
    public int DrawCalls { get; private set; }

    public void Begin()
    {
        foreach (var b in _batches) b.Count = 0;
        InstanceCount = 0;
    }

    /// <summary>Queues one shape placed at <paramref name="placement"/> (its offset and object placement).</summary>
    public void Add(Shape s, in Matrix4x4 placement)
    {
        var patterned = s.Pattern != SurfacePattern.None;
        var aspect = s.Kind == ShapeKind.Capsule ? UnitShapes.CapsuleAspectKey(s.Size) : 10;
        var key = new BatchKey(new MeshKey(s.Kind, aspect, s.Pattern, patterned ? s.Size : Vector3.Zero), s.Emissive);
        if (!_batchIndex.TryGetValue(key, out var batch))
        {
            batch = new Batch(MeshFor(key.Mesh), s.Pattern, s.Emissive);
            _batchIndex[key] = batch;
            _batches.Add(batch);
        }
        var m = patterned ? placement : Matrix4x4.CreateScale(UnitShapes.ScaleFor(s.Kind, s.Size)) * placement;
        // The projective column is free in an affine transform: it carries the colour to the shader.
        m.M14 = s.Color.R / 255f;
        m.M24 = s.Color.G / 255f;
        m.M34 = s.Color.B / 255f;
        m.M44 = s.Color.A / 255f;
        if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
        batch.Transforms[batch.Count++] = Matrix4x4.Transpose(m);
        InstanceCount++;
    }

    Mesh MeshFor(MeshKey key)
    {
        if (_meshes.TryGetValue(key, out var mesh)) return mesh;
        _scratch.Clear();
        var size = key.Pattern != SurfacePattern.None ? key.BakedSize : UnitSize(key.Kind, key.Aspect);
        ShapeGeometry.Emit(_scratch, key.Kind, size, key.Pattern, Matrix4x4.Identity, Rgba.White);
        mesh = GpuMesh.Upload(_scratch, withColors: false);
        _meshes[key] = mesh;
        _meshList.Add(mesh);
        return mesh;
    }

    /// <summary>The size whose scale is one: a unit shape (a capsule one across, aspect high).</summary>
    static Vector3 UnitSize(ShapeKind kind, int aspect) =>
        kind == ShapeKind.Capsule ? new Vector3(1f, aspect / 10f, 1f) : Vector3.One;

    public void Draw(LitShaders shaders, Materials materials, float time)
    {
        DrawCalls = 0;
        foreach (var b in _batches)
        {
            if (b.Count == 0) continue;
            shaders.SetInstancedMaterial(b.Emissive, Scroll(b.Pattern, time));
            Raylib.DrawMeshInstanced(b.Mesh, materials.Instanced(b.Pattern), b.Transforms, b.Count);
            DrawCalls++;
        }
    }

    public static Vector2 Scroll(SurfacePattern p, float time) =>
        p == SurfacePattern.Water ? new Vector2(time * 0.03f, time * 0.05f) : Vector2.Zero;

    public void Dispose()
    {
        foreach (var m in _meshList) Raylib.UnloadMesh(m);
        _meshList.Clear();
        _meshes.Clear();
        _batchIndex.Clear();
        _batches.Clear();
    }
}
