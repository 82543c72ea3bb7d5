using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace MissionCity.Runtime.Maths;

/// <summary>
/// The framework's matrix and quaternion products (and a product's last row alone), point and vector transforms
/// and lerp, to the bit, written with the fused multiply-add that the framework's own code uses on this hardware.
/// Code compiled ahead of time cannot expand the framework's multiply-add estimate and calls out once per element
/// instead (48 calls for one matrix product), which made a fresh process's first frames run at a third of their
/// later speed. The just-in-time compiler turns both
/// forms into the same instructions; without the fused instruction these are the framework's own operators.
/// </summary>
public static class FusedMath
{
    /// <summary><c>a * b</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b)
    {
        if (!Fma.IsSupported) return a * b;
        var bx = Row(in b, 0);
        var by = Row(in b, 1);
        var bz = Row(in b, 2);
        var bw = Row(in b, 3);
        Matrix4x4 result = default;
        RowRef(ref result, 0) = Combine(Row(in a, 0), bx, by, bz, bw);
        RowRef(ref result, 1) = Combine(Row(in a, 1), bx, by, bz, bw);
        RowRef(ref result, 2) = Combine(Row(in a, 2), bx, by, bz, bw);
        RowRef(ref result, 3) = Combine(Row(in a, 3), bx, by, bz, bw);
        return result;
    }

    /// <summary>One row of a product: <paramref name="r"/>'s elements weighing the other matrix's rows, in the framework's order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Combine(Vector128<float> r, Vector128<float> bx, Vector128<float> by, Vector128<float> bz, Vector128<float> bw)
    {
        var sum = bx * r.GetElement(0);
        sum = Fma.MultiplyAdd(by, Vector128.Create(r.GetElement(1)), sum);
        sum = Fma.MultiplyAdd(bz, Vector128.Create(r.GetElement(2)), sum);
        return Fma.MultiplyAdd(bw, Vector128.Create(r.GetElement(3)), sum);
    }

    /// <summary>
    /// The last row of <c>a * b</c> (the translation of a placement times its parent's), written into
    /// <paramref name="result"/>: the same numbers as the whole product's, since each row of a product is made
    /// from its own row of <paramref name="a"/> alone.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void MultiplyLastRow(in Matrix4x4 a, in Matrix4x4 b, ref Matrix4x4 result)
    {
        if (!Fma.IsSupported)
        {
            var product = a * b;
            result.M41 = product.M41;
            result.M42 = product.M42;
            result.M43 = product.M43;
            result.M44 = product.M44;
            return;
        }
        RowRef(ref result, 3) = Combine(Row(in a, 3), Row(in b, 0), Row(in b, 1), Row(in b, 2), Row(in b, 3));
    }

    /// <summary><c>a * b</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Multiply(Quaternion a, Quaternion b)
    {
        if (!Fma.IsSupported) return a * b;
        var left = a.AsVector128();
        var right = b.AsVector128();
        var result = right * left.GetElement(3);
        result = Fma.MultiplyAdd(Vector128.Shuffle(right, Vector128.Create(3, 2, 1, 0)) * left.GetElement(0), Vector128.Create(1f, -1f, 1f, -1f), result);
        result = Fma.MultiplyAdd(Vector128.Shuffle(right, Vector128.Create(2, 3, 0, 1)) * left.GetElement(1), Vector128.Create(1f, 1f, -1f, -1f), result);
        result = Fma.MultiplyAdd(Vector128.Shuffle(right, Vector128.Create(1, 0, 3, 2)) * left.GetElement(2), Vector128.Create(-1f, 1f, 1f, -1f), result);
        return result.AsQuaternion();
    }

    /// <summary><c>Vector3.Transform(position, m)</c>: a point carried by the matrix, translation included.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Transform(Vector3 position, in Matrix4x4 m)
    {
        if (!Fma.IsSupported) return Vector3.Transform(position, m);
        var sum = Row(in m, 0) * position.X;
        sum = Fma.MultiplyAdd(Row(in m, 1), Vector128.Create(position.Y), sum);
        sum = Fma.MultiplyAdd(Row(in m, 2), Vector128.Create(position.Z), sum);
        sum += Row(in m, 3);
        return sum.AsVector3();
    }

    /// <summary><c>Vector3.Transform(value, rotation)</c>: the rotation applied as <c>rotation * value * conjugate</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Transform(Vector3 value, Quaternion rotation)
    {
        if (!Fma.IsSupported) return Vector3.Transform(value, rotation);
        var half = Multiply(new Quaternion(value, 1f), Quaternion.Conjugate(rotation));
        return Multiply(rotation, half).AsVector4().AsVector3();
    }

    /// <summary><c>Vector3.Lerp(a, b, amount)</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Lerp(Vector3 a, Vector3 b, float amount)
    {
        if (!Fma.IsSupported) return Vector3.Lerp(a, b, amount);
        return Fma.MultiplyAdd(a.AsVector128(), Vector128.Create(1f - amount), b.AsVector128() * amount).AsVector3();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Row(in Matrix4x4 m, int i) => RowRef(ref Unsafe.AsRef(in m), i);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ref Vector128<float> RowRef(ref Matrix4x4 m, int i) => ref Unsafe.Add(ref Unsafe.As<Matrix4x4, Vector128<float>>(ref m), i);
}
