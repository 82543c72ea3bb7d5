using System.Numerics;
using MissionCity.Desktop.Rendering.Geometry;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>Draws a world's 3D scene through its main camera: sky, merged statics, instanced movers, shadows, particles.</summary>
public sealed class SceneRenderer : IDisposable
{
    readonly World _world;
    readonly LitShaders _shaders;
    readonly TextureLibrary _textures;
    readonly Materials _materials;
    readonly StaticScene _static = new();
    readonly DynamicShapes _dynamic = new();
    readonly Particles _particles = new();
    readonly List<Shape> _shadowCasters = [];

    public SceneRenderer(World world) : this(world, TexturePixels.Make())
    {
    }

    /// <summary>A renderer from texture pixels made ahead (on a worker while the window opened).</summary>
    public SceneRenderer(World world, TexturePixels pixels)
    {
        _world = world;
        _shaders = new LitShaders(pixels.MeanColors);
        _textures = new TextureLibrary(pixels);
        _materials = new Materials(_shaders, _textures);
        world.SceneLoaded += OnSceneLoaded;
        OnSceneLoaded(world);
    }

    /// <summary>What the last frame drew, for the verbose log and the benchmark.</summary>
    public string Stats => $"{DrawCalls} draw calls ({_static.DrawCalls} of {StaticBuckets} merged buckets with {_static.Vertices} vertices and {_static.Triangles} triangles, {_dynamic.DrawCalls} instanced batches of {DynamicInstances} shapes), {ParticleCount} particles";

    /// <summary>Draw calls of the last frame: merged buckets plus instanced batches.</summary>
    public int DrawCalls => _static.DrawCalls + _dynamic.DrawCalls;
    public int StaticBuckets => _static.BucketCount;
    public int DynamicInstances => _dynamic.InstanceCount;
    public int ParticleCount => _particles.Count;
    public bool ShadersValid => _shaders.IsValid;

    void OnSceneLoaded(World w)
    {
        _static.Rebuild(w);
        _particles.Clear();
    }

    /// <summary>Advances the host's particles by the world's frame time; visual only.</summary>
    public void Simulate(float dt)
    {
        // Index the list: enumerating it through its interface would allocate every frame.
        var all = _world.AllComponents;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is ParticleEffect fx && fx.isActiveAndEnabled) _particles.Emit(fx, dt);
        _particles.Step(dt);
        if (_world.Clock.FrameCount % 120 == 0) _particles.Prune();
    }

    /// <summary>Draws the scene into the current frame buffer; false when there is no camera to draw through.</summary>
    public bool Draw(int width, int height)
    {
        var cam = Camera.Main(_world);
        if (cam is null)
        {
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            return false;
        }
        var view = new View(cam, width, height);
        View.DrawSky(width, height, view.HorizonY, cam.SkyTop, cam.SkyHorizon);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        var light = Light(cam, view.Eye, SunDirection());
        var time = _world.Clock.Time;
        _shaders.SetFrame(light, time);
        _static.Draw(view.Frustum, view.Eye, cam, _materials);
        CollectDynamic(view, cam);
        _dynamic.Draw(_shaders, _materials, time);
        Billboards.DrawShadows(_shadowCasters, _static.Ground, _textures, view.Eye, MathF.Min(cam.Far, 120f), light.SunDirection);
        Billboards.DrawParticles(_particles.Live, _textures, view.Right, view.Up);
        Raylib.EndMode3D();
        _static.Maintain();
        return true;
    }

    void CollectDynamic(in View view, Camera cam)
    {
        _dynamic.Begin();
        _shadowCasters.Clear();
        _shadowCasters.AddRange(_static.ShadowCasters);
        // Index the list: enumerating it through its interface would allocate every frame.
        var all = _world.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not Shape s || !s.Visible || s.Color.A == 0) continue;
            if (s.IsStatic && _static.IsMerged(s)) continue;
            if (!s.gameObject.ActiveInHierarchy) continue;
            if (s.IsStatic) _static.QueueLate(s);
            var placement = ShapeGeometry.Placement(s);
            var centre = placement.Translation;
            var radius = ShapeBounds.Radius(s.Size, placement);
            if (s.BlobShadow) _shadowCasters.Add(s);
            if (Vector3.Distance(centre, view.Eye) - radius > cam.CullDistance(s.gameObject.Layer)) continue;
            if (!view.Frustum.IntersectsSphere(centre, radius)) continue;
            _dynamic.Add(s, placement);
        }
    }

    public static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.3f));

    /// <summary>A scene may place an object named "Sun": the light then comes from where it stands.</summary>
    Vector3 SunDirection()
    {
        var sun = _world.Find("Sun");
        if (sun is null) return DefaultSun;
        var p = sun.Transform.Position;
        return p.Y > 1f ? Vector3.Normalize(-p) : DefaultSun;
    }

    /// <summary>The scene's light seen from <paramref name="eye"/>; the drawing benchmark lights its bare side alike.</summary>
    public static LightSetup Light(Camera cam, Vector3 eye, Vector3 sunDirection)
    {
        var top = View.ToVector(cam.SkyTop);
        var horizon = View.ToVector(cam.SkyHorizon);
        return new LightSetup
        {
            SunDirection = sunDirection,
            SunColor = new Vector3(0.82f, 0.78f, 0.7f),
            AmbientSky = FusedMath.Lerp(top, horizon, 0.5f) * 0.45f + new Vector3(0.16f),
            AmbientGround = new Vector3(0.34f, 0.33f, 0.31f),
            FogColor = horizon,
            FogStart = cam.FogStart,
            FogEnd = cam.FogEnd,
            ViewPosition = eye,
        };
    }

    public void Dispose()
    {
        _world.SceneLoaded -= OnSceneLoaded;
        _static.Dispose();
        _dynamic.Dispose();
        _materials.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
    }
}
