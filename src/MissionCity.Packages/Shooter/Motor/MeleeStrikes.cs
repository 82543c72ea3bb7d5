/*
 * Starts swings on the rig and turns their contact into damage. Punch and Kick share one cooldown;
 * blows then arrive either from a touched collider through Strike, or from Tick, which tests reach
 * by distance and angle. Both paths end in StrikeHealth, which lets a swing hurt the same victim
 * at most once.
 */
using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// The motor's punches and kicks: the swing cadence, which victims each swing already hurt, and the blows an
/// AI's chosen target or the soft lock's victim take while a swing reaches.
/// </summary>
internal sealed class MeleeStrikes(CharacterMotor motor)
{
    double _nextSwing;
    int _struckSwing = -1;
    readonly List<CharacterHealth> _struck = [];

    public bool Punch()
    {
        if (!motor.IsAlive || motor.Rig is not { } rig) return false;
        var now = motor.World.Clock.TimeExact;
        if (now < _nextSwing) return false;
        // The rig refuses while another swing runs; the cooldown is set only after it accepts, so
        // a refused punch costs no waiting time.
        if (!rig.StartPunch()) return false;
        _nextSwing = now + (motor.Inventory?.Equipped is { Kind: WeaponKind.Melee } w ? w.FireInterval : motor.PunchInterval);
        return true;
    }

    public bool Kick()
    {
        if (!motor.IsAlive || motor.Rig is not { } rig) return false;
        var now = motor.World.Clock.TimeExact;
        if (now < _nextSwing) return false;
        if (!rig.StartKick()) return false;
        _nextSwing = now + motor.PunchInterval * 1.4;
        return true;
    }

    public float DamageFor(Limb limb) => limb switch
    {
        Limb.RightFoot or Limb.LeftFoot => motor.KickDamage,
        Limb.RightFist when motor.Inventory?.Equipped is { Kind: WeaponKind.Melee } w => w.Damage,
        _ => motor.FistDamage,
    };

    public void Strike(Limb limb, Collider other)
    {
        if (Hits.HealthOf(other) is { } h) StrikeHealth(limb, h);
    }

    /// <summary>The soft lock (the player's) and the AI's target take the swing that reaches them.</summary>
    public void Tick()
    {
        if (motor.IsPlayerControlled && motor.Rig is { } rig) motor.SoftLock.Update(motor, rig);
        if (motor.SoftLock.Victim is { } locked && motor.Rig is { } lr && lr.IsStriking(lr.SwingLimb) && InReach(locked)) StrikeHealth(lr.SwingLimb, locked);
        // When this target is also the locked victim, the struck list keeps the second call from
        // hurting it twice.
        if (motor.MeleeTarget is { } victim && motor.Rig is { } r && r.IsStriking(r.SwingLimb) && InReach(victim)) StrikeHealth(r.SwingLimb, victim);
    }

    void StrikeHealth(Limb limb, CharacterHealth victim)
    {
        var rig = motor.Rig;
        if (!motor.IsAlive || rig is null || victim.gameObject == motor.gameObject || !rig.IsStriking(limb)) return;
        // A new SwingId empties the list, so the next swing can hurt the same victim again.
        if (rig.SwingId != _struckSwing)
        {
            _struckSwing = rig.SwingId;
            _struck.Clear();
        }
        if (_struck.Contains(victim)) return;
        _struck.Add(victim);
        victim.TakeDamage(DamageFor(limb));
    }

    public bool InReach(CharacterHealth victim)
    {
        if (victim.IsDestroyed || !victim.gameObject.ActiveInHierarchy) return false;
        var d = victim.transform.Position - motor.transform.Position;
        d.Y = 0;
        var len = d.Length();
        // From 0.3 metres outward the victim must lie within 60 degrees of the facing (cosine
        // above 0.5); nearer than that direction is ignored, which also avoids dividing by a zero
        // length.
        return len <= motor.MeleeReach && (len < 0.3f || Vector3.Dot(d / len, CharacterMotor.ForwardOf(motor.Yaw)) > 0.5f);
    }
}
