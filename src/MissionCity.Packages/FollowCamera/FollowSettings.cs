namespace MissionCity.Packages.FollowCamera;

/// <summary>How a chase camera trails its target.</summary>
public sealed class FollowSettings
{
    public float Distance = 6f;
    public float Height = 2.5f;
    public float HeightDamping = 2f;
    public float RotationDamping = 3f;
    public float LookAtHeight = 1f;
    /// <summary>Kept between the camera and a wall it would otherwise sink into.</summary>
    public float WallMargin = 0.25f;
}
