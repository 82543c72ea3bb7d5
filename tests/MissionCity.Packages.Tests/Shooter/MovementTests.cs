/*
 * Drives the hero through a newly built Arena and checks walking, running, crouching, jumping and
 * a zero time scale by comparing the state before and after a set number of frames. Input arrives
 * by two routes: the arena's own input objects, and the static ShooterInput flags, which belong to
 * the whole process. Because of those flags the class joins the shared collection, whose classes
 * xUnit does not run side by side. The order within a test matters: set the input, step frames so
 * the motor takes it in, then read the result.
 */
using System.Numerics;
using MissionCity.Packages.Shooter;

namespace MissionCity.Packages.Tests.Shooter;

[Collection(ShooterCollection.Name)]
public class MovementTests
{
    /// <summary>
    /// At yaw 0, stick up is world -Z. A yaw of 90 degrees turns that to -X, and at -90 a stick
    /// pushed left, -X before turning, comes out as -Z.
    /// </summary>
    [Theory]
    // camera yaw (degrees), stick x, stick y, expected world direction x, z
    [InlineData(0, 0, 1, 0, -1)]
    [InlineData(0, 1, 0, 1, 0)]
    [InlineData(90, 0, 1, -1, 0)]
    [InlineData(180, 0, 1, 0, 1)]
    [InlineData(-90, -1, 0, 0, -1)]
    public void Walking_goes_where_the_stick_points_relative_to_the_camera_and_stays_on_the_floor(float yawDeg, float sx, float sy, float ex, float ez)
    {
        var a = new Arena();
        a.Camera!.Yaw = yawDeg * MathF.PI / 180;
        a.Frames(1);
        var start = a.Hero.Transform.Position;
        a.Input.SetMoveInput(new Vector2(sx, sy));
        a.Seconds(1);

        var moved = a.Hero.Transform.Position - start;
        var planar = new Vector3(moved.X, 0, moved.Z);
        // The walk lasts one second, so the distance can be held directly against WalkSpeed; the
        // wider lower margin leaves room for getting up to speed. This check also rules out a zero
        // vector before it is normalised below.
        Assert.InRange(planar.Length(), a.Motor.WalkSpeed * 0.85f, a.Motor.WalkSpeed * 1.05f);
        // For unit vectors a dot product above 0.99 means within about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(planar), new Vector3(ex, 0, ez)) > 0.99f, $"moved {planar}");
        Assert.InRange(a.Hero.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(a.Motor.IsGrounded);
        // It turned to face where it walks.
        Assert.True(Vector3.Dot(a.Hero.Transform.Forward, new Vector3(ex, 0, ez)) > 0.99f);
    }

    /// <summary>
    /// Keyboard, pad stick and on-screen input must all end as the same MoveInput of (0, 1), which
    /// walks towards -Z, so the start Z minus the present Z is positive.
    /// </summary>
    [Theory]
    [InlineData("W")]
    [InlineData("Up")]
    [InlineData("stick")]
    [InlineData("screen")]
    public void Every_move_source_drives_the_hero_and_only_the_hero(string source)
    {
        var a = new Arena();
        var enemy = a.Enemy(EnemyWeapon.Melee, new Vector3(40, 0, 0), name: "Bystander");
        a.Frames(1);
        switch (source)
        {
            case "W": a.World.Input.SetKey(MissionCity.Runtime.Key.W, true); break;
            case "Up": a.World.Input.SetKey(MissionCity.Runtime.Key.Up, true); break;
            case "stick": a.World.Input.LeftStick = new Vector2(0, 1); break;
            default: a.Input.SetMoveInput(new Vector2(0, 1)); break;
        }
        var heroAt = a.Hero.Transform.Position;
        var enemyAt = enemy.Transform.Position;
        a.Seconds(0.5);
        Assert.Equal(new Vector2(0, 1), a.Input.MoveInput);
        Assert.True(heroAt.Z - a.Hero.Transform.Position.Z > 1f);
        Assert.True(Vector3.Distance(enemyAt, enemy.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Running_is_faster_than_walking_and_crouching_slower()
    {
        // Each distance comes from its own arena, so one gait's position and speed do not leak
        // into the next. The setup runs before the start is read.
        float Distance(Action<Arena> setup)
        {
            var a = new Arena();
            setup(a);
            a.Input.SetMoveInput(new Vector2(0, 1));
            var start = a.Hero.Transform.Position;
            a.Seconds(1);
            return Vector3.Distance(start, a.Hero.Transform.Position);
        }
        var walk = Distance(_ => { });
        var run = Distance(a => a.World.Input.SetKey(MissionCity.Runtime.Key.LeftShift, true));
        // The extra frame lets the motor take the crouch flag before the measured second begins.
        var crouch = Distance(a => { ShooterInput.isCrouch = true; a.Frames(1); });
        // Compared as ratios to the walk, so the speeds can be tuned without touching the test.
        Assert.True(run > walk * 1.5f, $"run {run} walk {walk}");
        Assert.True(crouch < walk * 0.7f, $"crouch {crouch} walk {walk}");
    }

    [Fact]
    public void Time_scale_zero_freezes_the_hero()
    {
        var a = new Arena();
        a.Input.SetMoveInput(new Vector2(1, 1));
        // Gets the hero moving first, so that there is motion to freeze.
        a.Frames(5);
        a.World.Clock.TimeScale = 0;
        var frozenAt = a.Hero.Transform.Position;
        var yaw = a.Motor.Yaw;
        // The frames below still run, only with no game time passing. The exact position check
        // covers height as well, so this jump must not lift the hero either.
        ShooterInput.isJump = true;
        a.Seconds(1);
        Assert.Equal(frozenAt, a.Hero.Transform.Position);
        Assert.Equal(yaw, a.Motor.Yaw);

        a.World.Clock.TimeScale = 1;
        // The stick is still pushed from before the freeze, so the hero must move on without new
        // input.
        a.Frames(10);
        Assert.NotEqual(frozenAt, a.Hero.Transform.Position);
    }

    [Fact]
    public void Crouch_follows_the_flag_edges_so_the_button_toggles()
    {
        var a = new Arena();
        var hips = a.Hero.Transform.GetChild(0).GetChild(0);
        var standing = hips.Position.Y;
        ShooterInput.isCrouch = true;
        a.Frames(1);
        Assert.True(a.Motor.IsCrouching);
        // With the flag still up, thirty more frames must not toggle the crouch back; they also
        // give the rig time to sink before the hips are measured.
        a.Frames(30);
        Assert.True(a.Motor.IsCrouching);
        Assert.True(hips.Position.Y < standing - 0.25f, "the rig did not crouch");

        ShooterInput.isCrouch = false;
        a.Frames(1);
        Assert.False(a.Motor.IsCrouching);

        // A flag left up does not crouch again once something else stood the character up.
        ShooterInput.isCrouch = true;
        a.Frames(1);
        a.Motor.SetCrouch(false);
        a.Frames(10);
        Assert.False(a.Motor.IsCrouching);
    }

    [Fact]
    public void Jump_leaves_the_ground_toward_the_pushed_direction_and_lands()
    {
        var a = new Arena();
        a.Input.SetMoveInput(new Vector2(0, 1));
        // Builds up walking speed, so that the jump has some to carry along.
        a.Frames(10);
        var takeOff = a.Hero.Transform.Position;
        ShooterInput.isJump = true;
        a.Frames(1);
        ShooterInput.isJump = false;
        a.Input.SetMoveInput(Vector2.Zero);

        var peak = 0f;
        // Latches once the hero has been seen off the ground. Without it, a first poll that still
        // finds the hero grounded would count as the landing.
        var left = false;
        var landed = a.Until(() =>
        {
            peak = MathF.Max(peak, a.Hero.Transform.Position.Y);
            left |= !a.Motor.IsGrounded;
            return left && a.Motor.IsGrounded;
        }, 3);
        Assert.True(landed);
        Assert.InRange(peak, 0.6f, 1.2f);
        Assert.InRange(a.Hero.Transform.Position.Y, -0.05f, 0.05f);
        // The take-off speed carried it forward although the stick was let go.
        Assert.True(takeOff.Z - a.Hero.Transform.Position.Z > 1f);
    }

    [Fact]
    public void Crouching_character_does_not_jump()
    {
        var a = new Arena();
        ShooterInput.isCrouch = true;
        // The crouch has to be in force before the jump is asked for.
        a.Frames(2);
        ShooterInput.isJump = true;
        a.Frames(20);
        Assert.InRange(a.Hero.Transform.Position.Y, -0.05f, 0.05f);
    }
}
