using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Motorbike;

/// <summary>
/// Arcade motorbike on its body's <see cref="Rigidbody"/>: throttle, brake and a slow reverse, steering that
/// narrows with speed and turns no harder than the tyres hold, a lean into turns drawn on
/// <see cref="LeanRoot"/>, and a body kept upright and level with the road. Only a bike with
/// <see cref="ActiveControl"/> takes input; it reads it from a <see cref="MotorbikeCameraInput"/> (see
/// <see cref="FindInput"/>). The root sits on the ground between the wheels; forward is −Z.
/// </summary>
public sealed class MotorbikeController : Behaviour
{
    public const float KmhPerMs = 3.6f;

    public bool ActiveControl = true;
    public float MaxSpeedKmh = 120f;
    public float MaxReverseKmh = 12f;
    public float Acceleration = 6.5f;
    public float ReverseAcceleration = 2.5f;
    public float BrakeDeceleration = 10f;
    public float EngineBraking = 1.5f;
    public float MaxSteerDegrees = 32f;
    public float HighSpeedSteerDegrees = 4f;
    public float SteerRateDegrees = 180f;
    /// <summary>Tyre friction: the hardest turn is this many g of sideways pull.</summary>
    public float Grip = 1.1f;
    public float MaxLeanDegrees = 42f;
    /// <summary>How fast the lean follows the turn, per second.</summary>
    public float LeanRate = 8f;
    public float WheelBase = 1.45f;
    /// <summary>Height of the root above the road that the suspension holds.</summary>
    public float RideHeight;
    public float SuspensionFrequency = 2.2f;
    public float SuspensionDamping = 0.7f;
    /// <summary>Tilted about the bike's forward axis by the lean.</summary>
    public Transform? LeanRoot;

    Rigidbody? _body;
    bool _reset;
    float _steer;
    float _yaw;
    float _pitch;
    bool _placed;
    Transform? _leanSeen;
    Quaternion _leanBase = Quaternion.Identity;
    readonly List<MotorbikeCameraInput> _inputs = [];
    readonly List<MotorbikeController> _bikes = [];

