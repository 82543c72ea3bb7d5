using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Bicycle;

/// <summary>
/// The bicycle model on the bicycle root (needs a <see cref="Rigidbody"/> and a collider): pedalling, braking,
/// steering, lean, wheelie and reverse from the scene's <see cref="BicycleInputHub"/>, read in each physics
/// step. The root only ever turns about the vertical; the lean, the wheelie and the slope of the ground tilt
/// <see cref="LeanRoot"/>, where the game hangs the model. Riding through a trigger volume tagged
/// "Checkpoint" raises the saved "Points" by 10 and makes it the place a full restart goes back to.
/// </summary>
public class BicycleController : Behaviour
{
    public const string CheckpointTag = "Checkpoint";
    public const string PointsKey = "Points";
    public const int PointsPerCheckpoint = 10;

    public BicycleInputHub? Hub;
    /// <summary>Set while the bicycle backs up instead of riding forward.</summary>
    public bool ReverseEngaged;

    /// <summary>Top pedalling speed on the flat, m/s.</summary>
    public float MaxSpeed = 16f;
    public float ReverseMaxSpeed = 2.5f;
    /// <summary>Pedalling push at a standstill, m/s²; it fades towards the top speed.</summary>
    public float PedalAcceleration = 5f;
    public float BrakeDeceleration = 9f;
    /// <summary>Rolling resistance while coasting, m/s².</summary>
    public float RollingResistance = 0.35f;
    public float Wheelbase = 1.05f;
    /// <summary>Handlebar angle at walking pace, degrees; it narrows with speed so fast riding stays stable.</summary>
    public float MaxSteerDegrees = 22f;
    public float HighSpeedSteerDegrees = 2.5f;
    public float MaxLeanDegrees = 35f;
    public float MaxWheelieDegrees = 30f;
    /// <summary>How far below the root the ground is still under the wheels.</summary>
    public float GroundProbe = 0.45f;

    /// <summary>Tilted by lean, wheelie and slope; the model hangs under it.</summary>
    public Transform? LeanRoot;
    /// <summary>Optional wheel pivots spun about their X axis as the bicycle rolls.</summary>
    public Transform? FrontWheel;
    public Transform? RearWheel;
    public float WheelRadius = 0.34f;

    Rigidbody? _body;
    float _speed;
    float _signedSpeed;
    float _lean;
    float _wheelie;
    float _slope;
    float _steerAngle;
    float _wheelTurn;
    bool _grounded;
    bool _reverseWasDown;
    Vector3 _startPosition;
    Quaternion _startRotation;

    /// <summary>Forward speed in m/s, never negative.</summary>
    public float Speed => _speed;
    /// <summary>Speed along the bicycle's heading, negative while backing up.</summary>
    public float SignedSpeed => _signedSpeed;
    public Rigidbody? Body => _body;
    public bool Grounded => _grounded;
    /// <summary>Current lean in degrees, positive to the right.</summary>
    public float LeanDegrees => _lean;
    /// <summary>Current front-wheel lift in degrees.</summary>
    public float WheelieDegrees => _wheelie;
    public float SteerDegrees => _steerAngle;

