using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;
using Raylib_cs;
using RlCamera = Raylib_cs.Camera3D;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>The main camera turned into raylib's camera, the culling volume and the sky's horizon.</summary>
public readonly struct View
{
    public readonly RlCamera Camera;
    public readonly Frustum Frustum;
    public readonly Vector3 Eye;
    public readonly Vector3 Forward;
    public readonly Vector3 Right;
    public readonly Vector3 Up;
    public readonly float Near;
    public readonly float Far;
    /// <summary>Screen row of the horizon (may lie off screen).</summary>
    public readonly float HorizonY;

    public View(Camera cam, float width, float height)
    {
        var t = cam.transform;
        var rot = t.Rotation;
        Eye = t.Position;
        Forward = FusedMath.Transform(-Vector3.UnitZ, rot);
        Up = FusedMath.Transform(Vector3.UnitY, rot);
        Right = FusedMath.Transform(Vector3.UnitX, rot);
        Near = MathF.Max(0.01f, cam.Near);
        Far = MathF.Max(Near + 0.1f, cam.Far);
        var fov = Math.Clamp(cam.FieldOfView, 1f, 170f);
        Camera = new RlCamera(Eye, Eye + Forward, Up, fov, CameraProjection.Perspective);
        var aspect = height > 0 ? width / height : 16f / 9f;
        var viewMatrix = Matrix4x4.CreateLookAt(Eye, Eye + Forward, Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, aspect, Near, Far);
        Frustum = Frustum.FromViewProjection(FusedMath.Multiply(viewMatrix, projection));
        var pitch = MathF.Asin(Math.Clamp(Forward.Y, -1f, 1f));
        var focal = height / 2f / MathF.Tan(fov * MathF.PI / 360f);
        HorizonY = height / 2f + MathF.Tan(Math.Clamp(pitch, -1.5f, 1.5f)) * focal;
    }

    /// <summary>Sky: the top colour high up, blending to the horizon colour at the horizon and below.</summary>
    public static void DrawSky(float width, float height, float horizonY, Rgba top, Rgba horizon)
    {
        Raylib.ClearBackground(ToColor(horizon));
        var bandTop = horizonY - height * 0.6f;
        if (bandTop > 0) Raylib.DrawRectangle(0, 0, (int)width + 1, (int)MathF.Ceiling(bandTop), ToColor(top));
        var from = MathF.Max(bandTop, 0f);
        var to = MathF.Min(horizonY, height);
        if (to <= from) return;
        // The band is cut by the screen's edges; take its colours where it is cut.
        var full = horizonY - bandTop;
        var c0 = Rgba.Lerp(top, horizon, (from - bandTop) / full);
        var c1 = Rgba.Lerp(top, horizon, (to - bandTop) / full);
        Raylib.DrawRectangleGradientV(0, (int)from, (int)width + 1, (int)MathF.Ceiling(to - from), ToColor(c0), ToColor(c1));
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
    public static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
