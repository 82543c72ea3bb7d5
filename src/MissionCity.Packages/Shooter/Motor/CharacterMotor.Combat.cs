using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Packages.Shooter;

public partial class CharacterMotor
{
    public float FistDamage = 10f;
    public float KickDamage = 15f;
    public float PunchInterval = 0.45f;
    /// <summary>How far ahead a strike reaches an AI's chosen <see cref="MeleeTarget"/>.</summary>
    public float MeleeReach = 1.5f;
    /// <summary>Degrees around the crosshair within which the player's shots find an enemy (<see cref="Shooter.AimAssist"/>); 0 is none.</summary>
    public float AimAssist = 4f;
    /// <summary>Metres within which enemies hear this character's gunshots.</summary>
    public float ShotNoise = 50f;
    public float GrenadeThrowSpeed = 10f;
    public float GrenadeFuse = 2.5f;

    /// <summary>Struck at the reaching part of each swing when within <see cref="MeleeReach"/> (set by an AI).</summary>
    public CharacterHealth? MeleeTarget;
    /// <summary>The game's ammunition read-out, kept as "magazine / reserve" while a gun is in hand.</summary>
    public Label? AmmoText;

    AudioSource? _gunshot;
    AudioSource? Gunshot => _gunshot ??= FindSound(ShooterCharacters.GunshotClip);
    double _nextShot, _nextSwing, _nextThrow, _reloadDone = -1;
    double _lastShot = double.NegativeInfinity;
    Weapon? _reloading;
    bool _triggerWasDown, _triggerHeld;
    int _struckSwing = -1;
    readonly List<CharacterHealth> _struck = [];
    int _shownMagazine = -1, _shownReserve = -1;

    public bool IsReloading => _reloading is not null;
    public bool HoldsGrenade { get; private set; }
    /// <summary>True for a moment after each shot; the rig keeps the gun raised meanwhile.</summary>
    public bool IsShooting => World.Clock.TimeExact - _lastShot < 0.6;
    public int ShotsFired { get; private set; }

    AudioSource? FindSound(string clip)
    {
        foreach (var c in gameObject.Components)
            if (c is AudioSource a && a.Clip == clip) return a;
        return null;
    }

    void UpdateCombat()
    {
        var now = World.Clock.TimeExact;
        var weapon = Inventory?.Equipped;
        if (_reloading is not null && !ReferenceEquals(weapon, _reloading)) _reloading = null;
        if (_reloading is not null && now >= _reloadDone)
        {
            _reloading.Refill();
            _reloading = null;
        }
        if (Fire && !HoldsGrenade)
        {
            _triggerHeld = _triggerWasDown;
            if (weapon is { Kind: WeaponKind.Gun }) TryFire();
            else if (weapon is null or { Kind: WeaponKind.Melee }) Punch();
            _triggerHeld = false;
        }
        _triggerWasDown = Fire && !HoldsGrenade;
        if (IsPlayerControlled && Rig is { } rig) SoftLock.Update(this, rig);
        if (SoftLock.Victim is { } locked && Rig is { } lr && lr.IsStriking(lr.SwingLimb) && InReach(locked)) StrikeHealth(lr.SwingLimb, locked);
        if (MeleeTarget is { } victim && Rig is { } r && r.IsStriking(r.SwingLimb) && InReach(victim)) StrikeHealth(r.SwingLimb, victim);
        UpdateAmmoText(weapon);
    }

    // ---- guns -------------------------------------------------------------------------------------

    /// <summary>Fires one round now if a gun is in hand, loaded, not reloading and its interval has passed.</summary>
    public bool TryFire()
    {
        if (!IsAlive || HoldsGrenade || Inventory?.Equipped is not { Kind: WeaponKind.Gun } gun || _reloading is not null) return false;
        var now = World.Clock.TimeExact;
        if (now < _nextShot) return false;
        if (gun.Magazine <= 0)
        {
            RequestReload();
            return false;
        }
        // While the trigger stays down the cadence stays exact; a fresh press counts from now.
        _nextShot = _triggerHeld && now - _nextShot < gun.FireInterval ? _nextShot + gun.FireInterval : now + gun.FireInterval;
        gun.Magazine--;
        _lastShot = now;
        ShotsFired++;
        var origin = Rig?.MuzzlePosition ?? transform.Position + Vector3.UnitY * 1.4f + ForwardOf(Yaw) * 0.5f;
        var dir = Vector3.Normalize(AimTargetPoint(gun.Range, origin) - origin);
        if (!float.IsFinite(dir.X)) dir = ForwardOf(Yaw);
        if (IsPlayerControlled) dir = Shooter.AimAssist.Adjust(this, origin, dir, gun.Range, SoftLock.Tag, AimAssist);
        Bullet.Spawn(World, origin, dir, gun, this);
        Rig?.ShowMuzzleFlash();
        Gunshot?.Play();
        FightBoard.Of(World).MakeNoise(origin, ShotNoise, gameObject, now);
        OnShot(gun);
        return true;
    }

    /// <summary>Runs after each shot left the gun.</summary>
    protected virtual void OnShot(Weapon gun) { }

    /// <summary>Starts a reload when the gun in hand has room and rounds in reserve.</summary>
    public bool RequestReload()
    {
        if (!IsAlive || _reloading is not null || Inventory?.Equipped is not { } gun || !gun.CanReload) return false;
        _reloading = gun;
        _reloadDone = World.Clock.TimeExact + gun.ReloadTime;
        return true;
    }

