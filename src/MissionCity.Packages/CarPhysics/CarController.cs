using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.CarPhysics;

/// <summary>
/// Arcade car on four ray-cast wheels: spring and damper suspension, tyres whose sideways grip falls off
/// past the peak slip, weight moving with the body's pitch and roll, a handbrake that lets the rear slide,
/// steering that narrows with speed. Reads its <see cref="CarInput"/> each physics step; a kinematic body
/// (a parked or path-driven car) is left alone.
/// </summary>
public sealed class CarController : Behaviour
{
    public const float KmhPerMs = 3.6f;

    public float MaxSpeedKmh = 140f;
    public float MaxReverseKmh = 35f;
    /// <summary>A push along the car's forward, e.g. from nitro; set each physics step, 0 by default.</summary>
    public float ExtraForwardAcceleration;
    public CarTuning Tuning = new();

    Rigidbody? _body;
    CarInput? _input;
    Vector3 _boost;
    float _steer;
    Vector3 _boxCentre = new(0, 0.85f, 0);
    Vector3 _boxHalf = new(0.9f, 0.45f, 2.1f);
    readonly CarWheel[] _wheels =
    [
        new("FL", default, true, true),
        new("FR", default, true, false),
        new("RL", default, false, true),
        new("RR", default, false, false),
    ];
    readonly WheelDemand[] _demand = new WheelDemand[4];

    public CarController() => PlaceWheels();

    public Rigidbody Body => _body ??= GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
    public CarInput? Input => _input;

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<CarWheel> Wheels => _wheels;

    /// <summary>Signed speed along the car's forward, m/s.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, transform.Forward);
    public float SpeedKmh => Body.Velocity.Length() * KmhPerMs;
    /// <summary>Turned more than a quarter over: it will not drive again until reset.</summary>
    public bool IsUpsideDown => transform.Up.Y < 0f;
    public int GroundedWheels { get; private set; }
    /// <summary>Current front wheel angle, radians, positive to the right.</summary>
    public float SteerAngle => _steer;

    /// <summary>One step's extra acceleration (m/s²), e.g. a ramp or a blast.</summary>
    public void AddBoost(Vector3 acceleration) => _boost += acceleration;

    /// <summary>Wheel anchors from <see cref="Tuning"/>'s wheel base and track.</summary>
    public void PlaceWheels()
    {
        var y = Tuning.AnchorHeight();
        var x = Tuning.TrackWidth / 2;
        var z = Tuning.WheelBase / 2;
        for (var i = 0; i < 4; i++)
            _wheels[i].Anchor = new Vector3(_wheels[i].IsLeft ? -x : x, y, _wheels[i].IsFront ? -z : z);
    }

    /// <summary>
    /// Sets the drawn wheels in front left, front right, rear left, rear right order. Each wheel hangs where its
    /// drawn wheel stands seen from above; drawn wheels standing on the ground (their centres between 0.1 and
    /// 1 m above the car's root) also give the wheel radius.
    /// </summary>
    public void SetWheelVisuals(Transform? fl, Transform? fr, Transform? rl, Transform? rr)
    {
        _wheels[0].Visual = fl;
        _wheels[1].Visual = fr;
        _wheels[2].Visual = rl;
        _wheels[3].Visual = rr;
        if (!IsAttached) return;
        var inverse = Quaternion.Conjugate(transform.Rotation);
        float heights = 0;
        var count = 0;
        var standing = true;
        foreach (var w in _wheels)
        {
            if (w.Visual is null) continue;
            var local = FusedMath.Transform(w.Visual.Position - transform.Position, inverse);
            w.Anchor = w.Anchor with { X = local.X, Z = local.Z };
            heights += local.Y;
            count++;
            standing &= local.Y is > 0.1f and < 1f;
        }
        if (count > 0 && standing) Tuning.WheelRadius = heights / count;
        var y = Tuning.AnchorHeight();
        foreach (var w in _wheels) w.Anchor = w.Anchor with { Y = y };
    }

    protected override void OnCreate()
    {
        Body.Drag = 0;
        _input = GetComponent<CarInput>();
        if (GetComponent<BoxCollider>() is { IsTrigger: false } box)
        {
            _boxCentre = box.Center;
            _boxHalf = box.Size * transform.LossyScale * 0.5f;
        }
    }

