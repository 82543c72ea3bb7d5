using System.Numerics;
using System.Runtime.Intrinsics;

namespace MissionCity.Runtime.Maths;

/// <summary>
/// Sameness to the bit, not in value: a signed zero or a NaN is a different input to whatever was worked out
/// from it, so a cached result is reused only for the very same bits.
/// </summary>
public static class Bits
{
    public static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    public static bool Same(Quaternion a, Quaternion b) => Vector128.EqualsAll(a.AsVector128().AsInt32(), b.AsVector128().AsInt32());

    public static bool Same(Vector3 a, Vector3 b) => Same(new Quaternion(a, 0), new Quaternion(b, 0));
}
