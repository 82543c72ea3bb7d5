/*
 * Checks grenades in two ways: thrown by the hero through the input flags, to see the fuse, effect
 * and sound, and spawned directly at rest, to compare damage at known distances.
 */
using System.Numerics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Packages.Tests.Shooter;

[Collection(ShooterCollection.Name)]
public class GrenadeTests
{
    [Fact]
    public void A_thrown_grenade_explodes_after_its_fuse_with_effect_and_sound()
    {
        var a = new Arena();
        var pouch = a.Hero.GetComponent<Inventory>()!.GrenadePouch!;
        // Picking and throwing are separate steps, each flag held for one frame: the grenade has
        // to be in hand before it can be thrown.
        ShooterInput.isGrenadePick = true;
        a.Frames(1);
        ShooterInput.isGrenadePick = false;
        ShooterInput.isGrenadeThrow = true;
        a.Frames(1);
        ShooterInput.isGrenadeThrow = false;

        var grenade = a.World.FindObjectOfType<Grenade>();
        Assert.NotNull(grenade);
        Assert.Equal(2, pouch.Magazine);
        Assert.False(a.Motor.HoldsGrenade);
        // This wait and the next bracket the fuse: no blast after about 2.3 s, but one by about
        // 2.6 s.
        a.Seconds(2.3);
        Assert.False(grenade.HasExploded);
        Assert.Null(a.World.Find("Explosion"));
        a.Seconds(0.3);

        Assert.True(grenade.HasExploded);
        var blast = a.World.Find("Explosion")!;
        Assert.Equal(ParticleKind.Explosion, blast.GetComponent<ParticleEffect>()!.Kind);
        Assert.True(blast.GetComponent<ParticleEffect>()!.IsPlaying);
        Assert.Equal("explosion", blast.GetComponent<AudioSource>()!.Clip);
        Assert.Equal(1, blast.GetComponent<AudioSource>()!.PlayCount);
        // The grenade object is destroyed by the blast, yet the reference held here can still be
        // asked for its flags.
        Assert.True(grenade.IsDestroyed);
        // It flew off along the aim before going off, so the thrower is out of the blast.
        Assert.Equal(100f, Arena.Health(a.Hero));
    }

    [Fact]
    public void A_blast_hurts_within_its_radius_only_and_less_towards_the_edge()
    {
        var a = new Arena();
        // The centre is 0.1 m above the floor, and the offsets take that off again so that the
        // enemies stand at height 0.
        var centre = new Vector3(20, 0.1f, 0);
        var close = a.Enemy(EnemyWeapon.Melee, centre + new Vector3(0.5f, -0.1f, 0), frozen: true, name: "Close");
        var mid = a.Enemy(EnemyWeapon.Melee, centre + new Vector3(0, -0.1f, 3f), frozen: true, name: "Mid");
        var far = a.Enemy(EnemyWeapon.Melee, centre + new Vector3(-6f, -0.1f, 0), frozen: true, name: "Far");
        // Without speed the grenade goes off near where it was placed: 0.5 m and 3 m lie inside
        // the radius of 5, and 6 m outside. Damage of 90 stays below full health, so the two
        // losses can be compared without hitting zero.
        Grenade.Spawn(a.World, centre, Vector3.Zero, damage: 90, radius: 5, fuse: 1);
        a.Seconds(1.2);

        var lostClose = 100 - Arena.Health(close);
        var lostMid = 100 - Arena.Health(mid);
        Assert.True(lostClose > lostMid && lostMid > 0, $"close lost {lostClose}, mid lost {lostMid}");
        Assert.Equal(100f, Arena.Health(far));
    }
}
