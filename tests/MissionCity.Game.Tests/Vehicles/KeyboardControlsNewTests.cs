/*
 * Exercises the on-screen buttons and keys of `KeyboardControlsNew`, which write into a
 * `BicycleInputHub` and act on the active bicycle. Rig builds a small strict world with a floor,
 * the hub, the bicycles and the controls, and Frame advances it. Button methods change the hub at
 * once, while easing, weight shift and keys take effect when a frame runs, so a test has to mind
 * whether a frame lies between an action and its check.
 */
using System.Numerics;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Bicycle;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.Vehicles;

public class KeyboardControlsNewTests
{
    /// <summary>A floor, the hub on "gameScenario", two bicycles (the second one active) and the controls.</summary>
    sealed class Rig
    {
        public readonly World World = new() { Strict = true };
        public readonly BicycleInputHub Hub;
        public readonly KeyboardControlsNew Controls;
        public readonly BicycleController Active;

        /// <summary>
        /// Hub and bicycles exist, and the array is assigned, before the closing Frame. The
        /// controls look for the active bicycle and the hub when they start, so that order is
        /// needed.
        /// </summary>
        public Rig()
        {
            var floor = World.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            Hub = World.CreateObject(ObjectNames.GameScenario).AddComponent<BicycleInputHub>();
            var bikes = new BicycleController[3];
            for (var i = 0; i < 3; i++)
            {
                var o = World.CreateObject("Bike" + i);
                o.Transform.Position = new Vector3(i * 5, 0.02f, 0);
                o.AddComponent<Rigidbody>();
                var c = o.AddComponent<CapsuleCollider>();
                c.Center = new Vector3(0, 1, 0);
                bikes[i] = o.AddComponent<BicycleController>();
                // Only index 1 stays active, which is the index the controls must find.
                if (i != 1) o.SetActive(false);
            }
            Controls = World.CreateObject("Controls").AddComponent<KeyboardControlsNew>();
            Controls.bicycles = bikes;
            Active = bikes[1];
            Frame();
        }

        /// <summary>
        /// Ending the input frame after each step keeps a key press new for one frame only; after
        /// that it counts as held.
        /// </summary>
        public void Frame(int n = 1)
        {
            for (var i = 0; i < n; i++)
            {
                World.RunFrame(1.0 / 60);
                World.Input.EndFrame();
            }
        }
    }

    [Fact]
    public void Finds_the_active_bicycle_and_the_hub_when_it_starts()
    {
        var r = new Rig();
        Assert.Equal(1, r.Controls.c);
        Assert.False(r.Controls.isBrakeDown);
        r.Controls.RaceBtnClicked(0.7f);
        Assert.Equal(0.7f, r.Hub.Vertical);
        r.Controls.WheelieBtnClicked(0.4f);
        Assert.Equal(0.4f, r.Hub.Vertical);
    }

    /// <summary>
    /// Each frame closes 5/60 of the remaining gap: 0 goes to 0.0833, then 0.0833 + 0.9167 × 0.0833
    /// = 0.1597. The value nears 1 without overshooting, hence the range after 120 more frames.
    /// </summary>
    [Fact]
    public void Steering_eases_towards_the_asked_value_by_five_times_the_frame_time()
    {
        var r = new Rig();
        r.Controls.steerClick(1);
        r.Frame();
        Assert.Equal(5f / 60, r.Hub.Horizontal, 4);
        r.Frame();
        Assert.Equal(5f / 60 + (1 - 5f / 60) * 5f / 60, r.Hub.Horizontal, 4);
        r.Frame(120);
        Assert.InRange(r.Hub.Horizontal, 0.99f, 1f);
    }

    /// <summary>
    /// Three frames of F give 0.3, and fifteen would give 1.5 but stop at 1. Both keys from 0
    /// cancel out. Once released, the shift drops to 0 in a single frame instead of easing back.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.F }, 3, 0.3f)]
    [InlineData(new[] { Key.F }, 15, 1f)]
    [InlineData(new[] { Key.V }, 15, -1f)]
    [InlineData(new[] { Key.F, Key.V }, 1, 0f)]
    public void Weight_shift_keys_step_by_a_tenth_within_one(Key[] keys, int frames, float expected)
    {
        var r = new Rig();
        foreach (var k in keys) r.World.Input.SetKey(k, true);
        r.Frame(frames);
        Assert.Equal(expected, r.Hub.VerticalShift, 4);
        foreach (var k in keys) r.World.Input.SetKey(k, false);
        r.Frame();
        Assert.Equal(0f, r.Hub.VerticalShift);
    }

    /// <summary>
    /// Shows the order of the steps: F adds 0.1 and is cut back to 1, then V takes 0.1 off, leaving
    /// 0.9. Adding both before limiting, or handling V first, would end at 1.
    /// </summary>
    [Fact]
    public void Holding_F_and_V_together_drops_a_full_shift_to_nine_tenths()
    {
        var r = new Rig();
        r.Hub.VerticalShift = 1;
        r.World.Input.SetKey(Key.F, true);
        r.World.Input.SetKey(Key.V, true);
        r.Frame();
        Assert.Equal(0.9f, r.Hub.VerticalShift, 4);
    }

    [Fact]
    public void The_brake_button_held_at_a_standstill_backs_up_until_it_is_released()
    {
        var r = new Rig();
        r.Controls.BreakBtnClicked();
        Assert.True(r.Hub.RearBrake);
        Assert.True(r.Hub.Reverse);
        // The held button, not the hub's brake flag, keeps the backing going: the frame engages
        // reverse on the bicycle and sets the drive to 0.9.
        r.Frame();
        Assert.True(r.Active.ReverseEngaged);
        Assert.Equal(0.9f, r.Hub.Vertical);
        // The frame's last step writes the keys: with none held, brake and reverse end false.
        Assert.False(r.Hub.RearBrake);
        Assert.False(r.Hub.Reverse);
        // After another second of holding, the signed speed is negative, which means moving
        // backwards.
        r.Frame(60);
        Assert.True(r.Active.SignedSpeed < -1f, $"backing at {r.Active.SignedSpeed}");

        // Release takes effect in the call itself; no frame runs before the checks.
        r.Controls.BreakBtnUp();
        Assert.False(r.Controls.isBrakeDown);
        Assert.False(r.Active.ReverseEngaged);
        Assert.Equal(0f, r.Hub.Vertical);
    }

    [Fact]
    public void Keys_X_R_right_shift_and_C_write_the_brake_restarts_and_a_one_frame_reverse()
    {
        var r = new Rig();
        r.World.Input.SetKey(Key.X, true);
        r.World.Input.SetKey(Key.R, true);
        r.World.Input.SetKey(Key.RightShift, true);
        r.World.Input.SetKey(Key.C, true);
        r.World.RunFrame(1.0 / 60);
        Assert.True(r.Hub.RearBrake && r.Hub.Restart && r.Hub.FullRestart && r.Hub.Reverse);
        // Ends the press while the keys stay down. In the next frame X still brakes because it is
        // read as held, while C no longer reverses because only its first frame counts.
        r.World.Input.EndFrame();
        r.World.RunFrame(1.0 / 60);
        Assert.True(r.Hub.RearBrake);
        Assert.False(r.Hub.Reverse);
    }
}
