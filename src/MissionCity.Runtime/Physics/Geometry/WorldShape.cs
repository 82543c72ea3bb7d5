using System.Runtime.CompilerServices;
using System.Numerics;
using MissionCity.Runtime.Maths;

namespace MissionCity.Runtime.Physics;

internal enum ShapeType : byte
{
    Box,
    /// <summary>A segment swept by a sphere: a sphere when the segment has no length, else a capsule.</summary>
    Round,
}

/// <summary>A collider's shape in world space, rebuilt when its object moves.</summary>
internal struct WorldShape
{
    public ShapeType Type;
    public Vector3 Center;
    /// <summary>Unit axes; for a round shape <see cref="AxisY"/> runs along its segment.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public float Radius;
    public float HalfSegment;

    public readonly Vector3 SegmentBottom => Center - AxisY * HalfSegment;
    public readonly Vector3 SegmentTop => Center + AxisY * HalfSegment;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half) => new()
    {
        Type = ShapeType.Box,
        Center = center,
        AxisX = FusedMath.Transform(Vector3.UnitX, rotation),
        AxisY = FusedMath.Transform(Vector3.UnitY, rotation),
        AxisZ = FusedMath.Transform(Vector3.UnitZ, rotation),
        Half = half,
    };

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Type = ShapeType.Round,
        Center = center,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
        Radius = radius,
    };

    /// <summary>A capsule of full height <paramref name="height"/> along <paramref name="axis"/> (unit).</summary>
    public static WorldShape Capsule(Vector3 center, Vector3 axis, float radius, float height) => new()
    {
        Type = ShapeType.Round,
        Center = center,
        AxisX = Vector3.UnitX,
        AxisY = axis,
        AxisZ = Vector3.UnitZ,
        Radius = radius,
        HalfSegment = MathF.Max(0f, height * 0.5f - radius),
    };

    public readonly Aabb Bounds() => BoundsAround(Extent());

    /// <summary>Half the bounds' size: it depends on the axes and sizes only, not on the centre.</summary>
    public readonly Vector3 Extent() => Type == ShapeType.Box
        ? Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z
        : Vector3.Abs(AxisY) * HalfSegment + new Vector3(Radius);

    /// <summary>The bounds for an <see cref="Extent"/> worked out before, of this shape turned and sized as now.</summary>
    public readonly Aabb BoundsAround(Vector3 extent) => new(Center - extent, Center + extent);

    /// <summary>The point in local box coordinates (along the axes, from the centre).</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var p = world - Center;
        return new Vector3(Vector3.Dot(p, AxisX), Vector3.Dot(p, AxisY), Vector3.Dot(p, AxisZ));
    }

    public readonly Vector3 LocalDirectionToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}

/// <summary>An axis-aligned box in world space; the broad phase works on these.</summary>
internal struct Aabb(Vector3 min, Vector3 max)
{
    public Vector3 Min = min;
    public Vector3 Max = max;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(in Aabb o) =>
        // All six comparisons at once: pair sweeps reject most candidates here, and one branch predicts better than six.
        Vector3.LessThanOrEqualAll(Min, o.Max) & Vector3.GreaterThanOrEqualAll(Max, o.Min);

    /// <summary>Lies wholly inside <paramref name="outer"/>, faces touching included; a NaN anywhere is inside nothing.</summary>
    public readonly bool Within(in Aabb outer) =>
        Vector3.GreaterThanOrEqualAll(Min, outer.Min) & Vector3.LessThanOrEqualAll(Max, outer.Max);

    public readonly bool IsFinite => PhysicsWorld.IsFinite(Min) && PhysicsWorld.IsFinite(Max);

    public readonly Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public readonly Aabb Union(in Aabb o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    public void Translate(Vector3 d)
    {
        Min += d;
        Max += d;
    }

    /// <summary>Slab test: the ray enters within [0, maxT] (or starts inside).</summary>
    public readonly bool HitByRay(Vector3 origin, Vector3 invDir, float maxT)
    {
        var t1 = (Min - origin) * invDir;
        var t2 = (Max - origin) * invDir;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        var tEnter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var tExit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        // NaN from 0 * inf (a ray in a slab's plane) compares false and passes, as it should.
        return !(tEnter > tExit);
    }
}