    /// <summary>Where the character is aiming: the AI's point, the camera's centre ray, or straight ahead.</summary>
    public Vector3 AimTargetPoint(float range, Vector3 from)
    {
        if (AimPoint is { } p) return p;
        if (ViewCamera is { } cam && cam.Target == this)
        {
            var ray = cam.CentreRay();
            // The ray starts at the camera, behind the character: measure the range from the character.
            var reach = range + Vector3.Distance(ray.Origin, from);
            return Hits.Raycast(World, ray.Origin, ray.Direction, reach, gameObject, out var hit) ? hit.Point : ray.Origin + ray.Direction * reach;
        }
        return from + ForwardOf(Yaw) * range;
    }

    public Vector3 AimDirection()
    {
        var eye = transform.Position + Vector3.UnitY * 1.5f;
        var d = AimTargetPoint(50f, eye) - eye;
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : ForwardOf(Yaw);
    }

    void UpdateAmmoText(Weapon? weapon)
    {
        if (AmmoText is null) return;
        if (weapon is not { Kind: WeaponKind.Gun })
        {
            if (_shownMagazine != -2) AmmoText.Text = "";
            _shownMagazine = -2;
            return;
        }
        if (weapon.Magazine == _shownMagazine && weapon.Reserve == _shownReserve) return;
        _shownMagazine = weapon.Magazine;
        _shownReserve = weapon.Reserve;
        AmmoText.Text = $"{weapon.Magazine} / {weapon.Reserve}";
    }

    // ---- melee ------------------------------------------------------------------------------------

    /// <summary>A jab with the fists, or a slash when a melee weapon is in hand, at most once per interval.</summary>
    public bool Punch()
    {
        if (!IsAlive || Rig is null) return false;
        var now = World.Clock.TimeExact;
        if (now < _nextSwing) return false;
        if (!Rig.StartPunch()) return false;
        _nextSwing = now + (Inventory?.Equipped is { Kind: WeaponKind.Melee } w ? w.FireInterval : PunchInterval);
        return true;
    }

    public bool Kick()
    {
        if (!IsAlive || Rig is null) return false;
        var now = World.Clock.TimeExact;
        if (now < _nextSwing) return false;
        if (!Rig.StartKick()) return false;
        _nextSwing = now + PunchInterval * 1.4;
        return true;
    }

    public float DamageFor(Limb limb) => limb switch
    {
        Limb.RightFoot or Limb.LeftFoot => KickDamage,
        Limb.RightFist when Inventory?.Equipped is { Kind: WeaponKind.Melee } w => w.Damage,
        _ => FistDamage,
    };

    /// <summary>A swinging limb touched a collider: hurts its character once per swing, never the attacker.</summary>
    public void Strike(Limb limb, Collider other)
    {
        if (Hits.HealthOf(other) is { } h) StrikeHealth(limb, h);
    }

    void StrikeHealth(Limb limb, CharacterHealth victim)
    {
        if (!IsAlive || Rig is null || victim.gameObject == gameObject || !Rig.IsStriking(limb)) return;
        if (Rig.SwingId != _struckSwing)
        {
            _struckSwing = Rig.SwingId;
            _struck.Clear();
        }
        if (_struck.Contains(victim)) return;
        _struck.Add(victim);
        victim.TakeDamage(DamageFor(limb));
    }

    internal bool InReach(CharacterHealth victim)
    {
        if (victim.IsDestroyed || !victim.gameObject.ActiveInHierarchy) return false;
        var d = victim.transform.Position - transform.Position;
        d.Y = 0;
        var len = d.Length();
        return len <= MeleeReach && (len < 0.3f || Vector3.Dot(d / len, ForwardOf(Yaw)) > 0.5f);
    }

    // ---- grenades ---------------------------------------------------------------------------------

    /// <summary>Takes a grenade in hand when there is one left.</summary>
    public bool PickGrenade()
    {
        if (!IsAlive || HoldsGrenade || World.Clock.TimeExact < _nextThrow || Inventory?.GrenadeSupply is not { Magazine: > 0 }) return false;
        HoldsGrenade = true;
        _reloading = null;
        return true;
    }

    /// <summary>Throws the grenade in hand in an arc along the aim.</summary>
    public Grenade? ThrowGrenade()
    {
        if (!IsAlive || !HoldsGrenade || Inventory?.GrenadeSupply is not { Magazine: > 0 } supply) return null;
        HoldsGrenade = false;
        supply.Magazine--;
        _nextThrow = World.Clock.TimeExact + supply.FireInterval;
        var dir = AimDirection();
        var flat = new Vector3(dir.X, 0, dir.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : ForwardOf(Yaw);
        var lift = Math.Clamp(dir.Y + 0.45f, 0.15f, 0.9f);
        var velocity = Vector3.Normalize(flat + Vector3.UnitY * lift) * GrenadeThrowSpeed;
        var from = transform.Position + Vector3.UnitY * 1.7f + flat * 0.45f;
        return Grenade.Spawn(World, from, velocity, supply.Damage, supply.Range, GrenadeFuse);
    }

    /// <summary>Puts the grenade in hand back in the pouch.</summary>
    public void CancelGrenade() => HoldsGrenade = false;
}
