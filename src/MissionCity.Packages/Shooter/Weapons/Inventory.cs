using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// The weapons a character carries, in slot order, and the one in hand (none means bare fists).
/// Grenades sit in their own pouch so they never take a slot.
/// </summary>
public sealed class Inventory : Behaviour
{
    public const int Fists = -1;

    readonly List<Weapon> _weapons = [];
    int _equipped = Fists;

    public IReadOnlyList<Weapon> Weapons => _weapons;
    public Weapon? GrenadePouch { get; set; }

    /// <summary>Index into <see cref="Weapons"/> of the weapon in hand, or <see cref="Fists"/>.</summary>
    public int EquippedIndex => _equipped;
    public Weapon? Equipped => _equipped >= 0 ? _weapons[_equipped] : null;
    public bool IsUnarmed => _equipped < 0;

    /// <summary>Raised after the weapon in hand changed.</summary>
    public event Action<Inventory>? EquippedChanged;

    public void Add(Weapon weapon) => _weapons.Add(weapon ?? throw new ArgumentNullException(nameof(weapon)));

    public void Clear()
    {
        _weapons.Clear();
        SetEquipped(Fists);
    }

    /// <summary>Slot k (counted from 1) takes the k-th weapon in hand; any other slot puts the weapon away.</summary>
    public void SelectSlot(int slot) => SetEquipped(slot >= 1 && slot <= _weapons.Count ? slot - 1 : Fists);

    public void Holster() => SetEquipped(Fists);

    /// <summary>The first weapon of a kind, in slot order, or null.</summary>
    public Weapon? FirstOfKind(WeaponKind kind)
    {
        foreach (var w in _weapons)
            if (w.Kind == kind) return w;
        return null;
    }

    /// <summary>Grenades come from a grenade in hand, else from the pouch.</summary>
    public Weapon? GrenadeSupply => Equipped is { Kind: WeaponKind.Grenade } g ? g : GrenadePouch;

    /// <summary>The hero's kit: a knife in slot 1, a pistol in slot 2 (in hand), three grenades in the pouch.</summary>
    public void FillHeroDefaults()
    {
        Clear();
        Add(Weapon.Knife());
        Add(Weapon.Pistol());
        GrenadePouch = Weapon.Grenades(3);
        SelectSlot(2);
    }

    void SetEquipped(int index)
    {
        if (_equipped == index) return;
        _equipped = index;
        EquippedChanged?.Invoke(this);
    }
}
