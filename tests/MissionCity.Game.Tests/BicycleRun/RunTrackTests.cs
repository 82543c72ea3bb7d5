/*
 * Rides the full run scene built by RunWorld and checks what adds up on the way. One test carries
 * the rider over a hundred tiles and compares object counts, and another pedals into the first
 * barrier and reads coins and score. The last two feed keys or a gamepad stick into the world's
 * input and follow them through the input hub to the bicycle. Input stays as set until changed, so
 * the order of presses and releases matters.
 */
using System.Numerics;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.BicycleRun;

[Collection(SharedState.Name)]
public class RunTrackTests
{
    [Fact]
    public void Riding_a_hundred_tiles_keeps_the_objects_colliders_and_components_bounded()
    {
        var r = new RunWorld();
        var body = r.Rider.GetComponent<Rigidbody>()!;
        // Kinematic, so the rider stays at the height it is put at instead of falling while the
        // frames run.
        body.IsKinematic = true;
        int objects = 0, colliders = 0, components = 0;
        int maxObjects = 0, maxColliders = 0, maxComponents = 0;
        for (var tile = 1; tile <= 100; tile++)
        {
            // High above the track, so nothing on it is hit on the way.
            for (var step = 1; step <= 10; step++)
                r.Place(new Vector3(0, 40, (tile - 1) * 916f + step * 91.6f));
            // The rider now stands at tile × 916, one tile length further than in the last pass.
            r.Frames(10);
            objects = r.World.Objects.Count;
            colliders = r.World.Physics.ColliderCount;
            components = r.World.AllComponents.Count;
            // The baseline waits for the fifth pass, when the two starting tiles have been
            // replaced. From then on the counts may reach one and a half times it, so 200 objects
            // allow 300; tiles that were never removed would pass that long before the hundredth.
            if (tile == 5)
            {
                maxObjects = objects;
                maxColliders = colliders;
                maxComponents = components;
            }
            if (tile > 5)
            {
                // Tiles differ in their scenery; two live tiles of any kind stay well under half as much again.
                Assert.InRange(objects, 0, maxObjects * 3 / 2);
                Assert.InRange(colliders, 0, maxColliders * 3 / 2);
                Assert.InRange(components, 0, maxComponents * 3 / 2);
            }
            Assert.Equal(2, r.Tiles.activeTiles.Count);
        }
        // A hundred tiles of 916 make 91,600, so a manager that fell behind by a few tiles would
        // miss this mark.
        Assert.True(r.Tiles.SpawnZ > 90_000, $"spawned up to {r.Tiles.SpawnZ}");
        // The children are counted as well as the list, because a tile dropped from the list could
        // still be in the scene.
        Assert.Equal(2, r.Tiles.transform.ChildCount);
        Assert.Equal(0, r.World.Log.ErrorCount);
    }

    [Fact]
    public void Pedalling_down_the_middle_collects_the_coin_row_and_ends_at_the_first_barrier()
    {
        var r = new RunWorld();
        r.Hub.Vertical = 1;
        // Stops at the crash or after 1800 frames, which is 30 seconds, so a ride that never
        // crashes fails with the rider's position instead of hanging.
        for (var i = 0; i < 60 * 30 && !r.Obj("RunOverDialog").ActiveInHierarchy; i++) r.Frames(1);
        r.Frames(2);

        Assert.True(r.Obj("RunOverDialog").ActiveInHierarchy, $"no crash; rider at {r.Rider.Transform.Position}");
        Assert.Equal(0f, r.World.Clock.TimeScale);
        // Nine coins lie on the centre line before the barrier at 160.
        Assert.Equal(90, r.Pref(SaveKeys.Coin));
        Assert.InRange(r.Pref(SaveKeys.Score), 150, 160);
        // No earlier best was stored, so this score becomes the best.
        Assert.Equal(r.Pref(SaveKeys.Score), r.Pref(SaveKeys.High));
        Assert.Equal(0, r.World.Log.ErrorCount);
    }

    [Fact]
    public void Desktop_keys_pedal_steer_brake_and_back_up_through_the_bicycle_buttons()
    {
        var r = new RunWorld();
        var input = r.World.Input;
        var bike = r.Rider.GetComponent<Packages.Bicycle.BicycleController>()!;
        input.SetKey(Runtime.Key.W, true);
        r.Seconds(3);
        Assert.Equal(1f, r.Hub.Vertical);
        var fast = bike.Speed;
        Assert.True(fast > 8, $"speed {fast}");

        // A short swerve right and back: facing down the track (+Z), the rider's right is -X.
        input.SetKey(Runtime.Key.D, true);
        // Right and left are held for 15 frames each, so the turns cancel out and the following
        // second lets the steering return to the centre.
        r.Seconds(0.25);
        Assert.True(r.Hub.Horizontal > 0.6f, $"steer {r.Hub.Horizontal}");
        input.SetKey(Runtime.Key.D, false);
        input.SetKey(Runtime.Key.A, true);
        r.Seconds(0.25);
        input.SetKey(Runtime.Key.A, false);
        r.Seconds(1);
        Assert.InRange(r.Hub.Horizontal, -0.01f, 0.01f);
        Assert.True(r.Rider.Transform.Position.X < -0.3f, $"at {r.Rider.Transform.Position}");
        // Read again after the swerve, because the braking check compares with the speed just
        // before it.
        fast = bike.Speed;
        Assert.True(fast > 8, $"speed after the swerve {fast}");

        input.SetKey(Runtime.Key.W, false);
        input.SetKey(Runtime.Key.S, true);
        r.Seconds(0.5);
        Assert.True(bike.Speed < fast - 3, $"braked only to {bike.Speed}");
        // Half a second of braking must slow the bicycle without engaging reverse, which comes
        // later, once it has stopped with the key still held.
        Assert.False(bike.ReverseEngaged);

        // Held on at a standstill the brake backs the bicycle up, as the brake button does.
        r.Seconds(3);
        Assert.True(bike.ReverseEngaged);
        Assert.True(bike.SignedSpeed < -1f, $"backing at {bike.SignedSpeed}");
        input.SetKey(Runtime.Key.S, false);
        r.Frames(2);
        Assert.False(bike.ReverseEngaged);
    }

    [Fact]
    public void The_gamepad_stick_pedals_and_steers_and_back_on_it_brakes()
    {
        var r = new RunWorld();
        var input = r.World.Input;
        input.LeftStick = new System.Numerics.Vector2(0, 0.8f);
        r.Seconds(2);
        // The stick's value reaches the hub unscaled, so a partial push gives partial pedalling.
        Assert.Equal(0.8f, r.Hub.Vertical);
        input.LeftStick = new System.Numerics.Vector2(-1, 0.8f);
        r.Seconds(0.5);
        Assert.True(r.Hub.Horizontal < -0.8f, $"steer {r.Hub.Horizontal}");
        input.LeftStick = new System.Numerics.Vector2(0, -1);
        r.Frames(1);
        // Pulling back gives 0 and not -1 on the pedalling axis; the pull goes to the brake
        // instead, within a single frame.
        Assert.Equal(0f, r.Hub.Vertical);
        Assert.True(r.World.FindObjectOfType<Game.Vehicles.KeyboardControlsNew>()!.isBrakeDown);
        Assert.True(r.Hub.RearBrake);
    }
}
