namespace MissionCity.Packages.CarPhysics;

/// <summary>
/// Sideways grip of a tyre against its slip angle: it rises to a peak, then falls to a lower sliding grip,
/// so a car pushed past the peak lets go instead of gripping harder.
/// </summary>
public readonly record struct TyreCurve(float PeakSlip, float SlideSlip, float SlideFactor)
{
    /// <summary>Peak at 8°, full slide from 26° at 70 % of the peak.</summary>
    public static readonly TyreCurve Road = new(8f * MathF.PI / 180f, 26f * MathF.PI / 180f, 0.7f);

    /// <summary>Fraction of the peak friction available at <paramref name="slip"/> radians (either sign).</summary>
    public float Coefficient(float slip)
    {
        var a = MathF.Abs(slip);
        if (a <= PeakSlip) return PeakSlip > 0 ? a / PeakSlip : 1f;
        if (a >= SlideSlip) return SlideFactor;
        return 1f - (1f - SlideFactor) * (a - PeakSlip) / (SlideSlip - PeakSlip);
    }
}
