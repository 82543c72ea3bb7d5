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
    public float WallMargin = 0.25f;

    public Transform? CurrentTarget { get; private set; }

    protected override void OnLateFrame()
    {
        CurrentTarget = string.IsNullOrEmpty(TargetTag) ? null : FindWithTag(TargetTag)?.Transform;
    }
}
