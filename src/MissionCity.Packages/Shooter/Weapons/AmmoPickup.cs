using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// A box of rounds on the ground: the player's character walking into it adds <see cref="Rounds"/> to the
/// reserve of its first gun, and the box goes. Enemies walk past it.
/// </summary>
public sealed class AmmoPickup : Behaviour
{
    public const string ObjectName = "AmmoBox";
    public int Rounds = 24;

    /// <summary>Rounds the last pick-up gave, for the HUD and tests.</summary>
    public int Taken { get; private set; }

    /// <summary>A box of <paramref name="rounds"/> at a point on the ground, under <paramref name="parent"/> when given.</summary>
    public static AmmoPickup Spawn(World world, Vector3 at, int rounds, GameObject? parent = null)
    {
        var o = world.CreateObject(ObjectName, parent);
        o.Transform.Position = at;
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.4f, 1.6f, 1.4f);
        trigger.Center = new Vector3(0, 0.8f, 0);
        var olive = Rgba.Hex(0x59602f);
        Shape.Add(o, ShapeKind.Box, new Vector3(0.55f, 0.3f, 0.35f), olive, new Vector3(0, 0.15f, 0)).BlobShadow = true;
        Shape.Add(o, ShapeKind.Box, new Vector3(0.57f, 0.06f, 0.37f), Rgba.Hex(0xe0b43a), new Vector3(0, 0.24f, 0)).Emissive = true;
        var pickup = o.AddComponent<AmmoPickup>();
        pickup.Rounds = rounds;
        return pickup;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Taken > 0 || !isActiveAndEnabled) return;
        var motor = MotorOf(other);
        if (motor is not { IsPlayerControlled: true, IsAlive: true }) return;
        var gun = motor.Inventory?.FirstOfKind(WeaponKind.Gun);
        if (gun is null) return;
        gun.Reserve += Math.Max(0, Rounds);
        Taken = Math.Max(1, Rounds);
        World.Log.Debug($"ammunition: {Rounds} rounds picked up");
        gameObject.SetActive(false);
    }

    static CharacterMotor? MotorOf(Collider c)
    {
        for (var t = c.gameObject.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CharacterMotor>() is { } m) return m;
        return null;
    }
}
