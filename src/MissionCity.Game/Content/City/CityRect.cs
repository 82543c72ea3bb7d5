/*
 * Describes ground rectangles by their edges, for laying out lots and testing positions; nothing
 * reorders the edges, so callers must pass minimums first.
 */
using System.Numerics;

namespace MissionCity.Game.Content.City;

/// <summary>An axis-aligned area of the ground plane (X and Z).</summary>
public readonly record struct CityRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector3 Center => new((MinX + MaxX) * 0.5f, 0f, (MinZ + MaxZ) * 0.5f);

    public bool Contains(Vector3 p, float margin = 0f) =>
        p.X >= MinX + margin && p.X <= MaxX - margin && p.Z >= MinZ + margin && p.Z <= MaxZ - margin;

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not intersect.
    /// </summary>
    public bool Intersects(CityRect o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

    public CityRect Inflate(float d) => new(MinX - d, MinZ - d, MaxX + d, MaxZ + d);
}
