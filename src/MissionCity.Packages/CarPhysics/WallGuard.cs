using System.Numerics;
using MissionCity.Packages.FollowCamera;
using MissionCity.Runtime;

namespace MissionCity.Packages.CarPhysics;

/// <summary>
/// Keeps a fast body from passing through a thin wall between two steps: rays ahead along the motion, from the
/// middle and both sides of the body, take away the speed that would carry it past the nearest wall.
/// </summary>
internal static class WallGuard
{
    const float Margin = 0.03f;

    /// <param name="half">Half extents of the body box along its right, up and back axes.</param>
    public static Vector3 Limit(World world, GameObject self, in ChassisState s, Vector3 centre, Vector3 half, Vector3 velocity, float dt)
    {
        var speed = velocity.Length();
        if (speed * dt < 0.05f) return velocity;
        var dir = velocity / speed;
        var reachOut = MathF.Abs(Vector3.Dot(dir, s.Right)) * half.X + MathF.Abs(Vector3.Dot(dir, s.Up)) * half.Y
                       + MathF.Abs(Vector3.Dot(dir, s.Forward)) * half.Z;
        // Sideways from the motion, across the body's width.
        var across = Vector3.Cross(dir, s.Up);
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : s.Right;
        var width = MathF.Abs(Vector3.Dot(across, s.Right)) * half.X + MathF.Abs(Vector3.Dot(across, s.Forward)) * half.Z;
        var reach = reachOut + speed * dt + Margin;
        for (var i = -1; i <= 1; i++)
        {
            var from = centre + across * (i * width * 0.85f);
            if (!SceneRays.Cast(world, from, dir, reach, self, RayTargets.Statics, out var hit)) continue;
            var facing = -Vector3.Dot(dir, hit.Normal);
            if (facing <= 0.05f) continue;
            // Distance left before the body's surface meets the wall, measured along the wall's normal.
            var gap = MathF.Max(0, hit.Distance - reachOut - Margin) * facing;
            var into = -Vector3.Dot(velocity, hit.Normal);
            var allowed = gap / dt;
            if (into > allowed) velocity += hit.Normal * (into - allowed);
        }
        return velocity;
    }
}
