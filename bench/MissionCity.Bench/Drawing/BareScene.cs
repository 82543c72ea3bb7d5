/*
 * The constructor does the scene work once: it loads shaders and textures, fixes camera and light
 * from the given view, and has Gather sort the visible shapes into batches. Frame then only
 * replays those batches, so later changes to the world or view do not show. Meshes and shaders
 * live on the graphics card, so the raylib window must be open before construction and stay open
 * until Dispose has run.
 */
using System.Numerics;
using MissionCity.Desktop.Rendering.Geometry;
using MissionCity.Desktop.Rendering.Scene;
using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Bench.Drawing;

/// <summary>
/// What a best-practice raylib program would do with the same shapes: every shape the host would find in
/// view, gathered once into one instance array per mesh and material, then each frame only the draws,
/// with the game's own lit shader and textures. No scene, no culling, no per-frame bookkeeping.
/// </summary>
sealed class BareScene : IDisposable
{
    /// <summary>
    /// Shapes with equal keys share one mesh and one material, hence one draw call; size, placement
    /// and colour may differ, as they travel per instance.
    /// </summary>
    readonly record struct Key(ShapeKind Kind, int Aspect, SurfacePattern Pattern, bool Emissive);

    sealed class Batch(Mesh mesh, Key key)
    {
        public readonly Mesh Mesh = mesh;
        public readonly Key Key = key;
        public readonly List<Matrix4x4> Transforms = [];
        /// <summary>
        /// Empty until Gather ends, then a fixed copy of Transforms, because the draw call takes an
        /// array.
        /// </summary>
        public Matrix4x4[] Array = [];
    }

    readonly LitShaders _shaders;
    readonly TextureLibrary _textures;
    readonly Materials _materials;
    readonly List<Batch> _batches = [];
    readonly Camera3D _camera;
    readonly LightSetup _light;
    readonly Color _sky;

    public BareScene(World world, View view)
    {
        var pixels = TexturePixels.Make();
        _shaders = new LitShaders(pixels.MeanColors);
        _textures = new TextureLibrary(pixels);
        _materials = new Materials(_shaders, _textures);
        var cam = Camera.Main(world) ?? throw new InvalidOperationException("the scene has no main camera");
        _camera = view.Camera;
        _sky = View.ToColor(cam.SkyHorizon);
        // Fog takes the same horizon colour that clears the screen, so distant shapes fade into
        // the background.
        _light = new LightSetup
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.3f)),
            SunColor = new Vector3(0.82f, 0.78f, 0.7f),
            AmbientSky = new Vector3(0.5f),
            AmbientGround = new Vector3(0.34f, 0.33f, 0.31f),
            FogColor = View.ToVector(cam.SkyHorizon),
            FogStart = cam.FogStart,
            FogEnd = cam.FogEnd,
            ViewPosition = view.Eye,
        };
        Gather(world, view, cam);
    }

    public int Shapes { get; private set; }
    /// <summary>
    /// Counted per instance, not per mesh: ten shapes sharing a 24-vertex mesh add 240.
    /// </summary>
    public long Vertices { get; private set; }
    public int DrawCalls => _batches.Count;

    void Gather(World world, View view, Camera cam)
    {
        var index = new Dictionary<Key, Batch>();
        var scratch = new MeshData();
        foreach (var c in world.AllComponents)
        {
            // The host's own test of what it might draw: visible, active, near enough, in view.
            if (c is not Shape s || !s.Visible || s.Color.A == 0 || !s.gameObject.ActiveInHierarchy) continue;
            var placement = ShapeGeometry.Placement(s);
            var centre = placement.Translation;
            var radius = ShapeBounds.Radius(s.Size, placement);
            // Measured to the near side of the bounding sphere: a centre 105 away with radius 10
            // counts as 95 and passes a limit of 100.
            if (Vector3.Distance(centre, view.Eye) - radius > cam.CullDistance(s.gameObject.Layer)) continue;
            if (!view.Frustum.IntersectsSphere(centre, radius)) continue;
            // Stretching a capsule would distort its round ends, so capsules get a mesh per
            // proportion, in tenths: key 25 gives a unit of 1 x 2.5 x 1. Other kinds share the
            // constant 10.
            var aspect = s.Kind == ShapeKind.Capsule ? UnitShapes.CapsuleAspectKey(s.Size) : 10;
            var key = new Key(s.Kind, aspect, s.Pattern, s.Emissive);
            var unit = s.Kind == ShapeKind.Capsule ? new Vector3(1f, aspect / 10f, 1f) : Vector3.One;
            if (!index.TryGetValue(key, out var batch))
            {
                scratch.Clear();
                ShapeGeometry.Emit(scratch, s.Kind, unit, s.Pattern, Matrix4x4.Identity, Rgba.White);
                batch = new Batch(GpuMesh.Upload(scratch, withColors: false), key);
                index[key] = batch;
                _batches.Add(batch);
            }
            // Divides out the proportions already in the mesh: a scale of (2, 5, 2) over a unit's
            // (1, 2.5, 1) leaves (2, 2, 2). Scale stands left of placement because row vectors
            // apply the left matrix first.
            var m = Matrix4x4.CreateScale(UnitShapes.ScaleFor(s.Kind, s.Size) / UnitShapes.ScaleFor(s.Kind, unit)) * placement;
            // The lit instanced shader reads the colour from the transform's free column, as the host sends it.
            m.M14 = s.Color.R / 255f;
            m.M24 = s.Color.G / 255f;
            m.M34 = s.Color.B / 255f;
            m.M44 = s.Color.A / 255f;
            // Transposed for raylib's column-vector layout, after the colour is written so that it
            // moves along with the rest.
            batch.Transforms.Add(Matrix4x4.Transpose(m));
            Shapes++;
            Vertices += batch.Mesh.VertexCount;
        }
        foreach (var b in _batches) b.Array = b.Transforms.ToArray();
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_sky);
        Raylib.BeginMode3D(_camera);
        _shaders.SetFrame(_light, 0f);
        foreach (var b in _batches)
        {
            _shaders.SetInstancedMaterial(b.Key.Emissive, Vector2.Zero);
            Raylib.DrawMeshInstanced(b.Mesh, _materials.Instanced(b.Key.Pattern), b.Array, b.Array.Length);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Materials were built from the shaders and textures, so they go before them.
    /// </summary>
    public void Dispose()
    {
        foreach (var b in _batches) Raylib.UnloadMesh(b.Mesh);
        _materials.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
    }
}
