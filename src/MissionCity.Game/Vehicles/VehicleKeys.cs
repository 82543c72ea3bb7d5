using MissionCity.Packages.Bicycle;
using MissionCity.Packages.CarPhysics;
using MissionCity.Packages.Motorbike;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// Desktop driving keys for the ridden vehicle: W/S or Up/Down throttle and reverse, A/D or Left/Right steer,
/// Space handbrake; a gamepad's right and left triggers and left stick do the same. A value is written only
/// when the keys change it, so the on-screen buttons keep working while no key is touched.
/// </summary>
public class VehicleKeys : Behaviour
{
    float _throttle, _steer, _brake;

    protected override void OnFrame()
    {
        var input = World.Input;
        // A gamepad adds its triggers (throttle, brake) and its left stick (steering), analog.
        var throttle = Math.Clamp(input.Axis(Key.S, Key.W) + input.Axis(Key.Down, Key.Up) + input.RightTrigger - input.LeftTrigger, -1f, 1f);
        var steer = Math.Clamp(input.Axis(Key.A, Key.D) + input.Axis(Key.Left, Key.Right) + input.LeftStick.X, -1f, 1f);
        var brake = input.GetKey(Key.Space) ? 1f : 0f;
        var changedThrottle = throttle != _throttle;
        var changedSteer = steer != _steer;
        var changedBrake = brake != _brake;
        _throttle = throttle;
        _steer = steer;
        _brake = brake;
        if (!changedThrottle && !changedSteer && !changedBrake) return;

        if (FindObjectOfType<CarInput>() is { } car)
        {
            if (changedThrottle) car.Throttle = throttle;
            if (changedSteer) car.Steering = steer;
            if (changedBrake) car.Handbrake = brake;
        }
        else if (FindObjectOfType<MotorbikeCameraInput>() is { } bike)
        {
            if (changedThrottle)
            {
                bike.AccelForward = MathF.Max(throttle, 0);
                bike.AccelBack = MathF.Max(-throttle, 0);
            }
            if (changedSteer) bike.Steer = steer;
        }
        else if (FindObjectOfType<BicycleController>() is not null && FindObjectOfType<KeyboardControlsNew>() is { } pedals)
        {
            // The bicycle keys component owns the hub; the keys press its buttons.
            if (changedThrottle) pedals.RaceBtnClicked(throttle);
            if (changedSteer) pedals.steerClick(steer);
            if (changedBrake)
            {
                if (brake > 0) pedals.BreakBtnClicked();
                else pedals.BreakBtnUp();
            }
        }
        else if (FindObjectOfType<BicycleController>() is not null && Find(BicycleInputHub.ObjectName)?.GetComponent<BicycleInputHub>() is { } hub)
        {
            if (changedThrottle) hub.Vertical = throttle;
            if (changedSteer) hub.Horizontal = steer;
            if (changedBrake) hub.RearBrake = brake > 0;
        }
    }
}
