using System.Numerics;
using MissionCity.Runtime;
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
        Forward = Vector3.Transform(-Vector3.UnitZ, rot);
        Up = Vector3.Transform(Vector3.UnitY, rot);
        Right = Vector3.Transform(Vector3.UnitX, rot);
        Near = MathF.Max(0.01f, cam.Near);
        Far = MathF.Max(Near + 0.1f, cam.Far);
        var fov = Math.Clamp(cam.FieldOfView, 1f, 170f);
        Camera = new RlCamera(Eye, Eye + Forward, Up, fov, CameraProjection.Perspective);
        var aspect = height > 0 ? width / height : 16f / 9f;
        var viewMatrix = Matrix4x4.CreateLookAt(Eye, Eye + Forward, Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, aspect, Near, Far);
        Frustum = Frustum.FromViewProjection(viewMatrix * projection);
        var pitch = MathF.Asin(Math.Clamp(Forward.Y, -1f, 1f));
        var focal = height / 2f / MathF.Tan(fov * MathF.PI / 360f);
        HorizonY = height / 2f + MathF.Tan(Math.Clamp(pitch, -1.5f, 1.5f)) * focal;
    }

    /// <summary>Sky: the top colour high up, blending to the horizon colour at the horizon and below.</summary>
    public static void DrawSky(float width, float height, float horizonY, Rgba top, Rgba horizon)
    {
        var topColor = ToColor(top);
        var horizonColor = ToColor(horizon);
        Raylib.ClearBackground(horizonColor);
        var bandTop = horizonY - height * 0.9f;
        if (bandTop > 0) Raylib.DrawRectangle(0, 0, (int)width + 1, (int)MathF.Ceiling(bandTop), topColor);
        var y0 = MathF.Max(bandTop, -height * 4);
        var y1 = MathF.Min(horizonY, height);
        if (y1 > y0)
        {
            // Clip the band to the screen, interpolating its colours at the cut.
            var full = horizonY - bandTop;
            var c0 = Color.Lerp(topColor, horizonColor, (y0 - bandTop) / full);
            var c1 = Color.Lerp(topColor, horizonColor, (y1 - bandTop) / full);
            var from = MathF.Max(y0, 0);
            c0 = Color.Lerp(c0, c1, y1 > y0 ? (from - y0) / (y1 - y0) : 0);
            Raylib.DrawRectangleGradientV(0, (int)from, (int)width + 1, (int)MathF.Ceiling(y1 - from), c0, c1);
        }
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
    public static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
