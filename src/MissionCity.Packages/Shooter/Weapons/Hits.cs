using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Shooter;

/// <summary>Who a collider belongs to, and ray casts that look past the caster's own colliders.</summary>
public static class Hits
{
    /// <summary>The character health on the collider's object or the nearest parent that has one.</summary>
    public static CharacterHealth? HealthOf(Collider collider)
    {
        for (var t = collider.gameObject.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CharacterHealth>() is { } h) return h;
        return null;
    }

    /// <summary>True when <paramref name="o"/> is <paramref name="root"/> or one of its descendants.</summary>
    public static bool BelongsTo(GameObject o, GameObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    /// <summary>
    /// The first solid hit along the ray that is not part of <paramref name="ignore"/>; rays from a head or a
    /// muzzle start inside or next to the caster's own capsule.
    /// </summary>
    public static bool Raycast(World world, Vector3 origin, Vector3 direction, float maxDistance, GameObject? ignore, out RaycastHit hit)
    {
        var travelled = 0f;
        for (var attempt = 0; attempt < 8 && maxDistance - travelled > 0; attempt++)
        {
            if (!world.Physics.Raycast(origin, direction, maxDistance - travelled, out hit)) return false;
            if (ignore is null || !BelongsTo(hit.Collider.gameObject, ignore))
            {
                hit.Distance += travelled;
                return true;
            }
            var skip = MathF.Max(hit.Distance, 0) + 0.05f;
            origin += direction * skip;
            travelled += skip;
        }
        hit = default;
        return false;
    }
}
