using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.CarPhysics;

public enum DriveWheels
{
    Rear,
    Front,
    All,
}

/// <summary>
/// The handling numbers of a car. Forces are given as accelerations (m/s²) so that a heavier body drives the
/// same; the car's root sits on the ground under its centre when at rest, forward is −Z.
/// </summary>
public sealed class CarTuning
{
    /// <summary>Forward acceleration at a standstill; it fades to nothing at the top speed.</summary>
    public float EngineAcceleration = 5.5f;
    public float ReverseAcceleration = 4f;
    public DriveWheels Drive = DriveWheels.Rear;
    public float BrakeDeceleration = 9f;
    /// <summary>Slowing with the throttle released.</summary>
    public float EngineBraking = 1.4f;
    public float RollingResistance = 0.15f;
    /// <summary>Air drag per unit of speed squared (1/m).</summary>
    public float AirDrag = 0.0006f;

    /// <summary>Steering lock at a crawl and at the top speed, degrees.</summary>
    public float MaxSteerDegrees = 34f;
    public float HighSpeedSteerDegrees = 5f;
    /// <summary>How fast the wheels turn toward the asked angle, degrees per second.</summary>
    public float SteerRateDegrees = 160f;

    /// <summary>Peak tyre friction against the ground.</summary>
    public float Grip = 1.25f;
    public TyreCurve Curve = TyreCurve.Road;
    /// <summary>Sideways grip left on the rear wheels at full handbrake.</summary>
    public float HandbrakeRearGrip = 0.45f;

    public float WheelRadius = 0.36f;
    /// <summary>Free length from the top of the suspension to the wheel centre.</summary>
    public float SuspensionLength = 0.45f;
    /// <summary>Bounce frequency of the body on its springs, Hz.</summary>
    public float SuspensionFrequency = 1.6f;
    /// <summary>Fraction of critical damping.</summary>
    public float SuspensionDamping = 0.5f;
    /// <summary>Extra spring force per metre of difference between the two wheels of an axle, as a share of the spring.</summary>
    public float AntiRoll = 0.6f;
    /// <summary>Share of the height of the centre of mass at which tyre forces act; below 1 tames body roll.</summary>
    public float TyreForceHeight = 0.45f;

    public float WheelBase = 2.6f;
    public float TrackWidth = 1.6f;
    public Vector3 CenterOfMass = new(0, 0.5f, 0);
    /// <summary>Size of the box whose inertia the body turns with (width, height, length).</summary>
    public Vector3 InertiaBox = new(1.9f, 1.5f, 4.4f);
    /// <summary>Yaw, pitch and roll damping per second while on the ground, and in the air.</summary>
    public float GroundSpinDamping = 1.2f;
    public float AirSpinDamping = 0.3f;
    /// <summary>
    /// In the air, how hard a car that is still the right way up turns back level (1/s²), and how much of its
    /// pitch and roll spin that damps (1/s): jumps and drops off kerbs land on the wheels.
    /// </summary>
    public float AirLevelling = 6f;
    public float AirLevellingDamping = 2.5f;

    /// <summary>The spring and damper of one wheel for a body of <paramref name="mass"/> kg.</summary>
    internal (float Stiffness, float Damper) Spring(float mass)
    {
        var corner = mass / 4f;
        var w = 2f * MathF.PI * SuspensionFrequency;
        return (corner * w * w, 2f * SuspensionDamping * corner * w);
    }

    /// <summary>Height of the suspension tops above the ground at rest.</summary>
    internal float AnchorHeight()
    {
        var w = 2f * MathF.PI * SuspensionFrequency;
        return WheelRadius + SuspensionLength - MathF.Abs(PhysicsWorld.Gravity.Y) / (w * w);
    }
}
