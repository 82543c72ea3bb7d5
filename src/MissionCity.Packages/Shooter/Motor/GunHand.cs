using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// The motor's gun work: the trigger, the fire cadence, reloads, the gunshot and the ammunition read-out.
/// The tunables stay on <see cref="CharacterMotor"/>, where scene data sets them by name.
/// </summary>
internal sealed class GunHand(CharacterMotor motor)
{
    AudioSource? _gunshot;
    double _nextShot, _reloadDone = -1;
    double _lastShot = double.NegativeInfinity;
    Weapon? _reloading;
    bool _triggerWasDown, _triggerHeld;
    int _shownMagazine = -1, _shownReserve = -1;
    AmmoReadout? _ammoTexts;

    public bool IsReloading => _reloading is not null;
    public int ShotsFired { get; private set; }
    public bool IsShooting(double now) => now - _lastShot < 0.6;

    AudioSource? Gunshot => _gunshot ??= FindSound(ShooterCharacters.GunshotClip);

    AudioSource? FindSound(string clip)
    {
        foreach (var c in motor.gameObject.Components)
            if (c is AudioSource a && a.Clip == clip) return a;
        return null;
    }

    /// <summary>A reload of the gun in hand ends once its time is up; one of a gun put away is dropped.</summary>
    public void Tick(Weapon? weapon, double now)
    {
        if (_reloading is not null && !ReferenceEquals(weapon, _reloading)) _reloading = null;
        if (_reloading is not null && now >= _reloadDone)
        {
            _reloading.Refill();
            _reloading = null;
        }
    }

    /// <summary>The trigger this frame: a gun fires, fists or a blade swing.</summary>
    public void Trigger(bool down, Weapon? weapon)
    {
        if (down)
        {
            _triggerHeld = _triggerWasDown;
            if (weapon is { Kind: WeaponKind.Gun }) motor.TryFire();
            else if (weapon is null or { Kind: WeaponKind.Melee }) motor.Punch();
            _triggerHeld = false;
        }
        _triggerWasDown = down;
    }

    /// <summary>Fires one round; the gun that fired, or null when none could.</summary>
    public Weapon? TryFire()
    {
        if (!motor.IsAlive || motor.HoldsGrenade || motor.Inventory?.Equipped is not { Kind: WeaponKind.Gun } gun || _reloading is not null) return null;
        var world = motor.World;
        var now = world.Clock.TimeExact;
        if (now < _nextShot) return null;
        if (gun.Magazine <= 0)
        {
            RequestReload();
            return null;
        }
        // While the trigger stays down the cadence stays exact; a fresh press counts from now.
        _nextShot = _triggerHeld && now - _nextShot < gun.FireInterval ? _nextShot + gun.FireInterval : now + gun.FireInterval;
        gun.Magazine--;
        _lastShot = now;
        ShotsFired++;
        var yaw = motor.Yaw;
        var origin = motor.Rig?.MuzzlePosition ?? motor.transform.Position + Vector3.UnitY * 1.4f + CharacterMotor.ForwardOf(yaw) * 0.5f;
        var dir = Vector3.Normalize(motor.AimTargetPoint(gun.Range, origin) - origin);
        if (!float.IsFinite(dir.X)) dir = CharacterMotor.ForwardOf(yaw);
        if (motor.IsPlayerControlled) dir = Shooter.AimAssist.Adjust(motor, origin, dir, gun.Range, motor.SoftLock.Tag, motor.AimAssist);
        Bullet.Spawn(world, origin, dir, gun, motor);
        motor.Rig?.ShowMuzzleFlash();
        Gunshot?.Play();
        FightBoard.Of(world).MakeNoise(origin, motor.ShotNoise, motor.gameObject, now);
        return gun;
    }

    public bool RequestReload()
    {
        if (!motor.IsAlive || _reloading is not null || motor.Inventory?.Equipped is not { } gun || !gun.CanReload) return false;
        _reloading = gun;
        _reloadDone = motor.World.Clock.TimeExact + gun.ReloadTime;
        return true;
    }

    /// <summary>A reload under way stops (a grenade taken in hand, death).</summary>
    public void CancelReload() => _reloading = null;

    /// <summary>Keeps the read-out at "magazine / reserve" while a gun is in hand, empty otherwise.</summary>
    public void ShowAmmo(Weapon? weapon)
    {
        var label = motor.AmmoText;
        if (label is null) return;
        if (weapon is not { Kind: WeaponKind.Gun })
        {
            if (_shownMagazine != -2) label.Text = "";
            _shownMagazine = -2;
            return;
        }
        if (weapon.Magazine == _shownMagazine && weapon.Reserve == _shownReserve) return;
        _shownMagazine = weapon.Magazine;
        _shownReserve = weapon.Reserve;
        label.Text = (_ammoTexts ??= new()).Text(weapon.Magazine, weapon.Reserve);
    }
}
