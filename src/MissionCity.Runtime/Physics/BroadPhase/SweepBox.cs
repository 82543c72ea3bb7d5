using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// Bounds as the pair sweeps keep them: each corner in a four-wide row, so one box meets another in two compares
/// and a mask of the first three lanes. Three-wide corners are loaded a lane at a time; the sweeps test one box
/// against a dozen others for each collider every step.
/// </summary>
internal readonly struct SweepBox
{
    public readonly Vector128<float> Min, Max;

    public SweepBox(in Aabb b)
    {
        Min = b.Min.AsVector128();
        Max = b.Max.AsVector128();
    }

    public float MinX => Min.ToScalar();
    public float MaxX => Max.ToScalar();

    /// <summary>As <see cref="Aabb.Overlaps"/>: touching counts, and a NaN anywhere meets nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(in SweepBox o) => Meets(Min, Max, o);

    /// <summary>As <see cref="Aabb.Within"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Within(in SweepBox outer) =>
        ((Vector128.GreaterThanOrEqual(Min, outer.Min) & Vector128.LessThanOrEqual(Max, outer.Max)).ExtractMostSignificantBits() & 0b111) == 0b111;

    /// <summary>
    /// <see cref="Overlaps"/> for a box given by its corners: a walk that tests one box against many keeps them in
    /// registers instead of reading them through a reference on every test.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Meets(Vector128<float> min, Vector128<float> max, in SweepBox o) =>
        ((Vector128.LessThanOrEqual(min, o.Max) & Vector128.GreaterThanOrEqual(max, o.Min)).ExtractMostSignificantBits() & 0b111) == 0b111;
}
