/*
 * Checks that a spent bullet is reused and then behaves like a new one. One test fires twice
 * through the hero's input and compares the two Flight records that Shoot returns; the other fires
 * from inside a physics step through StepGun. Both fire the second shot only after the first has
 * landed, since otherwise no spare would be there to reuse.
 */
using System.Numerics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.Shooter;

[Collection(ShooterCollection.Name)]
public class BulletPoolTests
{
    sealed record Flight(GameObject Bullet, Vector3 AfterShot, int FramesInAir, float TargetHealth, bool GoneAfterLanding);

    /// <summary>
    /// Fires one shot, follows it until it lands, then idles so that the whole call takes a
    /// multiple of six frames. With 10 frames in the air the wait is 66 - 11 % 6 = 61, and 1 + 10 +
    /// 61 = 72.
    /// </summary>
    static Flight Shoot(Arena a, GameObject target)
    {
        ShooterInput.isFiring = true;
        a.Frames(1);
        ShooterInput.isFiring = false;
        // The reference is taken while the bullet flies, because the look-ups by tag and name no
        // longer find it once it has landed.
        var bullet = a.World.FindWithTag(Bullet.BulletTag) ?? throw new InvalidOperationException("no bullet in the air after the shot");
        var afterShot = bullet.Transform.Position;
        var frames = 0;
        while (a.World.Find(Bullet.ObjectName) is not null && frames < 120)
        {
            a.Frames(1);
            frames++;
        }
        // Single and list look-ups, by tag and by name, must agree that the bullet is gone, and
        // the object itself must be inactive.
        var gone = a.World.FindWithTag(Bullet.BulletTag) is null && a.World.FindAllByTag(Bullet.BulletTag).Count == 0
            && a.World.FindAllByName(Bullet.ObjectName).Count == 0 && !bullet.ActiveInHierarchy;
        var flight = new Flight(bullet, afterShot, frames, Arena.Health(target), gone);
        // Past the gun's interval and the raised-gun pose, and on the same beat of frames against physics steps
        // (six frames to five steps), so the next shot starts as this one did.
        a.Frames(60 + 6 - (frames + 1) % 6);
        return flight;
    }

    [Fact]
    public void A_bullet_fired_again_flies_hits_once_and_goes_like_a_new_one()
    {
        var a = new Arena();
        // The target's feet go on the floor below a point 10 m along the camera's centre ray,
        // which puts him in the line of fire.
        var aimed = a.Camera!.CentreRay().At(10);
        var target = a.Enemy(EnemyWeapon.Melee, new Vector3(aimed.X, 0, aimed.Z), frozen: true, name: "Target");
        var pane = a.World.CreateObject("Pane");
        pane.Transform.Position = new Vector3(0, 2, -5);
        var box = pane.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 0.05f);
        // As a trigger the pane reports the bullet without stopping it, so the log shows whether
        // each flight was noticed exactly once.
        box.IsTrigger = true;
        var log = pane.AddComponent<WeaponTests.TriggerLog>();
        a.Frames(1);
        var damage = a.Hero.GetComponent<Inventory>()!.Equipped!.Damage;

        var fresh = Shoot(a, target);
        var again = Shoot(a, target);

        Assert.Same(fresh.Bullet, again.Bullet);
        Assert.Equal(1, BulletPool.Of(a.World).SpareCount);
        Assert.Equal(100f - damage, fresh.TargetHealth);
        // Damage adds up on the same target, so the second flight must take off the same amount
        // again.
        Assert.Equal(100f - 2 * damage, again.TargetHealth);
        Assert.Equal([Bullet.BulletTag, Bullet.BulletTag], log.Entered);
        // Shoot gives up at 120 frames, so 119 or fewer means that the bullet really landed.
        Assert.InRange(fresh.FramesInAir, 1, 119);
        Assert.Equal(fresh.FramesInAir, again.FramesInAir);
        // Both start from the muzzle, not where the last one landed (the pose of the hand differs by a hair).
        Assert.InRange(Vector3.Distance(fresh.AfterShot, again.AfterShot), 0f, 0.01f);
        Assert.True(fresh.GoneAfterLanding, "a new bullet stayed in the look-ups after it landed");
        Assert.True(again.GoneAfterLanding, "a bullet fired again stayed in the look-ups after it landed");
    }

    /// <summary>Fires straight ahead (-Z) from its place in its next physics step, as a game script could.</summary>
    sealed class StepGun : Behaviour
    {
        public bool Fire;
        public Bullet? Last;
        protected override void OnPhysicsStep()
        {
            if (!Fire) return;
            // Cleared before spawning, so one request gives one bullet even if a frame holds
            // several steps.
            Fire = false;
            Last = Bullet.Spawn(World, transform.Position, -Vector3.UnitZ, Weapon.Pistol(), null);
        }
    }

    [Fact]
    public void A_bullet_fired_in_a_physics_step_waits_for_the_next_frame_new_or_fired_again()
    {
        var w = new World(seed: 3);
        var gunObject = w.CreateObject("Gun");
        gunObject.Transform.Position = new Vector3(0, 1, 0);
        var gun = gunObject.AddComponent<StepGun>();
        var wall = w.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, -3);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
        w.RunFrame(Arena.Frame);

        var firsts = new List<Bullet>();
        for (var shot = 0; shot < 2; shot++)
        {
            // A frame may pass without a physics step, so frames run until the gun has cleared the
            // flag itself.
            gun.Fire = true;
            while (gun.Fire) w.RunFrame(Arena.Frame);
            var b = gun.Last!;
            firsts.Add(b);
            // The frame that spawned the bullet must not have moved it, whether it is new or
            // reused.
            Assert.Equal(gunObject.Transform.Position, b.transform.Position);
            for (var i = 0; i < 60 && b.gameObject.ActiveSelf; i++) w.RunFrame(Arena.Frame);
            Assert.False(b.gameObject.ActiveSelf, "the bullet never landed");
        }
        Assert.Same(firsts[0], firsts[1]);
    }
}
