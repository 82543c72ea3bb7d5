using System.Numerics;
using MissionCity.Runtime.Maths;

namespace MissionCity.Desktop.Rendering.Beacons;

/// <summary>
/// Where a goal's marker goes on screen: over the goal when it is in view (whatever stands in front of it),
/// else on the screen's edge, pointing the way to turn. Plain math, so it is tested without a window.
/// </summary>
public static class BeaconLayout
{
    /// <summary>Camera view times projection, as the scene is drawn (right-handed, looking along -Z).</summary>
    public static Matrix4x4 ViewProjection(Vector3 eye, Vector3 forward, Vector3 up, float fovDegrees, float width, float height, float near, float far)
    {
        var aspect = height > 0 ? width / height : 16f / 9f;
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(fovDegrees, 1f, 170f) * MathF.PI / 180f, aspect, near, far);
        return FusedMath.Multiply(view, projection);
    }

    /// <summary>
    /// Places the marker of <paramref name="point"/>: true with its screen position when it is in view within
    /// <paramref name="margin"/> pixels of the edges; false with a point on that inset edge and the angle
    /// (radians, 0 pointing right, y down) from the screen's centre toward the goal.
    /// </summary>
    public static bool Place(in Matrix4x4 viewProjection, Vector3 point, float width, float height, float margin, out Vector2 at, out float angle)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        var centre = new Vector2(width / 2f, height / 2f);
        Vector2 screen;
        var behind = clip.W <= 1e-4f;
        if (!behind)
        {
            screen = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (1f - clip.Y / clip.W) * 0.5f * height);
            var inside = screen.X >= margin && screen.X <= width - margin && screen.Y >= margin && screen.Y <= height - margin;
            if (inside)
            {
                at = screen;
                angle = MathF.PI / 2f;
                return true;
            }
        }
        else
        {
            // Behind the camera a negative w mirrors the projection; dividing by its size keeps left left.
            var w = MathF.Max(MathF.Abs(clip.W), 1e-4f);
            screen = new Vector2((clip.X / w + 1f) * 0.5f * width, (1f - clip.Y / w) * 0.5f * height);
            if (Vector2.DistanceSquared(screen, centre) < 1f) screen = centre + new Vector2(0, height);
        }
        var d = screen - centre;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0, 1);
        angle = MathF.Atan2(d.Y, d.X);
        var halfW = MathF.Max(1f, width / 2f - margin);
        var halfH = MathF.Max(1f, height / 2f - margin);
        var scale = MathF.Min(halfW / MathF.Max(MathF.Abs(d.X), 1e-6f), halfH / MathF.Max(MathF.Abs(d.Y), 1e-6f));
        at = centre + d * scale;
        return false;
    }

    /// <summary>Room one goal's marker and distance take on screen; two closer than this would print over each other.</summary>
    public static readonly Vector2 Footprint = new(96f, 44f);

    /// <summary>
    /// Moves <paramref name="at"/> along <paramref name="along"/> in footprint steps until it is clear of every
    /// marker already <paramref name="placed"/> this frame (a few tries), kept inside the inset screen.
    /// </summary>
    public static Vector2 Spread(Vector2 at, Vector2 along, ReadOnlySpan<Vector2> placed, float width, float height, float margin)
    {
        var step = along * (MathF.Abs(along.X) * Footprint.X + MathF.Abs(along.Y) * Footprint.Y);
        // First toward the middle of the screen: the corners are where the HUD's buttons sit.
        if (Vector2.Dot(step, new Vector2(width / 2f, height / 2f) - at) < 0) step = -step;
        var start = at;
        for (var tries = 1; tries <= 6 && Crowded(at, placed); tries++)
        {
            // Alternate sides of where it wanted to be: one step inward, one outward, two inward…
            var k = (tries + 1) / 2 * (tries % 2 == 1 ? 1 : -1);
            at = Vector2.Clamp(start + step * k, new Vector2(margin), new Vector2(MathF.Max(margin, width - margin), MathF.Max(margin, height - margin)));
        }
        return at;
    }

    static bool Crowded(Vector2 at, ReadOnlySpan<Vector2> placed)
    {
        foreach (var p in placed)
            if (MathF.Abs(p.X - at.X) < Footprint.X && MathF.Abs(p.Y - at.Y) < Footprint.Y) return true;
        return false;
    }
}
