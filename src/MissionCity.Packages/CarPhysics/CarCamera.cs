using System.Numerics;
using MissionCity.Packages.FollowCamera;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;

namespace MissionCity.Packages.CarPhysics;

public enum CarCameraMode
{
    Fixed,
    SecondFixed,
    ThirdFixed,
    Orbit,
    SmoothFollow,
}

/// <summary>
/// The car's camera, on the camera object: three views fixed to the car (close behind, over the bonnet, high
/// behind), a slow orbit around it and a damped chase view. Views from outside are pulled in front of a wall
/// between the car and the camera. Offsets are in the car's space, +Z behind it.
/// </summary>
public sealed class CarCamera : Behaviour
{
    public CarCameraMode Mode = CarCameraMode.Fixed;
    public Transform? Target;
    /// <summary>Without a <see cref="Target"/>, the first active object with this tag is followed (the ridden car).</summary>
    public string TargetTag = "Car";

    public Vector3 FixedOffset = new(0, 2.2f, 5.5f);
    public Vector3 SecondFixedOffset = new(0, 1.35f, -0.4f);
    public Vector3 ThirdFixedOffset = new(0, 7f, 11f);
    public float OrbitRadius = 7f;
    public float OrbitHeight = 2.5f;
    /// <summary>Degrees per second.</summary>
    public float OrbitSpeed = 20f;
    public float LookAtHeight = 1f;
    public float FollowDistance = 6f;
    public float FollowHeight = 2.5f;
    public float HeightDamping = 2f;
    public float RotationDamping = 3f;
    public float WallMargin = 0.25f;

    ChaseRig _rig;
    float _orbit;
    CarCameraMode _placed = (CarCameraMode)(-1);

    /// <summary>What the camera followed in its last late step.</summary>
    public Transform? CurrentTarget { get; private set; }

    /// <summary>The cycle the camera button walks: a third-fixed camera goes on to the chase view.</summary>
    public static CarCameraMode NextMode(CarCameraMode mode) => mode switch
    {
        CarCameraMode.Fixed => CarCameraMode.SecondFixed,
        CarCameraMode.SecondFixed => CarCameraMode.Orbit,
        CarCameraMode.ThirdFixed => CarCameraMode.SmoothFollow,
        CarCameraMode.Orbit => CarCameraMode.SmoothFollow,
        _ => CarCameraMode.Fixed,
    };

    public void NextView() => Mode = NextMode(Mode);

    protected override void OnLateFrame()
    {
        var target = Target is { GameObject.IsDestroyed: false } set ? set
            : string.IsNullOrEmpty(TargetTag) ? null : FindWithTag(TargetTag)?.Transform;
        CurrentTarget = target;
        if (target is null) return;
        var dt = World.Clock.DeltaTime;
        var pivot = target.Position + Vector3.UnitY * LookAtHeight;
        var heading = Transform.Yaw(ChaseRig.HeadingOf(target));
        if (Mode != _placed)
        {
            // Each view starts from where the camera is: the orbit at its bearing, the chase at its heading.
            var from = transform.Position - target.Position;
            _orbit = MathF.Atan2(from.X, from.Z);
            _rig.Begin(target, transform.Position);
            _placed = Mode;
        }
        Vector3 place;
        switch (Mode)
        {
            case CarCameraMode.SecondFixed:
                // Mounted on the car: it pitches and rolls with it and looks where the car goes.
                place = target.Position + FusedMath.Transform(SecondFixedOffset, target.Rotation);
                transform.SetPositionAndRotation(place, target.Rotation);
                return;
            case CarCameraMode.Fixed:
                place = target.Position + FusedMath.Transform(FixedOffset, heading);
                break;
            case CarCameraMode.ThirdFixed:
                place = target.Position + FusedMath.Transform(ThirdFixedOffset, heading);
                break;
            case CarCameraMode.Orbit:
                _orbit = MathF.IEEERemainder(_orbit + OrbitSpeed * MathF.PI / 180f * dt, MathF.Tau);
                place = target.Position + new Vector3(MathF.Sin(_orbit) * OrbitRadius, OrbitHeight, MathF.Cos(_orbit) * OrbitRadius);
                break;
            default:
                place = _rig.Follow(target, FollowDistance, FollowHeight, HeightDamping, RotationDamping, dt);
                break;
        }
        place = CameraOcclusion.Clear(World, pivot, place, CameraOcclusion.RootOf(target), WallMargin);
        var look = pivot - place;
        transform.SetPositionAndRotation(place, look.LengthSquared() > 1e-8f ? Transform.LookRotation(look) : transform.Rotation);
    }
}
