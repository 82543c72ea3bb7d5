using MissionCity.Runtime;

namespace MissionCity.Packages.CarPhysics;

/// <summary>
/// The driver's controls of one car, on the car's root object. Buttons and keys write the values; the
/// <see cref="CarController"/> on the same object reads them in its physics step. Values stay until changed.
/// </summary>
public sealed class CarInput : Behaviour
{
    /// <summary>Store key that would switch steering to the device tilt; desktops have none, so it is only read.</summary>
    public const string TiltKey = "tiltEnabled";

    /// <summary>−1..1; negative brakes and then drives backwards.</summary>
    public float Throttle;
    /// <summary>−1..1; positive steers right.</summary>
    public float Steering;
    /// <summary>0..1; locks the rear wheels.</summary>
    public float Handbrake;

    bool _resetRequested;

    public bool ResetRequested => _resetRequested;

    /// <summary>Whether the store asked for tilt steering at the last physics step.</summary>
    public bool TiltEnabled { get; private set; }

    /// <summary>Rights the car at its place in the next physics step.</summary>
    public void RequestReset() => _resetRequested = true;

    /// <summary>Read and cleared by the controller.</summary>
    public bool ConsumeReset()
    {
        var r = _resetRequested;
        _resetRequested = false;
        return r;
    }

    /// <summary>Removes the car: the object carrying this input, with its children.</summary>
    public void DestroyVehicle() => Destroy(gameObject);

    protected override void OnPhysicsStep() => TiltEnabled = World.Store.GetInt(TiltKey, 0) == 1;

    /// <summary>The inputs clamped to their ranges; NaN counts as released.</summary>
    internal float ThrottleValue => Clamp(Throttle, -1, 1);
    internal float SteeringValue => Clamp(Steering, -1, 1);
    internal float HandbrakeValue => Clamp(Handbrake, 0, 1);

    static float Clamp(float v, float lo, float hi) => float.IsNaN(v) ? 0 : Math.Clamp(v, lo, hi);
}
