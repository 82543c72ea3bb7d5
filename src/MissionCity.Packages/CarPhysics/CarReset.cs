using System.Numerics;
using MissionCity.Packages.FollowCamera;
using MissionCity.Runtime;

namespace MissionCity.Packages.CarPhysics;

/// <summary>Putting a car back on its wheels, and a body lying on its roof or side sliding to rest.</summary>
internal static class CarReset
{
    /// <summary>Upright at its heading, a little above the ground under it, at rest.</summary>
    public static void Right(CarController car, World world)
    {
        var t = car.transform;
        var heading = t.Forward with { Y = 0 };
        // Nose straight up or down: the roof shows which way the car was facing.
        if (heading.LengthSquared() < 0.01f) heading = (t.Up.Y > 0 ? -t.Up : t.Up) with { Y = 0 };
        if (heading.LengthSquared() < 1e-6f) heading = -Vector3.UnitZ;
        var rotation = Transform.LookRotation(Vector3.Normalize(heading));
        var place = t.Position + Vector3.UnitY * 1.5f;
        var from = t.Position + Vector3.UnitY * 3f;
        if (SceneRays.Cast(world, from, -Vector3.UnitY, 12f, car.gameObject, RayTargets.NoCharacters, out var hit))
            place = hit.Point + Vector3.UnitY * 0.3f;
        t.SetPositionAndRotation(place, rotation);
        car.Body.Velocity = Vector3.Zero;
        car.Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// With no wheel down, a body lying on the ground scrubs off its speed and spin, as the world's contacts
    /// only stop it sinking.
    /// </summary>
    public static void Scrape(ref ChassisState s, World world, GameObject self, float dt)
    {
        if (MathF.Abs(s.Velocity.Y) > 1.5f) return;
        if (!SceneRays.Cast(world, s.Com, -Vector3.UnitY, 1.3f, self, RayTargets.NoCharacters, out _)) return;
        var flat = s.Velocity with { Y = 0 };
        var speed = flat.Length();
        if (speed > 0) s.Velocity -= flat * (MathF.Min(speed, 6f * dt) / speed);
        s.Spin /= 1f + 4f * dt;
    }
}
