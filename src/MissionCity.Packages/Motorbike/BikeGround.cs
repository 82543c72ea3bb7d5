using System.Numerics;
using MissionCity.Packages.FollowCamera;
using MissionCity.Runtime;

namespace MissionCity.Packages.Motorbike;

/// <summary>The road under a bike's two wheels, putting a bike back up, and stopping it short of walls.</summary>
internal static class BikeGround
{
    /// <summary>How far above the root the wheel rays start, and how far below it they still find the road.</summary>
    const float Above = 0.8f, Below = 0.6f;

    public readonly record struct Ground(bool Grounded, float Sink, float Pitch);

    /// <summary>Rays down at both wheels: whether the road is near, how far the root is below ride height, the slope.</summary>
    public static Ground Probe(World world, GameObject self, Vector3 root, float yaw, float wheelBase, float rideHeight)
    {
        var heading = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var half = heading * (wheelBase / 2);
        var front = Down(world, self, root + half + Vector3.UnitY * Above, out var fy);
        var rear = Down(world, self, root - half + Vector3.UnitY * Above, out var ry);
        if (!front && !rear) return new Ground(false, 0, 0);
        if (!front) fy = ry;
        if (!rear) ry = fy;
        var road = (fy + ry) / 2 + rideHeight;
        var pitch = MathF.Atan2(fy - ry, wheelBase);
        return new Ground(true, road - root.Y, pitch);
    }

    static bool Down(World world, GameObject self, Vector3 from, out float y)
    {
        y = 0;
        if (!SceneRays.Cast(world, from, -Vector3.UnitY, Above + Below, self, RayTargets.NoCharacters, out var hit) || hit.Normal.Y < 0.4f)
            return false;
        y = hit.Point.Y;
        return true;
    }

    public static float HeadingOf(Transform t) => ChaseRig.HeadingOf(t);

    /// <summary>Upright at its heading, on the road under it, at rest.</summary>
    public static void Right(MotorbikeController bike, World world)
    {
        var t = bike.transform;
        var yaw = HeadingOf(t);
        var place = t.Position + Vector3.UnitY * 1f;
        if (SceneRays.Cast(world, t.Position + Vector3.UnitY * 3f, -Vector3.UnitY, 12f, bike.gameObject, RayTargets.NoCharacters, out var hit))
            place = hit.Point + Vector3.UnitY * (bike.RideHeight + 0.05f);
        t.SetPositionAndRotation(place, Transform.Yaw(yaw));
        bike.Body.Velocity = Vector3.Zero;
        bike.Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Takes away the speed that would carry the bike's front past a wall within this step.</summary>
    public static Vector3 Guard(World world, GameObject self, Vector3 centre, Vector3 velocity, float reachOut, float dt)
    {
        var flat = velocity with { Y = 0 };
        var speed = flat.Length();
        if (speed * dt < 0.05f) return velocity;
        var dir = flat / speed;
        if (!SceneRays.Cast(world, centre, dir, reachOut + speed * dt + 0.05f, self, RayTargets.Statics, out var hit)) return velocity;
        var facing = -Vector3.Dot(dir, hit.Normal);
        if (facing <= 0.05f) return velocity;
        var allowed = MathF.Max(0, hit.Distance - reachOut - 0.03f) * facing / dt;
        var into = -Vector3.Dot(velocity, hit.Normal);
        return into > allowed ? velocity + hit.Normal * (into - allowed) : velocity;
    }
}
