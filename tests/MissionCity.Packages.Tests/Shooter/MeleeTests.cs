using System.Numerics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.Shooter;

[Collection(ShooterCollection.Name)]
public class MeleeTests
{
    static (Arena Arena, GameObject Victim) FacingVictim(float distance = 0.95f)
    {
        var a = new Arena();
        a.Input.hitpunch();
        var victim = a.Enemy(EnemyWeapon.Melee, new Vector3(0, 0, -distance), frozen: true, name: "Victim");
        a.Frames(2);
        return (a, victim);
    }

    [Fact]
    public void One_unarmed_swing_hurts_the_character_in_front_once()
    {
        var (a, victim) = FacingVictim();
        ShooterInput.isFiring = true;
        a.Frames(1);
        ShooterInput.isFiring = false;
        a.Seconds(1);
        Assert.Equal(100f - a.Motor.FistDamage, Arena.Health(victim));
        Assert.Equal(100f, Arena.Health(a.Hero));
    }

    [Fact]
    public void Fists_miss_a_character_out_of_reach()
    {
        var (a, victim) = FacingVictim(distance: 2.5f);
        ShooterInput.isFiring = true;
        a.Seconds(1);
        Assert.Equal(100f, Arena.Health(victim));
    }

    [Theory]
    [InlineData("isPunch", 10f)]
    [InlineData("isPunching", 10f)]
    [InlineData("isKick", 15f)]
    public void Animator_flags_set_by_the_game_swing_the_limbs_and_strike(string parameter, float damage)
    {
        var (a, victim) = FacingVictim();
        var rig = a.Hero.GetComponent<CharacterRig>()!;
        var animator = a.Hero.GetComponent<Animator>()!;
        animator.SetBool(parameter, true);
        Assert.True(a.Until(() => rig.IsSwinging, 0.2));
        animator.SetBool(parameter, false);
        a.Seconds(1);
        Assert.Equal(100f - damage, Arena.Health(victim));
    }

    [Fact]
    public void The_knife_cuts_harder_than_a_fist()
    {
        var (a, victim) = FacingVictim();
        a.Input.SelectWeaponSlot(1);
        ShooterInput.isFiring = true;
        a.Frames(1);
        ShooterInput.isFiring = false;
        a.Seconds(1);
        Assert.Equal(100f - Weapon.Knife().Damage, Arena.Health(victim));
    }

    [Fact]
    public void The_fists_and_feet_carry_hit_point_triggers()
    {
        var a = new Arena();
        var points = a.World.FindAllByTag("HitPoint").Where(o => Hits.BelongsTo(o, a.Hero)).ToList();
        Assert.Equal(4, points.Count);
        Assert.All(points, p => Assert.True(p.GetComponent<SphereCollider>()!.IsTrigger));
    }

    /// <summary>Counts the "HitPoint" colliders that come into and go out of its trigger.</summary>
    sealed class HitPointCounter : Behaviour
    {
        public int Entered, Left;
        protected override void OnTriggerEnter(Collider other) => Entered += other.CompareTag("HitPoint") ? 1 : 0;
        protected override void OnTriggerExit(Collider other) => Left += other.CompareTag("HitPoint") ? 1 : 0;
    }

    [Fact]
    public void A_still_volume_hears_the_feet_of_a_character_standing_in_it_come_and_stay_there_while_it_dies()
    {
        var a = new Arena(camera: false);
        var pad = a.World.CreateObject("Pad");
        var box = pad.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.6f, 0.3f, 0.6f);
        var counter = pad.AddComponent<HitPointCounter>();
        a.Frames(3);
        Assert.Equal((2, 0), (counter.Entered, counter.Left));

        // The body that carried the feet stops with the character; the feet go on being felt as they were.
        a.Motor.Kill();
        a.Seconds(2);
        Assert.Equal(1f, a.Hero.GetComponent<CharacterRig>()!.Fallen);
        Assert.Equal((2, 0), (counter.Entered, counter.Left));
    }

    /// <summary>Where the right fist is in the first frame its jab can hurt, from a fresh arena.</summary>
    static Vector3 FistAtReach()
    {
        var a = new Arena(camera: false);
        var rig = a.Hero.GetComponent<CharacterRig>()!;
        Assert.True(a.Motor.Punch());
        Assert.True(a.Until(() => rig.IsStriking(Limb.RightFist), 0.5));
        return rig.Strikers[(int)Limb.RightFist].transform.Position;
    }

    [Theory]
    [InlineData(0f, -0.12f, 0.12f)]
    [InlineData(0f, -0.3f, 0.12f)]
    [InlineData(0.1f, -0.2f, 0.12f)]
    // A small body just beside where the fist will be: the wind-up carries the fist into it before the jab can
    // hurt, so no trigger entry comes while it reaches, only the overlap check.
    [InlineData(0.06f, 0.06f, 0.08f)]
    public void A_jab_reaching_into_a_still_figure_with_health_strikes_it_once(float dx, float dz, float size)
    {
        // The fist's trigger skips still solids: the swing's overlap check must find this one as it reaches it.
        var at = FistAtReach();
        var a = new Arena(camera: false);
        var dummy = a.World.CreateObject("Dummy");
        dummy.Transform.Position = at + new Vector3(dx, 0, dz);
        dummy.AddComponent<BoxCollider>().Size = new Vector3(size);
        var health = dummy.AddComponent<CharacterHealth>();
        a.Frames(1);

        Assert.True(a.Motor.Punch());
        a.Seconds(1);
        Assert.Equal(100f - a.Motor.FistDamage, health.Health);
    }
}
