/*
 * Keeps a grenade in hand between Pick and Throw. Pick needs a stocked supply and an elapsed throw
 * interval; Throw spends one grenade and restarts that interval, while Cancel lets go without
 * spending.
 */
using System.Numerics;

namespace MissionCity.Packages.Shooter;

/// <summary>The motor's grenade: taken in hand, thrown in an arc along the aim, or put back.</summary>
internal sealed class GrenadeHand(CharacterMotor motor, GunHand gun)
{
    double _nextThrow;

    public bool IsHeld { get; private set; }

    public bool Pick()
    {
        if (!motor.IsAlive || IsHeld || motor.World.Clock.TimeExact < _nextThrow || motor.Inventory?.GrenadeSupply is not { Magazine: > 0 }) return false;
        IsHeld = true;
        gun.CancelReload();
        return true;
    }

    public Grenade? Throw()
    {
        if (!motor.IsAlive || !IsHeld || motor.Inventory?.GrenadeSupply is not { Magazine: > 0 } supply) return null;
        IsHeld = false;
        supply.Magazine--;
        var world = motor.World;
        _nextThrow = world.Clock.TimeExact + supply.FireInterval;
        var dir = motor.AimDirection();
        var flat = new Vector3(dir.X, 0, dir.Z);
        // Aiming straight up or down leaves no horizontal part to normalise, so the body's facing
        // stands in.
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : CharacterMotor.ForwardOf(motor.Yaw);
        // A level aim gives 0.45, about 24 degrees upward; the clamp keeps every throw rising,
        // between roughly 8.5 and 42 degrees.
        var lift = Math.Clamp(dir.Y + 0.45f, 0.15f, 0.9f);
        var velocity = Vector3.Normalize(flat + Vector3.UnitY * lift) * motor.GrenadeThrowSpeed;
        var from = motor.transform.Position + Vector3.UnitY * 1.7f + flat * 0.45f;
        return Grenade.Spawn(world, from, velocity, supply.Damage, supply.Range, motor.GrenadeFuse);
    }

    public void Cancel() => IsHeld = false;
}
