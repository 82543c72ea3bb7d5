using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.FollowCamera;

/// <summary>
/// A chase camera that each late step follows the first active object tagged <see cref="TargetTag"/>,
/// trailing its heading and height with damping, and pulled in front of any wall between it and the target.
/// </summary>
public sealed class SmoothFollowCamera : Behaviour
{
    public string TargetTag = "Car";
    public float Distance = 6f;
    public float Height = 2.5f;
    public float HeightDamping = 2f;
    public float RotationDamping = 3f;
    public float LookAtHeight = 1f;
    /// <summary>Kept between the camera and a wall it would otherwise sink into.</summary>
    public float WallMargin = 0.25f;

    ChaseRig _rig;

    public Transform? CurrentTarget { get; private set; }

    protected override void OnLateFrame()
    {
        var found = string.IsNullOrEmpty(TargetTag) ? null : FindWithTag(TargetTag);
        CurrentTarget = found?.Transform;
        if (found is null) return;
        var target = found.Transform;
        var wanted = _rig.Follow(target, Distance, Height, HeightDamping, RotationDamping, World.Clock.DeltaTime);
        var pivot = target.Position + Vector3.UnitY * LookAtHeight;
        var place = CameraOcclusion.Clear(World, pivot, wanted, CameraOcclusion.RootOf(target), WallMargin);
        var look = pivot - place;
        transform.SetPositionAndRotation(place, look.LengthSquared() > 1e-8f ? Transform.LookRotation(look) : transform.Rotation);
    }
}