    protected override void OnStart()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is null) LogMissing("Rigidbody on the bicycle");
        if (Hub is null)
        {
            Hub = World.Find(BicycleInputHub.ObjectName)?.GetComponent<BicycleInputHub>();
            if (Hub is null) LogMissing($"input hub on \"{BicycleInputHub.ObjectName}\"");
        }
        _startPosition = transform.Position;
        _startRotation = transform.Rotation;
    }

    protected override void OnPhysicsStep()
    {
        if (_body is null) return;
        var dt = World.Clock.DeltaTime;
        var hub = Hub;
        if (hub is not null && HandleRestarts(hub)) return;

        var heading = Flat(transform.Forward);
        _grounded = FindGround(out var normal);
        _signedSpeed = Vector3.Dot(_body.Velocity, heading);

        if (_body.IsKinematic)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
            _signedSpeed = 0;
        }
        else if (hub is not null)
        {
            UpdateReverse(hub);
            if (_grounded) Ride(hub, heading, normal, dt);
            Steer(hub, dt);
        }

        _speed = MathF.Max(0, _signedSpeed);
        Tilt(hub, normal, dt);
    }

    /// <summary>Restart rights the bicycle where it stands; full restart puts it back at the last checkpoint passed, or where it started.</summary>
    bool HandleRestarts(BicycleInputHub hub)
    {
        if (!hub.Restart && !hub.FullRestart) return false;
        var body = _body!;
        var yaw = Flat(transform.Forward);
        if (hub.FullRestart) transform.SetPositionAndRotation(_startPosition, _startRotation);
        else transform.SetPositionAndRotation(transform.Position + new Vector3(0, 0.3f, 0), Transform.LookRotation(yaw));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        _signedSpeed = _speed = 0;
        _lean = _wheelie = 0;
        ReverseEngaged = false;
        return true;
    }

    /// <summary>A reverse press toggles backing up, but only near a standstill.</summary>
    void UpdateReverse(BicycleInputHub hub)
    {
        var down = hub.Reverse;
        if (down && !_reverseWasDown && MathF.Abs(_signedSpeed) <= 2f) ReverseEngaged = !ReverseEngaged;
        _reverseWasDown = down;
    }

    void Ride(BicycleInputHub hub, Vector3 heading, Vector3 normal, float dt)
    {
        var body = _body!;
        // Along the ground, so ramps are climbed rather than bumped into.
        var along = Vector3.Normalize(heading - Vector3.Dot(heading, normal) * normal);
        var s = Vector3.Dot(body.Velocity, along);
        var pedal = Math.Clamp(hub.Vertical, -1f, 1f);

        if (ReverseEngaged)
        {
            // Backing up: the pedals walk the bicycle backwards, slowly.
            var target = -ReverseMaxSpeed * MathF.Max(0, MathF.Abs(pedal));
            s = MoveTowards(s, target, PedalAcceleration * dt);
        }
        else if (pedal > 0)
        {
            var fade = 1f - Math.Clamp(s / MaxSpeed, 0f, 1f);
            s += pedal * PedalAcceleration * fade * dt;
        }
        else if (pedal < 0)
        {
            // Back-pedalling is a gentle coaster brake.
            s = MoveTowards(s, 0, -pedal * BrakeDeceleration * 0.5f * dt);
        }

        if (hub.RearBrake) s = MoveTowards(s, 0, BrakeDeceleration * dt);
        s = MoveTowards(s, 0, RollingResistance * dt);

        // The engine's gravity and the ground's push give the pull along a slope; only sideways slip is taken away.
        var vertical = Vector3.Dot(body.Velocity, normal);
        body.Velocity = along * s + normal * MathF.Min(vertical, 0);
        _signedSpeed = s;
    }

    void Steer(BicycleInputHub hub, float dt)
    {
        var body = _body!;
        var fast = Math.Clamp(MathF.Abs(_signedSpeed) / MaxSpeed, 0f, 1f);
        var maxAngle = MaxSteerDegrees + (HighSpeedSteerDegrees - MaxSteerDegrees) * fast;
        var target = Math.Clamp(hub.Horizontal, -1f, 1f) * maxAngle;
        _steerAngle = MoveTowards(_steerAngle, target, 120f * dt);
        if (!_grounded)
        {
            body.AngularVelocity = Vector3.Zero;
            return;
        }
        // Bicycle geometry: yaw rate = v · tan(steer) / wheelbase. Steering right turns clockwise seen from above.
        var yawRate = _signedSpeed * MathF.Tan(_steerAngle * MathF.PI / 180f) / Wheelbase;
        body.AngularVelocity = new Vector3(0, -yawRate, 0);
    }

    void Tilt(BicycleInputHub? hub, Vector3 normal, float dt)
    {
        var yawRate = _body!.AngularVelocity.Y;
        // Lean into the turn as a rider balances the turning force, plus the rider's own shift.
        var turnLean = MathF.Atan(MathF.Abs(_signedSpeed) * -yawRate / 9.81f) * 180f / MathF.PI;
        var shift = hub is null ? 0 : Math.Clamp(hub.HorizontalShift, -1f, 1f) * 10f;
        var leanTarget = Math.Clamp(turnLean + shift, -MaxLeanDegrees, MaxLeanDegrees);
        _lean += (leanTarget - _lean) * MathF.Min(1f, 6f * dt);

        var lift = 0f;
        if (hub is not null && _grounded && !ReverseEngaged && _signedSpeed > 1f && hub.Vertical > 0 && hub.VerticalShift > 0)
            lift = Math.Clamp(hub.VerticalShift, 0f, 1f) * MaxWheelieDegrees;
        _wheelie += (lift - _wheelie) * MathF.Min(1f, 5f * dt);

        var heading = Flat(transform.Forward);
        var slopeTarget = _grounded ? MathF.Asin(Math.Clamp(-Vector3.Dot(heading, normal), -1f, 1f)) * 180f / MathF.PI : _slope;
        _slope += (slopeTarget - _slope) * MathF.Min(1f, 10f * dt);

        _wheelTurn += _signedSpeed * dt / WheelRadius;
        if (LeanRoot is not null)
        {
            var pitch = (_slope + _wheelie) * MathF.PI / 180f;
            var roll = -_lean * MathF.PI / 180f;
            // Wheelie pivots about the rear axle's height: pitch first, then roll about the heading.
            LeanRoot.LocalRotation = FusedMath.Multiply(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll), Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch));
        }
        if (FrontWheel is not null) FrontWheel.LocalRotation = FusedMath.Multiply(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_steerAngle * MathF.PI / 180f), Spin(_wheelTurn));
        if (RearWheel is not null) RearWheel.LocalRotation = Spin(_wheelTurn);
    }

    static Quaternion Spin(float angle) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);

    bool FindGround(out Vector3 normal)
    {
        var origin = transform.Position + new Vector3(0, 0.5f, 0);
        if (World.Physics.Raycast(origin, -Vector3.UnitY, 0.5f + GroundProbe, out var hit) && hit.Normal.Y > 0.5f)
        {
            normal = Vector3.Normalize(hit.Normal);
            return true;
        }
        normal = Vector3.UnitY;
        return false;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : -Vector3.UnitZ;
    }

    static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger || !other.CompareTag(CheckpointTag)) return;
        _startPosition = other.transform.Position;
        _startRotation = other.transform.Rotation;
        var store = World.Store;
        store.SetInt(PointsKey, store.GetInt(PointsKey, 0) + PointsPerCheckpoint);
    }
}
