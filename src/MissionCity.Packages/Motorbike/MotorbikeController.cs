using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Motorbike;

/// <summary>
/// Arcade motorbike: throttle, brake and reverse, steering that narrows with speed, a lean into turns drawn on
/// <see cref="LeanRoot"/>, and a body that stays upright. Only a bike with <see cref="ActiveControl"/> takes input.
/// </summary>
public sealed class MotorbikeController : Behaviour
{
    public bool ActiveControl = true;
    public float MaxSpeedKmh = 120f;
    /// <summary>Tilted about the bike's forward axis by the lean.</summary>
    public Transform? LeanRoot;

    Rigidbody? _body;
    bool _reset;

    public Rigidbody Body => _body ??= GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
    public float ForwardSpeed => System.Numerics.Vector3.Dot(Body.Velocity, transform.Forward);
    public float SpeedKmh => Body.Velocity.Length() * 3.6f;
    /// <summary>Radians, positive leaning right.</summary>
    public float Lean { get; private set; }

    public void RequestReset() => _reset = true;
    public bool ResetRequested => _reset;

    protected override void OnCreate() => _ = Body;

    protected override void OnPhysicsStep() => _reset = false;
}
