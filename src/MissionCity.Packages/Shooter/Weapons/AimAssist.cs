using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// Help for the player's shots at desktop distances: a shot that passes within <see cref="CharacterMotor.AimAssist"/>
/// degrees of a living enemy's chest, with nothing solid between, flies to that chest instead.
/// </summary>
public static class AimAssist
{
    public const float ChestHeight = 1.2f;

    public static Vector3 Adjust(CharacterMotor shooter, Vector3 origin, Vector3 direction, float range, string tag, float degrees)
    {
        if (!(degrees > 0) || string.IsNullOrEmpty(tag)) return direction;
        var world = shooter.World;
        var best = direction;
        var bestCos = MathF.Cos(degrees * MathF.PI / 180f);
        var all = world.FindAllByTag(tag);
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o == shooter.gameObject) continue;
            if (o.GetComponent<CharacterMotor>() is { IsAlive: false } || o.GetComponent<CharacterHealth>() is not { IsDepleted: false }) continue;
            var crouched = o.GetComponent<CharacterMotor>() is { IsCrouching: true };
            var to = o.Transform.Position + Vector3.UnitY * (crouched ? 0.8f : ChestHeight) - origin;
            var dist = to.Length();
            if (dist < 0.5f || dist > range) continue;
            var dir = to / dist;
            var cos = Vector3.Dot(dir, direction);
            if (cos <= bestCos) continue;
            if (Hits.Raycast(world, origin, dir, dist, shooter.gameObject, out var hit) && !Hits.BelongsTo(hit.Collider.gameObject, o)) continue;
            best = dir;
            bestCos = cos;
        }
        return best;
    }
}
