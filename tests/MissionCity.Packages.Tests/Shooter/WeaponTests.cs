/*
 * Exercises the hero's weapons from slot selection to firing, bullets, grenades and reloading.
 * Most tests raise a ShooterInput flag for one frame, lower it, step the Arena, and then read the
 * Inventory, a target's health or a trigger's log. The hero starts with the knife in slot 1 and
 * the pistol in slot 2, pistol in hand, and several tests rest on that. The flags are static,
 * hence the shared collection.
 */
using System.Numerics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.Shooter;

[Collection(ShooterCollection.Name)]
public class WeaponTests
{
    /// <summary>
    /// Slots count from 1. A number with no weapon behind it, zero and negatives included, leaves
    /// the hero unarmed instead of throwing or keeping the pistol in hand.
    /// </summary>
    [Theory]
    [InlineData(1, "Knife")]
    [InlineData(2, "Pistol")]
    [InlineData(3, null)]
    [InlineData(9, null)]
    [InlineData(0, null)]
    [InlineData(-1, null)]
    public void Weapon_slots_of_the_hero(int slot, string? expected)
    {
        var a = new Arena();
        a.Input.SelectWeaponSlot(slot);
        Assert.Equal(expected, a.Hero.GetComponent<Inventory>()!.Equipped?.Name);
    }