    public Rigidbody Body => _body ??= GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, transform.Forward);
    public float SpeedKmh => Body.Velocity.Length() * KmhPerMs;
    /// <summary>Radians, positive leaning right.</summary>
    public float Lean { get; private set; }
    /// <summary>Front wheel angle, radians, positive to the right.</summary>
    public float SteerAngle => _steer;
    public bool IsGrounded { get; private set; }
    public bool ResetRequested => _reset;
    /// <summary>The controls that fed the bike in the last physics step, if any.</summary>
    public MotorbikeCameraInput? CurrentInput { get; private set; }

    /// <summary>Rights the bike at its place in the next physics step.</summary>
    public void RequestReset() => _reset = true;

    protected override void OnCreate()
    {
        Body.Drag = 0;
        Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// The controls for this bike: the first whose <c>Target</c> is this bike, else one without a target on
    /// this bike's own object, else the first without a target when this is the only bike under active control.
    /// </summary>
    public MotorbikeCameraInput? FindInput()
    {
        _inputs.Clear();
        World.FindObjectsOfType(_inputs);
        MotorbikeCameraInput? loose = null;
        foreach (var input in _inputs)
        {
            if (!input.isActiveAndEnabled) continue;
            if (input.Target == this) return input;
            if (input.Target is null or { IsDestroyed: true })
            {
                if (input.gameObject == gameObject) return input;
                loose ??= input;
            }
        }
        return loose is not null && OnlyActiveBike() ? loose : null;
    }

    bool OnlyActiveBike()
    {
        _bikes.Clear();
        World.FindObjectsOfType(_bikes);
        foreach (var b in _bikes)
            if (b != this && b.ActiveControl && b.isActiveAndEnabled) return false;
        return true;
    }

    protected override void OnPhysicsStep()
    {
        var body = Body;
        if (!_placed)
        {
            _yaw = BikeGround.HeadingOf(transform);
            _placed = true;
        }
        if (!body.isActiveAndEnabled || body.IsKinematic) return;
        if (_reset)
        {
            _reset = false;
            BikeGround.Right(this, World);
            _yaw = BikeGround.HeadingOf(transform);
            _steer = 0;
            Lean = 0;
            DrawLean();
            return;
        }
        CurrentInput = ActiveControl ? FindInput() : null;
        var forwardIn = Clamp01(CurrentInput?.AccelForward ?? 0);
        var backIn = Clamp01(CurrentInput?.AccelBack ?? 0);
        var steerIn = CurrentInput is null ? 0 : float.IsNaN(CurrentInput.Steer) ? 0 : Math.Clamp(CurrentInput.Steer, -1, 1);
        Ride(body, forwardIn, backIn, steerIn, GameClock.PhysicsStep);
    }

    void Ride(Rigidbody body, float forwardIn, float backIn, float steerIn, float dt)
    {
        var ground = BikeGround.Probe(World, gameObject, transform.Position, _yaw, WheelBase, RideHeight);
        IsGrounded = ground.Grounded;
        var heading = new Vector3(-MathF.Sin(_yaw), 0, -MathF.Cos(_yaw));
        var v = body.Velocity;
        var forward = Vector3.Dot(v, heading);
        var side = Vector3.Cross(heading, Vector3.UnitY);
        var lateral = Vector3.Dot(v, side);
        var vertical = v.Y;

        // A limit of nothing (or not a number) is read as a crawl, not a division by zero.
        var top = (float.IsFinite(MaxSpeedKmh) ? MathF.Max(MaxSpeedKmh, 1f) : 1f) / KmhPerMs;
        var lockAngle = (MaxSteerDegrees + (HighSpeedSteerDegrees - MaxSteerDegrees) * MathF.Sqrt(Math.Clamp(MathF.Abs(forward) / top, 0, 1))) * MathF.PI / 180f;
        var rate = SteerRateDegrees * MathF.PI / 180f * dt;
        _steer = Math.Clamp(steerIn * lockAngle, _steer - rate, _steer + rate);

        var yawRate = 0f;
        if (ground.Grounded)
        {
            forward = BikeDrive.Forward(this, forward, forwardIn, backIn, top, dt);
            // Uphill slows it, downhill speeds it up; standing still, the brakes hold it.
            if (forwardIn > 0 || MathF.Abs(forward) > 0.5f) forward -= 9.81f * MathF.Sin(ground.Pitch) * dt;
            // Turning as the wheels point, but never harder than the tyres hold.
            yawRate = -forward * MathF.Tan(_steer) / WheelBase;
            var limit = Grip * 9.81f / MathF.Max(MathF.Abs(forward), 0.5f);
            yawRate = Math.Clamp(yawRate, -limit, limit);
            // The tyres take away sideways sliding, up to their grip.
            var scrub = MathF.Min(MathF.Abs(lateral), Grip * 9.81f * dt + MathF.Abs(lateral) * 0.5f);
            lateral -= MathF.Sign(lateral) * scrub;
            var w = 2 * MathF.PI * SuspensionFrequency;
            // The spring carries the bike's weight at ride height; the world adds gravity after this.
            vertical += (w * w * ground.Sink - 2 * SuspensionDamping * w * vertical + 9.81f) * dt;
        }
        _yaw = MathF.IEEERemainder(_yaw + yawRate * dt, MathF.Tau);

        var wantedLean = Math.Clamp(MathF.Atan(forward * -yawRate / 9.81f), -MaxLeanDegrees * MathF.PI / 180f, MaxLeanDegrees * MathF.PI / 180f);
        Lean += (wantedLean - Lean) * (1 - MathF.Exp(-LeanRate * dt));
        DrawLean();

        var newHeading = new Vector3(-MathF.Sin(_yaw), 0, -MathF.Cos(_yaw));
        var newSide = Vector3.Cross(newHeading, Vector3.UnitY);
        var velocity = newHeading * forward + newSide * lateral + Vector3.UnitY * vertical;
        velocity = BikeGround.Guard(World, gameObject, transform.Position + Vector3.UnitY * 0.7f, velocity, WheelBase * 0.6f, dt);
        body.Velocity = velocity;
        body.AngularVelocity = Vector3.Zero;
        // On the road the body follows its slope; in the air it slowly levels out.
        _pitch += ((ground.Grounded ? ground.Pitch : 0) - _pitch) * (1 - MathF.Exp(-(ground.Grounded ? 20f : 1.5f) * dt));
        transform.Rotation = FusedMath.Multiply(Transform.Yaw(_yaw), Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch));
    }

    void DrawLean()
    {
        var root = LeanRoot;
        if (root is null || root.GameObject.IsDestroyed) return;
        if (root != _leanSeen)
        {
            _leanSeen = root;
            _leanBase = root.LocalRotation;
        }
        root.LocalRotation = FusedMath.Multiply(Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, Lean), _leanBase);
    }

    static float Clamp01(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0, 1);
}
