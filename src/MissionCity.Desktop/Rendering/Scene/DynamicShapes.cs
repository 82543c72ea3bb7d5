using System.Numerics;
using MissionCity.Desktop.Rendering.Geometry;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>
/// Moving shapes, drawn instanced: one cached mesh per kind (and per size when patterned, so the
/// pattern keeps its real-world scale), one draw per mesh and material with every instance's transform.
/// </summary>
public sealed class DynamicShapes : IDisposable
{
    /// <summary>Sizes of patterned meshes are rounded to this, and past this many the pattern stretches instead.</summary>
    const float SizeStep = 0.05f;
    const int MaxSizedMeshes = 256;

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
    int _sizedMeshes;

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
        var aspect = s.Kind == ShapeKind.Capsule ? UnitShapes.CapsuleAspectKey(s.Size) : 10;
        var baked = UnitSize(s.Kind, aspect);
        if (s.Pattern != SurfacePattern.None)
        {
            var sized = Quantise(s.Size);
            // A shape whose size keeps changing would make a mesh per size; past the cap the pattern stretches.
            if (_sizedMeshes < MaxSizedMeshes || _meshes.ContainsKey(new MeshKey(s.Kind, aspect, s.Pattern, sized))) baked = sized;
        }
        var key = new BatchKey(new MeshKey(s.Kind, aspect, s.Pattern, baked), s.Emissive);
        if (!_batchIndex.TryGetValue(key, out var batch))
        {
            batch = new Batch(MeshFor(key.Mesh), s.Pattern, s.Emissive);
            _batchIndex[key] = batch;
            _batches.Add(batch);
        }
        // The mesh is made at its baked size; the transform scales the rest of the way.
        var scale = UnitShapes.ScaleFor(s.Kind, s.Size) / UnitShapes.ScaleFor(s.Kind, baked);
        var m = FusedMath.Multiply(Matrix4x4.CreateScale(scale), placement);
        // The projective column is free in an affine transform: it carries the colour to the shader.
        m.M14 = s.Color.R / 255f;
        m.M24 = s.Color.G / 255f;
        m.M34 = s.Color.B / 255f;
        m.M44 = s.Color.A / 255f;
        if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
        batch.Transforms[batch.Count++] = Matrix4x4.Transpose(m);
        InstanceCount++;
    }

    static Vector3 Quantise(Vector3 size) => new(Step(size.X), Step(size.Y), Step(size.Z));
    static float Step(float v) => MathF.Max(SizeStep, MathF.Round(v / SizeStep) * SizeStep);

    Mesh MeshFor(MeshKey key)
    {
        if (_meshes.TryGetValue(key, out var mesh)) return mesh;
        _scratch.Clear();
        if (key.BakedSize != UnitSize(key.Kind, key.Aspect)) _sizedMeshes++;
        ShapeGeometry.Emit(_scratch, key.Kind, key.BakedSize, key.Pattern, Matrix4x4.Identity, Rgba.White);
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
        _sizedMeshes = 0;
        _batchIndex.Clear();
        _batches.Clear();
    }
}
