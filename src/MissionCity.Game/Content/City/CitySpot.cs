using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City;

/// <summary>A place on the ground and the way to face there (yaw in radians about +Y, 0 facing -Z).</summary>
public readonly record struct CitySpot(Vector3 Position, float Yaw)
{
    public CitySpot(float x, float z, float yaw) : this(new Vector3(x, 0f, z), yaw) { }

    public Quaternion Rotation => Transform.Yaw(Yaw);
    public Vector3 Forward => new(-MathF.Sin(Yaw), 0f, -MathF.Cos(Yaw));

    /// <summary>The yaw that faces along <paramref name="direction"/> (only X and Z count).</summary>
    public static float YawToward(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z);
}
