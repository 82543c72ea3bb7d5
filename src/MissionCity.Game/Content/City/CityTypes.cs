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

/// <summary>Compass yaws: north is -Z, east is +X.</summary>
public static class Facing
{
    public const float North = 0f;
    public const float West = MathF.PI / 2f;
    public const float South = MathF.PI;
    public const float East = -MathF.PI / 2f;
}

/// <summary>An axis-aligned area of the ground plane (X and Z).</summary>
public readonly record struct CityRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector3 Center => new((MinX + MaxX) * 0.5f, 0f, (MinZ + MaxZ) * 0.5f);

    public bool Contains(Vector3 p, float margin = 0f) =>
        p.X >= MinX + margin && p.X <= MaxX - margin && p.Z >= MinZ + margin && p.Z <= MaxZ - margin;

    public bool Intersects(CityRect o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

    public CityRect Inflate(float d) => new(MinX - d, MinZ - d, MaxX + d, MaxZ + d);
}

public enum StreetKind { Side, Avenue, Highway }

/// <summary>
/// One street for the minimap and for road checks: the centreline from end to end of its paved surface
/// (junction squares included) and the half width of the paving between the kerbs.
/// </summary>
public readonly record struct StreetSegment(string Name, Vector3 A, Vector3 B, float HalfWidth, StreetKind Kind)
{
    /// <summary>True when <paramref name="p"/> lies on this street's paving, at least <paramref name="margin"/> inside the kerbs.</summary>
    public bool Covers(Vector3 p, float margin = 0f)
    {
        var ab = B - A;
        var len = ab.Length();
        var dir = ab / len;
        var ap = p - A;
        var along = ap.X * dir.X + ap.Z * dir.Z;
        var across = MathF.Abs(ap.X * dir.Z - ap.Z * dir.X);
        return along >= 0f && along <= len && across <= HalfWidth - margin;
    }
}

/// <summary>Layers of the city: the mission camera culls the two prop layers beyond 70 units.</summary>
public static class CityLayers
{
    public const int World = 0;
    /// <summary>Street furniture: benches, bins, hydrants, small signs, cones.</summary>
    public const int StreetProps = 15;
    /// <summary>Roof details and tree crowns.</summary>
    public const int Details = 16;
}
