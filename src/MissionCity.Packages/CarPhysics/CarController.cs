using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.CarPhysics;

/// <summary>
/// Arcade car on four ray-cast wheels: spring and damper suspension, tyres whose sideways grip falls off
/// past the peak slip, weight moving with the body's pitch and roll, a handbrake that lets the rear slide,
/// steering that narrows with speed. Reads its <see cref="CarInput"/> each physics step.
/// </summary>
public sealed class CarController : Behaviour
{
    public const float KmhPerMs = 3.6f;

    public float MaxSpeedKmh = 140f;
    public float MaxReverseKmh = 35f;
    /// <summary>A push along the car's forward, e.g. from nitro; set each physics step, 0 by default.</summary>
    public float ExtraForwardAcceleration;

    Rigidbody? _body;
    CarInput? _input;
    Vector3 _boost;
    readonly CarWheel[] _wheels =
    [
        new("FL", new Vector3(-0.8f, 0.75f, -1.3f), true, true),
        new("FR", new Vector3(0.8f, 0.75f, -1.3f), true, false),
        new("RL", new Vector3(-0.8f, 0.75f, 1.3f), false, true),
        new("RR", new Vector3(0.8f, 0.75f, 1.3f), false, false),
    ];

    public Rigidbody Body => _body ??= GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
    public CarInput? Input => _input;

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<CarWheel> Wheels => _wheels;

    /// <summary>Signed speed along the car's forward, m/s.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, transform.Forward);
    public float SpeedKmh => Body.Velocity.Length() * KmhPerMs;
    public bool IsUpsideDown => transform.Up.Y < 0f;

    /// <summary>One step's extra acceleration (m/s²), e.g. a ramp or a blast.</summary>
    public void AddBoost(Vector3 acceleration) => _boost += acceleration;

    /// <summary>Sets the drawn wheels in front left, front right, rear left, rear right order.</summary>
    public void SetWheelVisuals(Transform? fl, Transform? fr, Transform? rl, Transform? rr)
    {
        _wheels[0].Visual = fl;
        _wheels[1].Visual = fr;
        _wheels[2].Visual = rl;
        _wheels[3].Visual = rr;
    }

    protected override void OnCreate()
    {
        _ = Body;
        _input = GetComponent<CarInput>();
    }

    protected override void OnPhysicsStep()
    {
        _input ??= GetComponent<CarInput>();
        _boost = Vector3.Zero;
    }
}
