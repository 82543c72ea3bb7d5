using System.Numerics;
using MissionCity.Packages.FollowCamera;
using MissionCity.Runtime;

namespace MissionCity.Packages.Motorbike;

/// <summary>
/// The rider's controls of a motorbike, and its chase camera when it sits on an object with a
/// <see cref="Camera"/>. The bike's <see cref="MotorbikeController"/> reads the values in its physics step;
/// they stay until changed.
/// </summary>
public sealed class MotorbikeCameraInput : Behaviour
{
    /// <summary>0..1 throttle.</summary>
    public float AccelForward;
    /// <summary>0..1 brake, then a slow reverse once stopped.</summary>
    public float AccelBack;
    /// <summary>−1..1; positive steers right.</summary>
    public float Steer;
    /// <summary>The bike this feeds and follows; none means the bike it sits on, or the only bike under control.</summary>
    public MotorbikeController? Target;

    public float CameraDistance = 4.5f;
    public float CameraHeight = 1.8f;
    public float HeightDamping = 3f;
    public float RotationDamping = 4f;
    public float LookAtHeight = 1f;
    public float WallMargin = 0.25f;

    ChaseRig _rig;
    Camera? _camera;
    readonly List<MotorbikeController> _bikes = [];

    /// <summary>Rights the bike this feeds.</summary>
    public void ResetBike()
    {
        var bike = Fed();
        if (bike is null) LogMissing("motorbike to reset");
        else bike.RequestReset();
    }

    /// <summary>Removes the object that carries this component, with its children.</summary>
    public void DestroyBike() => Destroy(gameObject);

    /// <summary>The bike these controls drive: <see cref="Target"/>, the bike on this object, or the only bike under active control.</summary>
    public MotorbikeController? Fed()
    {
        if (Target is { IsDestroyed: false } t) return t;
        if (GetComponent<MotorbikeController>() is { } own) return own;
        _bikes.Clear();
        World.FindObjectsOfType(_bikes);
        MotorbikeController? only = null;
        foreach (var b in _bikes)
        {
            if (!b.ActiveControl || !b.isActiveAndEnabled) continue;
            if (only is not null) return null;
            only = b;
        }
        return only;
    }

    protected override void OnStart() => _camera = GetComponent<Camera>();

    protected override void OnLateFrame()
    {
        if (_camera is null || Fed() is not { } bike) return;
        var target = bike.transform;
        var wanted = _rig.Follow(target, CameraDistance, CameraHeight, HeightDamping, RotationDamping, World.Clock.DeltaTime);
        var pivot = target.Position + Vector3.UnitY * LookAtHeight;
        var place = CameraOcclusion.Clear(World, pivot, wanted, CameraOcclusion.RootOf(target), WallMargin);
        var look = pivot - place;
        transform.SetPositionAndRotation(place, look.LengthSquared() > 1e-8f ? Transform.LookRotation(look) : transform.Rotation);
    }
}