    protected override void OnPhysicsStep()
    {
        _input ??= GetComponent<CarInput>();
        var body = Body;
        var boost = _boost;
        _boost = Vector3.Zero;
        if (!body.isActiveAndEnabled || body.IsKinematic)
        {
            WheelVisuals.Place(_wheels, transform, Tuning, 0);
            return;
        }
        if (_input is not null && _input.ConsumeReset())
        {
            CarReset.Right(this, World);
            _steer = 0;
            return;
        }
        Drive(body, boost, GameClock.PhysicsStep);
    }

    void Drive(Rigidbody body, Vector3 boost, float dt)
    {
        var t = transform;
        var root = t.Position;
        var s = new ChassisState
        {
            Rotation = t.Rotation,
            Up = t.Up,
            Forward = t.Forward,
            Right = t.Right,
            Mass = body.Mass,
            Spin = body.AngularVelocity,
        };
        var toCom = FusedMath.Transform(Tuning.CenterOfMass, s.Rotation);
        s.Com = root + toCom;
        s.Velocity = body.Velocity + Vector3.Cross(s.Spin, toCom);
        var forward = Vector3.Dot(s.Velocity, s.Forward);

        var throttle = _input?.ThrottleValue ?? 0;
        var steering = _input?.SteeringValue ?? 0;
        var handbrake = _input?.HandbrakeValue ?? 0;
        var lockAngle = SteerLimit(MathF.Abs(forward));
        var rate = Tuning.SteerRateDegrees * MathF.PI / 180f * dt;
        _steer = Math.Clamp(steering * lockAngle, _steer - rate, _steer + rate);

        var grounded = 0;
        for (var i = 0; i < 4; i++)
        {
            var w = _wheels[i];
            w.SteerAngle = w.IsFront ? _steer : 0;
            WheelForces.Probe(w, s, root, Tuning, World, gameObject);
            if (w.IsGrounded) grounded++;
        }
        GroundedWheels = grounded;

        Powertrain.Demand(_demand, _wheels, Tuning, s.Mass, forward, throttle, handbrake,
            Limit(MaxSpeedKmh), Limit(MaxReverseKmh));
        var (k, c) = Tuning.Spring(s.Mass);
        for (var i = 0; i < 4; i++)
            WheelForces.Push(_wheels[i], ref s, _demand[i], _wheels[i ^ 1].Compression, Tuning, k, c, dt);

        var speed = s.Velocity.Length();
        s.Force -= s.Velocity * (speed * Tuning.AirDrag * s.Mass);
        if (grounded > 0)
        {
            var roll = Tuning.RollingResistance * s.Mass;
            s.Force -= s.Forward * (MathF.Sign(forward) * MathF.Min(roll, s.Mass * MathF.Abs(forward) / dt));
            s.Force += s.Forward * (ExtraForwardAcceleration * s.Mass * grounded / 4f);
        }
        s.Force += boost * s.Mass;
        s.Integrate(dt, ChassisState.BoxInertia(Tuning.InertiaBox), grounded > 0 ? Tuning.GroundSpinDamping : Tuning.AirSpinDamping);
        if (grounded == 0)
        {
            if (s.Up.Y > 0) s.Level(Tuning.AirLevelling, Tuning.AirLevellingDamping, dt);
            CarReset.Scrape(ref s, World, gameObject, dt);
        }

        var centre = root + FusedMath.Transform(_boxCentre, s.Rotation);
        s.Velocity = WallGuard.Limit(World, gameObject, s, centre, _boxHalf, s.Velocity, dt);
        body.AngularVelocity = s.Spin;
        body.Velocity = s.Velocity - Vector3.Cross(s.Spin, toCom);
        WheelVisuals.Place(_wheels, t, Tuning, dt);
    }

    /// <summary>Steering lock at a forward speed: wide at a crawl, narrow near the top speed.</summary>
    public float SteerLimit(float speed)
    {
        var u = Math.Clamp(speed / Limit(MaxSpeedKmh), 0, 1);
        var deg = Tuning.MaxSteerDegrees + (Tuning.HighSpeedSteerDegrees - Tuning.MaxSteerDegrees) * MathF.Sqrt(u);
        return deg * MathF.PI / 180f;
    }

    /// <summary>A speed limit in m/s; a limit of nothing (or not a number) is read as a crawl, not a division by zero.</summary>
    static float Limit(float kmh) => float.IsFinite(kmh) ? MathF.Max(kmh, 1f) / KmhPerMs : 1f / KmhPerMs;
}