    /// <summary>
    /// Each row spoils one figure and keeps the rest valid, so the exception can only be about that
    /// one. NaN is worth its own row because every ordered comparison with it is false, so a check
    /// such as "range &lt;= 0" would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 12, 0.25f, 60f, "damage")]
    [InlineData(20f, 0, 0.25f, 60f, "magazineSize")]
    [InlineData(20f, 12, 0f, 60f, "fireInterval")]
    [InlineData(20f, 12, 0.25f, float.NaN, "range")]
    public void A_gun_with_a_bad_figure_is_refused_naming_that_figure(float damage, int magazine, float interval, float range, string field)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new Weapon("Bad", WeaponKind.Gun, damage, magazine, 10, interval, range));
        Assert.Equal(field, e.ParamName);
        Assert.Contains($"weapon {field} must be", e.Message);
    }

    [Fact]
    public void Two_pistols_alike_are_still_two_items()
    {
        var inventory = new Arena().Hero.GetComponent<Inventory>()!;
        inventory.Add(Weapon.Pistol());
        // The added pistol is the third weapon: slot 3, index 2.
        inventory.SelectSlot(3);
        Assert.Equal(2, inventory.EquippedIndex);
        // NotEqual goes by Equals, so two pistols with the same figures would fail here if weapons
        // were compared by value.
        Assert.NotEqual(inventory.Weapons[1], inventory.Weapons[2]);
    }

    [Fact]
    public void Hitpunch_leaves_bare_fists_and_puts_a_held_grenade_away()
    {
        var a = new Arena();
        var inventory = a.Hero.GetComponent<Inventory>()!;
        ShooterInput.isGrenadePick = true;
        a.Frames(1);
        ShooterInput.isGrenadePick = false;
        Assert.True(a.Motor.HoldsGrenade);

        a.Input.hitpunch();
        a.Frames(1);
        Assert.False(a.Motor.HoldsGrenade);
        // With only two weapons carried there is nothing third to take, so the hands end up empty.
        Assert.True(inventory.IsUnarmed);
        // Putting the grenade away does not spend it.
        Assert.Equal(3, inventory.GrenadePouch!.Magazine);
    }

    [Fact]
    public void Hitpunch_takes_the_third_weapon_when_there_is_one()
    {
        var a = new Arena();
        var inventory = a.Hero.GetComponent<Inventory>()!;
        inventory.Add(Weapon.Rifle());
        a.Input.hitpunch();
        Assert.Equal("Rifle", inventory.Equipped?.Name);
    }

    [Fact]
    public void Holding_fire_shoots_tagged_bullets_at_the_interval_and_release_stops()
    {
        var a = new Arena();
        var gun = a.Hero.GetComponent<Inventory>()!.Equipped!;
        var shot = a.Hero.GetComponent<AudioSource>()!;
        var seen = new HashSet<GameObject>();

        ShooterInput.isFiring = true;
        // The first frame is counted alone so that exactly one bullet exists and Single can pick
        // it out for inspection. The 59 frames further down complete the count of 60.
        var fired = a.CountBullets(1, seen);
        var b = seen.Single();
        Assert.True(b.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.False(b.GetComponent<Rigidbody>()!.UseGravity);
        Assert.True(b.GetComponent<Shape>()!.Emissive);
        fired += a.CountBullets(59, seen);
        ShooterInput.isFiring = false;
        var afterRelease = a.CountBullets(60, seen);

        // One shot in the first frame and three more in the next 59; the magazine and the sound's
        // play count must agree with that number.
        Assert.Equal(4, fired);
        Assert.Equal(0, afterRelease);
        Assert.Equal(gun.MagazineSize - 4, gun.Magazine);
        Assert.Equal("gunshot", shot.Clip);
        Assert.Equal(4, shot.PlayCount);
        // The set still holds the bullet objects after their flight, so each can be checked: a
        // spent one must be inactive and must have lost its tag.
        Assert.All(seen, o => Assert.False(o.ActiveInHierarchy || o.CompareTag(Bullet.BulletTag), "a bullet outlived its range"));
    }

    [Fact]
    public void A_bullet_lands_where_the_crosshair_points_and_hurts_only_that_enemy()
    {
        var a = new Arena();
        var ray = a.Camera!.CentreRay();
        // The target stands on the floor under the point 10 units along the crosshair's ray; the
        // other enemy is 1.5 units to its side, near enough to catch a stray hit.
        var aimed = ray.At(10);
        var target = a.Enemy(EnemyWeapon.Melee, new Vector3(aimed.X, 0, aimed.Z), frozen: true, name: "Target");
        var beside = a.Enemy(EnemyWeapon.Melee, new Vector3(aimed.X + 1.5f, 0, aimed.Z), frozen: true, name: "Beside");
        a.Frames(1);

        ShooterInput.isFiring = true;
        a.Frames(1);
        ShooterInput.isFiring = false;
        a.Seconds(1);

        Assert.Equal(100f - Weapon.Pistol().Damage, Arena.Health(target));
        Assert.Equal(100f, Arena.Health(beside));
        Assert.Empty(a.World.FindAllByTag(Bullet.BulletTag));
    }

    /// <summary>A game-side trigger that notes what enters it.</summary>
    public sealed class TriggerLog : Behaviour
    {
        /// <summary>
        /// Keeps one entry per trigger enter, so a bullet reported twice would show up as a second
        /// entry.
        /// </summary>
        public readonly List<string> Entered = [];
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.gameObject.Tag);
    }

    /// <summary>
    /// The pane is only 0.05 thick, so a fast bullet can be in front of it in one frame and behind
    /// it in the next. The distances vary where in a frame's step the pane falls.
    /// </summary>
    [Theory]
    [InlineData(5.0f)]
    [InlineData(5.3f)]
    [InlineData(5.65f)]
    [InlineData(6.1f)]
    public void A_thin_trigger_across_the_line_of_fire_sees_the_bullet_pass(float distance)
    {
        var a = new Arena();
        var pane = a.World.CreateObject("Pane");
        pane.Transform.Position = new Vector3(0, 2, -distance);
        var box = pane.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 0.05f);
        box.IsTrigger = true;
        var log = pane.AddComponent<TriggerLog>();
        // Stands 10 units behind the pane to end the bullet's flight.
        a.Wall(new Vector3(0, 2, -distance - 10), new Vector3(6, 4, 0.5f));

        ShooterInput.isFiring = true;
        a.Frames(1);
        ShooterInput.isFiring = false;
        a.Seconds(1);

        Assert.Equal([Bullet.BulletTag], log.Entered);
        Assert.Empty(a.World.FindAllByTag(Bullet.BulletTag));
    }

    /// <summary>
    /// With 7 of 12 rounds loaded, 5 are missing, so a reserve of 48 drops to 43. With 0 loaded and
    /// 3 in reserve, all 3 move and the magazine stays short. A full magazine or an empty reserve
    /// moves nothing.
    /// </summary>
    [Theory]
    // rounds in the magazine and reserve before the reload, and after it
    [InlineData(7, 48, 12, 43)]
    [InlineData(0, 3, 3, 0)]
    [InlineData(12, 48, 12, 48)]
    [InlineData(5, 0, 5, 0)]
    public void Reload_moves_rounds_from_the_reserve_after_the_reload_time(int magazine, int reserve, int expectMagazine, int expectReserve)
    {
        var a = new Arena();
        var ammo = a.World.CreateObject("Ammo").AddComponent<MissionCity.Runtime.Ui.Label>();
        a.Motor.AmmoText = ammo;
        var gun = a.Hero.GetComponent<Inventory>()!.Equipped!;
        gun.Magazine = magazine;
        gun.Reserve = reserve;

        ShooterInput.isReload = true;
        a.Frames(1);
        ShooterInput.isReload = false;
        // Halfway through the reload no round may have moved. The second wait brings the total to
        // 1.1 reload times, safely past the end.
        a.Seconds(gun.ReloadTime * 0.5);
        Assert.Equal(magazine, gun.Magazine);
        a.Seconds(gun.ReloadTime * 0.6);

        Assert.Equal(expectMagazine, gun.Magazine);
        Assert.Equal(expectReserve, gun.Reserve);
        Assert.Equal($"{expectMagazine} / {expectReserve}", ammo.Text);
    }
}
