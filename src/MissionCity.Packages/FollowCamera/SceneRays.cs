using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.FollowCamera;

/// <summary>What a vehicle or camera ray may stop at.</summary>
public enum RayTargets
{
    /// <summary>Colliders that no body carries: buildings, props, the ground.</summary>
    Statics,
    /// <summary>Statics and colliders carried by rigidbodies, not characters.</summary>
    NoCharacters,
}

/// <summary>Ray casts that look past the caster's own colliders and past what the caller does not want to meet.</summary>
public static class SceneRays
{
    const int MaxSkips = 8;

    public static bool Cast(World world, Vector3 origin, Vector3 direction, float maxDistance, GameObject? ignore,
        RayTargets targets, out RaycastHit hit)
    {
        var travelled = 0f;
        var own = ignore?.GetComponent<PhysicsBody>();
        for (var attempt = 0; attempt < MaxSkips && maxDistance - travelled > 0; attempt++)
        {
            if (!world.Physics.Raycast(origin, direction, maxDistance - travelled, out hit, ignore: own)) return false;
            if (Accepts(hit.Collider, ignore, targets))
            {
                hit.Distance += travelled;
                return true;
            }
            // Step just past the skipped surface; a ray starting inside a shape does not meet it again.
            var skip = MathF.Max(hit.Distance, 0) + 0.02f;
            origin += direction * skip;
            travelled += skip;
        }
        hit = default;
        return false;
    }

    static bool Accepts(Collider c, GameObject? ignore, RayTargets targets)
    {
        for (var t = c.gameObject.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o == ignore) return false;
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not PhysicsBody { isActiveAndEnabled: true } body) continue;
                if (targets == RayTargets.Statics || body is CharacterBody) return false;
                return ignore is null || !Below(o, ignore);
            }
        }
        return true;
    }

    /// <summary>True when <paramref name="o"/> is <paramref name="root"/> or below it.</summary>
    public static bool Below(GameObject o, GameObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }
}
