using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

    public SweepBox(Vector128<float> min, Vector128<float> max)
    {
        Min = min;
        Max = max;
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

    /// <summary>
    /// The first of <paramref name="boxes"/> from <paramref name="from"/> on that meets <paramref name="box"/>, or
    /// -1 once the boxes, sorted by their lowest X, start past its X. A walk over a sweep calls this between the
    /// boxes it meets: most boxes it passes are parted by Y or Z, and this loop keeps the corners in registers
    /// where a loop that also handles each meeting has to reload them. (Corners passed by value would keep the
    /// method out of the ahead-of-time images.)
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int NextMeeting(ReadOnlySpan<SweepBox> boxes, int from, in SweepBox box)
    {
        if ((uint)from >= (uint)boxes.Length) return -1;
        Vector128<float> min = box.Min, max = box.Max;
        var maxX = max.ToScalar();
        ref var first = ref MemoryMarshal.GetReference(boxes);
        ref var end = ref Unsafe.Add(ref first, boxes.Length);
        for (ref var b = ref Unsafe.Add(ref first, from); Unsafe.IsAddressLessThan(ref b, ref end); b = ref Unsafe.Add(ref b, 1))
        {
            if (Unsafe.As<SweepBox, float>(ref b) > maxX) break;
            if (Meets(min, max, b)) return (int)(Unsafe.ByteOffset(ref first, ref b) / Unsafe.SizeOf<SweepBox>());
        }
        return -1;
    }
}
