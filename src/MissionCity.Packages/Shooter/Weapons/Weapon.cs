using System.Runtime.CompilerServices;

namespace MissionCity.Packages.Shooter;

public enum WeaponKind { Gun, Melee, Grenade }

/// <summary>
/// One weapon of an inventory. The figures are fixed when it is made; <see cref="Magazine"/> and
/// <see cref="Reserve"/> change as it is used (for a grenade, <see cref="Magazine"/> is the count left).
/// Each one is an item of its own: two pistols with the same figures are still two pistols.
/// </summary>
public sealed record Weapon
{
    public Weapon(string name, WeaponKind kind, float damage, int magazineSize, int reserve, float fireInterval, float range)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a weapon needs a name", nameof(name));
        Check(damage >= 0 && float.IsFinite(damage), nameof(damage), damage, "a finite number, 0 or more");
        Check(kind != WeaponKind.Gun || magazineSize > 0, nameof(magazineSize), magazineSize, "above 0 for a gun");
        Check(magazineSize >= 0, nameof(magazineSize), magazineSize, "0 or more");
        Check(reserve >= 0, nameof(reserve), reserve, "0 or more");
        Check(fireInterval > 0 && float.IsFinite(fireInterval), nameof(fireInterval), fireInterval, "a finite number above 0");
        Check(range > 0 && float.IsFinite(range), nameof(range), range, "a finite number above 0");
        Name = name;
        Kind = kind;
        Damage = damage;
        MagazineSize = magazineSize;
        Magazine = magazineSize;
        Reserve = reserve;
        FireInterval = fireInterval;
        Range = range;
    }

    static void Check(bool ok, string field, object value, string rule)
    {
        if (!ok) throw new ArgumentOutOfRangeException(field, value, $"weapon {field} must be {rule}");
    }

    public string Name { get; }
    public WeaponKind Kind { get; }
    /// <summary>Per bullet, per swing, or at the centre of a grenade blast.</summary>
    public float Damage { get; }
    public int MagazineSize { get; }
    /// <summary>Seconds between shots or swings.</summary>
    public float FireInterval { get; }
    /// <summary>How far a bullet flies, a swing reaches, or a grenade's blast radius.</summary>
    public float Range { get; }
    public float ReloadTime { get; init; } = 1.2f;
    public float BulletSpeed { get; init; } = 60f;

    public int Magazine { get; set; }
    public int Reserve { get; set; }

    public bool Equals(Weapon? other) => ReferenceEquals(this, other);
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public bool CanReload => Kind == WeaponKind.Gun && Magazine < MagazineSize && Reserve > 0;

    /// <summary>Moves rounds from the reserve into the magazine; returns how many moved.</summary>
    public int Refill()
    {
        if (!CanReload) return 0;
        var moved = Math.Min(MagazineSize - Magazine, Reserve);
        Magazine += moved;
        Reserve -= moved;
        return moved;
    }

    public static Weapon Knife() => new("Knife", WeaponKind.Melee, 25f, 0, 0, 0.45f, 1.1f);
    public static Weapon Pistol() => new("Pistol", WeaponKind.Gun, 20f, 12, 48, 0.25f, 60f) { ReloadTime = 1.1f };
    public static Weapon Rifle() => new("Rifle", WeaponKind.Gun, 14f, 30, 90, 0.1f, 80f) { ReloadTime = 1.6f, BulletSpeed = 80f };
    public static Weapon Grenades(int count) => new("Grenade", WeaponKind.Grenade, 90f, count, 0, 0.6f, 5f);
}
