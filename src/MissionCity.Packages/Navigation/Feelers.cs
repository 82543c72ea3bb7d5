using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Navigation;

/// <summary>An agent's obstacle feelers: ray casts ahead that slow it and bend its aim round static obstacles.</summary>
public sealed class Feelers
{
    public float Height = 0.8f;
    public float Angle = 28f;
    /// <summary>Half the agent's width: the outer feelers run this far either side of its middle.</summary>
    public float HalfWidth = 1f;
    public int ObstacleMask = ~0;

    float _avoid;

    /// <summary>
    /// Feelers along the way to the steering point: three parallel rays over the agent's width find what it would
    /// drive into before that point, two angled ones tell the freer side. A blocked way slows the agent and bends
    /// its aim towards that side until the way is clear. Walls beyond a corner do not count: the path turns first.
    /// </summary>
    public float Avoid(Transform self, float speed, float wanted, ref Vector3 aim)
    {
        if (speed < 0.5f && wanted == 0) return wanted;
        var pos = self.Position;
        var toAim = Flat3(aim - pos);
        var aimDistance = new Vector2(aim.X - pos.X, aim.Z - pos.Z).Length();
        var reach = MathF.Min(6f + speed * 1.1f, aimDistance + 2f);
        var origin = pos + Vector3.UnitY * Height;
        var leftDir = new Vector3(toAim.Z, 0, -toAim.X);
        var blocked = MathF.Min(Feel(self, origin, toAim, reach),
            MathF.Min(Feel(self, origin + leftDir * HalfWidth, toAim, reach), Feel(self, origin - leftDir * HalfWidth, toAim, reach)));
        var side = 0f;
        if (blocked < reach)
        {
            var a = Angle * MathF.PI / 180f;
            var left = Feel(self, origin, FusedMath.Transform(toAim, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a)), reach);
            var right = Feel(self, origin, FusedMath.Transform(toAim, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a)), reach);
            // Keep to the side already chosen, so the agent does not dither in front of the obstacle.
            var sign = MathF.Abs(_avoid) > 0.05f ? MathF.Sign(_avoid) : (left >= right ? 1f : -1f);
            side = sign * MathF.Max(0.35f, 1 - blocked / reach);
            wanted = MathF.Min(wanted, MathF.Max(3f, blocked * 0.9f));
        }
        _avoid += (side - _avoid) * (side == 0 ? 0.05f : 0.3f);
        if (MathF.Abs(_avoid) > 0.02f)
        {
            var dir = Flat3(toAim + leftDir * (_avoid * 2.5f));
            aim = pos + dir * MathF.Max(reach, 4f);
        }
        return wanted;
    }

    /// <summary>Distance to the first static, solid collider along the ray that is not the agent's own; the reach when none.</summary>
    float Feel(Transform self, Vector3 origin, Vector3 dir, float reach)
    {
        var world = self.GameObject.World;
        var travelled = 0f;
        for (var attempt = 0; attempt < 6 && reach - travelled > 0; attempt++)
        {
            if (!world.Physics.Raycast(origin, dir, reach - travelled, out var hit, ObstacleMask)) return reach;
            if (!IsMine(self, hit.Collider) && !IsMoving(hit.Collider)) return travelled + hit.Distance;
            var skip = MathF.Max(hit.Distance, 0) + 0.05f;
            origin += dir * skip;
            travelled += skip;
        }
        return reach;
    }

    static bool IsMine(Transform self, Collider c)
    {
        for (var t = c.gameObject.Transform; t is not null; t = t.Parent)
            if (t == self) return true;
        return false;
    }

    /// <summary>Colliders carried by a body (vehicles, characters) are not obstacles to steer around.</summary>
    static bool IsMoving(Collider c)
    {
        for (var t = c.gameObject.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<PhysicsBody>() is { enabled: true }) return true;
        return false;
    }

    static Vector3 Flat3(Vector3 v)
    {
        var f = new Vector3(v.X, 0, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : -Vector3.UnitZ;
    }
}
