using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using MissionCity.Desktop.Hosting;
using MissionCity.Desktop.Window;
using MissionCity.Runtime;
using Raylib_cs;
using RlCamera = Raylib_cs.Camera3D;

namespace MissionCity.Bench.Drawing;

/// <summary>
/// The window host against bare raylib calls on the same shapes, in one window:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/MissionCity.Bench -- draw [frames]</c>.
/// Prints the mean frame time of each way of drawing and the host's ratio to the bare one.
/// </summary>
public static class DrawBenchmark
{
    const int Warmup = 30;
    static readonly int[] Counts = [500, 5000];

    readonly record struct Item(ShapeKind Kind, Vector3 Position, Vector3 Size, Rgba Color);

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 200;
        var world = new World(seed: 7);
        Item[] items = [];
        var isStatic = false;
        world.Scenes.Add("DrawBench", 0, w => Build(w, items, isStatic));
        using var host = new WindowHost(world, new HostOptions { Width = 1280, Height = 720 }, new WindowHostConfig());
        var camera = new RlCamera(CameraPosition, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        using var meshes = new BareMeshes();

        Console.WriteLine($"{frames} frames each, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, after {Warmup} warm-up frames");
        Console.WriteLine("shapes | host, moving (ms) | host, static (ms) | raylib DrawCube etc. (ms) | raylib DrawMesh (ms) | host moving / DrawCube | host moving / DrawMesh");
        foreach (var count in Counts)
        {
            items = MakeItems(count);
            isStatic = false;
            world.LoadScene("DrawBench");
            var moving = Time(frames, () => host.Frame(1 / 60.0));
            isStatic = true;
            world.LoadScene("DrawBench");
            var merged = Time(frames, () => host.Frame(1 / 60.0));
            var immediate = Time(frames, () => DrawImmediate(items, camera));
            var perMesh = Time(frames, () => DrawPerMesh(items, camera, meshes));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{count,6} | {moving,17:F2} | {merged,17:F2} | {immediate,25:F2} | {perMesh,20:F2} | {moving / immediate,22:F2} | {moving / perMesh,22:F2}"));
        }
        return 0;
    }

    static readonly Vector3 CameraPosition = new(0, 45, 85);

    static Item[] MakeItems(int count)
    {
        // A fixed spread of low-poly shapes over a 120 m square in front of the camera.
        var random = new Random(count);
        var items = new Item[count];
        ShapeKind[] kinds = [ShapeKind.Box, ShapeKind.Box, ShapeKind.Cylinder, ShapeKind.Sphere];
        for (var i = 0; i < count; i++)
        {
            var kind = kinds[i % kinds.Length];
            var size = kind == ShapeKind.Box
                ? new Vector3(0.6f + (float)random.NextDouble() * 2f, 0.6f + (float)random.NextDouble() * 3f, 0.6f + (float)random.NextDouble() * 2f)
                : new Vector3(1f + (float)random.NextDouble());
            var pos = new Vector3((float)random.NextDouble() * 120f - 60f, size.Y / 2, (float)random.NextDouble() * 120f - 60f);
            var color = new Rgba((byte)random.Next(60, 250), (byte)random.Next(60, 250), (byte)random.Next(60, 250));
            items[i] = new Item(kind, pos, size, color);
        }
        return items;
    }

    static void Build(World w, Item[] items, bool isStatic)
    {
        var cam = w.CreateObject("Camera");
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(Vector3.Zero);
        var c = cam.AddComponent<MissionCity.Runtime.Camera>();
        c.FogStart = 500;
        c.FogEnd = 600;
        foreach (var it in items)
        {
            var o = w.CreateObject("Shape");
            o.Transform.Position = it.Position;
            Shape.Add(o, it.Kind, it.Size, it.Color).IsStatic = isStatic;
        }
    }

    static double Time(int frames, Action frame)
    {
        for (var i = 0; i < Warmup; i++) frame();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    static void DrawImmediate(Item[] items, RlCamera camera)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        foreach (var it in items)
        {
            var color = ToColor(it.Color);
            switch (it.Kind)
            {
                case ShapeKind.Box:
                    Raylib.DrawCubeV(it.Position, it.Size, color);
                    break;
                case ShapeKind.Cylinder:
                    Raylib.DrawCylinder(it.Position - new Vector3(0, it.Size.Y / 2, 0), it.Size.X / 2, it.Size.X / 2, it.Size.Y, 12, color);
                    break;
                default:
                    Raylib.DrawSphereEx(it.Position, it.Size.X / 2, 8, 12, color);
                    break;
            }
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    static void DrawPerMesh(Item[] items, RlCamera camera, BareMeshes meshes)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        foreach (var it in items)
        {
            var model = it.Kind switch { ShapeKind.Box => meshes.Cube, ShapeKind.Cylinder => meshes.Cylinder, _ => meshes.Sphere };
            var at = it.Kind == ShapeKind.Cylinder ? it.Position - new Vector3(0, it.Size.Y / 2, 0) : it.Position;
            // One DrawMesh per shape underneath, tinted by the shape's colour.
            Raylib.DrawModelEx(model, at, Vector3.UnitY, 0, it.Size, ToColor(it.Color));
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>Unit meshes from raylib's own generators with its default material.</summary>
    sealed class BareMeshes : IDisposable
    {
        public readonly Model Cube = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1));
        public readonly Model Cylinder = Raylib.LoadModelFromMesh(Raylib.GenMeshCylinder(0.5f, 1, 12));
        public readonly Model Sphere = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.5f, 8, 12));

        public void Dispose()
        {
            Raylib.UnloadModel(Cube);
            Raylib.UnloadModel(Cylinder);
            Raylib.UnloadModel(Sphere);
        }
    }
}
