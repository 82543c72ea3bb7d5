using System.Numerics;
using MissionCity.Packages.FollowCamera;
using MissionCity.Runtime;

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
/// The car's camera on the camera object: three fixed views placed relative to the car, a slow orbit around it
/// and a damped chase view. Every view is pulled in front of a wall between the car and the camera.
/// </summary>
public sealed class CarCamera : Behaviour
{
    public CarCameraMode Mode = CarCameraMode.Fixed;
    public Transform? Target;

    /// <summary>Chase view close behind the car.</summary>
    public Vector3 FixedOffset = new(0, 2.2f, 5.5f);
    /// <summary>Low view over the bonnet.</summary>
    public Vector3 SecondFixedOffset = new(0, 1.35f, 0.2f);
    /// <summary>High view from far behind.</summary>
    public Vector3 ThirdFixedOffset = new(0, 7f, 11f);
    public float OrbitRadius = 7f;
    public float OrbitHeight = 2.5f;
    /// <summary>Degrees per second.</summary>
    public float OrbitSpeed = 20f;
    public float LookAtHeight = 1f;
    public readonly FollowSettings Follow = new();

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
}
