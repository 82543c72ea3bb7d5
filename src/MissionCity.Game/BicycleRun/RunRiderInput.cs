using MissionCity.Game.Vehicles;
using MissionCity.Packages.Bicycle;
using MissionCity.Runtime;

namespace MissionCity.Game.BicycleRun;

/// <summary>
/// Desktop riding for the run: W / Up pedals, S / Down brakes (and, held at a standstill, backs up as the brake
/// button does), A D / Left Right steer; the gamepad's left stick does the same. It goes through the bicycle
/// buttons' operations, so the on-screen buttons keep working; it runs after <see cref="KeyboardControlsNew"/>.
/// </summary>
public class RunRiderInput : Behaviour
{
    [Required] public KeyboardControlsNew? Controls;
    [Required] public BicycleInputHub? Hub;

    const float StickDeadZone = 0.2f;
    float _pedal;
    float _steer;
    bool _brake;

    protected override void OnFrame()
    {
        if (Controls is null || Hub is null) return;
        var input = World.Input;
        var stick = input.LeftStick;

        var pedal = input.GetKey(Key.W) || input.GetKey(Key.Up) ? 1f : stick.Y > StickDeadZone ? stick.Y : 0f;
        if (pedal != _pedal)
        {
            _pedal = pedal;
            Controls.RaceBtnClicked(pedal);
        }

        var steer = input.Axis(Key.A, Key.D) + input.Axis(Key.Left, Key.Right);
        if (MathF.Abs(stick.X) > StickDeadZone) steer += stick.X;
        steer = Math.Clamp(steer, -1f, 1f);
        if (steer != _steer)
        {
            _steer = steer;
            Controls.steerClick(steer);
        }

        var brake = input.GetKey(Key.S) || input.GetKey(Key.Down) || stick.Y < -StickDeadZone;
        if (brake != _brake)
        {
            _brake = brake;
            if (brake) Controls.BreakBtnClicked();
            else Controls.BreakBtnUp();
        }
        // The brake button alone only brakes until the next frame; a held key keeps braking while riding forward.
        if (brake && Active() is { ReverseEngaged: false }) Hub.RearBrake = true;
    }

    BicycleController? Active()
    {
        var list = Controls!.bicycles;
        return Controls.c >= 0 && Controls.c < list.Length ? list[Controls.c] : null;
    }
}
