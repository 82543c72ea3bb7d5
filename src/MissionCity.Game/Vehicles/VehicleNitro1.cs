using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// Nitro on a vehicle with a rigid body. While the class-wide request is on, each physics step pushes the body
/// forward below the speed cap and widens the main camera's view; every step narrows the view again and
/// shows the jump and flip buttons only while the view rests and no boost runs. The request is on while the
/// nitro button is held, and from entering a "nitro" zone until 4 s after leaving it.
/// </summary>
public class VehicleNitro1 : Behaviour
{
    public enum Mode
    {
        Acceleration = 0,
        Impulse = 1,
    }

    /// <summary>Shared by every nitro component: the button and the zones set it for all of them.</summary>
    public static bool NitroClicked;

    public Mode mode = Mode.Acceleration;
    /// <summary>Boost acceleration along the body's forward axis, units/s².</summary>
    public float value = 10f;
    /// <summary>No push at or above this speed, units/s.</summary>
    public float maxVelocity = 50f;
    /// <summary>Resting field of view, degrees.</summary>
    public float startLook = 60f;
    /// <summary>Widest field of view during a boost, degrees.</summary>
    public float EndLook = 85f;
    /// <summary>The view stops narrowing here while a long request sits at the speed cap.</summary>
    public float MinLook = 20f;
    public GameObject? jumpbtn;
    public GameObject? flipbtn;

    Rigidbody? m_rigidbody;
    bool isNitro;
    Camera? _camera;

    public const string MainCameraName = "MainCamera";
    const float Widen = 40f;
    const float Narrow = 60f;
    /// <summary>Seconds of scaled time after leaving a zone before the request clears.</summary>
    public const float ZoneAfterglow = 4f;

    /// <summary>A push was applied since the request last went off (the flames and streaks show it).</summary>
    public bool IsBoosting => isNitro;

    public void NitroButtonClickedDown1() => NitroClicked = true;

    public void NitroButtonClickedUp1() => NitroClicked = false;

    public void ambientintensity() => NitroClicked = false;

    protected override void OnStart() => NitroClicked = false;

    protected override void OnEnable() => m_rigidbody = GetComponent<Rigidbody>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Nitro)) NitroClicked = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Nitro)) Invoke(nameof(ambientintensity), ZoneAfterglow);
    }

    protected override void OnPhysicsStep()
    {
        var cam = MainCamera();
        var dt = World.Clock.DeltaTime;
        var fov = cam?.FieldOfView ?? startLook;
        if (mode == Mode.Acceleration)
        {
            if (NitroClicked && m_rigidbody is { } body && body.Velocity.Length() < maxVelocity)
            {
                isNitro = true;
                body.AddAcceleration(body.transform.Forward * value);
                if (fov < EndLook) fov += Widen * dt;
                if (fov > EndLook) fov = EndLook;
            }
            if (!NitroClicked) isNitro = false;
        }
        fov -= Narrow * dt;
        jumpbtn?.SetActive(false);
        flipbtn?.SetActive(false);
        if (fov < startLook && !isNitro)
        {
            jumpbtn?.SetActive(true);
            flipbtn?.SetActive(true);
            fov = startLook;
        }
        if (fov < MinLook) fov = MinLook;
        if (cam is not null) cam.FieldOfView = fov;
    }

    // The camera the scene draws through; found again when the one held is gone.
    Camera? MainCamera()
    {
        if (_camera is { IsDestroyed: false } c && c.isActiveAndEnabled) return c;
        _camera = World.Find(MainCameraName)?.GetComponent<Camera>() ?? Camera.Main(World);
        return _camera;
    }
}
