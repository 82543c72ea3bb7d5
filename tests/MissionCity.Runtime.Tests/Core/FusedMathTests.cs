using System.Numerics;
using System.Runtime.CompilerServices;
using MissionCity.Runtime.Maths;
using Xunit;

namespace MissionCity.Runtime.Tests.Core;

/// <summary>
/// The fused products must give the framework's numbers to the bit: replays and the physics depend on every
/// placement being the same however the code that made it was compiled.
/// </summary>
public class FusedMathTests
{
    const int Cases = 20_000;

    public static TheoryData<int> Seeds => new() { 1, 2, 3 };

    [Theory, MemberData(nameof(Seeds))]
    public void MatrixProductMatchesTheFrameworkBitForBit(int seed)
    {
        var values = new Values(seed);
        for (var i = 0; i < Cases; i++)
        {
            var a = values.Matrix();
            var b = values.Matrix();
            AssertSame(a * b, FusedMath.Multiply(a, b), i);
        }
    }

    [Theory, MemberData(nameof(Seeds))]
    public void QuaternionProductMatchesTheFrameworkBitForBit(int seed)
    {
        var values = new Values(seed);
        for (var i = 0; i < Cases; i++)
        {
            var a = values.Quaternion();
            var b = values.Quaternion();
            AssertSame(a * b, FusedMath.Multiply(a, b), i);
        }
    }

    [Theory, MemberData(nameof(Seeds))]
    public void PointTransformMatchesTheFrameworkBitForBit(int seed)
    {
        var values = new Values(seed);
        for (var i = 0; i < Cases; i++)
        {
            var p = values.Vector();
            var m = values.Matrix();
            AssertSame(Vector3.Transform(p, m), FusedMath.Transform(p, m), i);
        }
    }

    [Theory, MemberData(nameof(Seeds))]
    public void RotationAndLerpMatchTheFrameworkBitForBit(int seed)
    {
        var values = new Values(seed);
        for (var i = 0; i < Cases; i++)
        {
            var v = values.Vector();
            var q = values.Quaternion();
            AssertSame(Vector3.Transform(v, q), FusedMath.Transform(v, q), i);
            var w = values.Vector();
            var amount = values.Amount();
            AssertSame(Vector3.Lerp(v, w, amount), FusedMath.Lerp(v, w, amount), i);
        }
    }

    /// <summary>Ordinary values mixed with signed zeros, the very small and the very large, where rounding shows.</summary>
    sealed class Values(int seed)
    {
        readonly Random _random = new(seed);

        float Next() => _random.Next(10) switch
        {
            0 => 0f,
            1 => -0f,
            2 => (float)(_random.NextDouble() - 0.5) * 1e-6f,
            3 => (float)(_random.NextDouble() - 0.5) * 1e5f,
            _ => (float)(_random.NextDouble() * 4 - 2),
        };

        /// <summary>Mostly within 0 to 1, sometimes past either end.</summary>
        public float Amount() => (float)(_random.NextDouble() * 1.5 - 0.25);
        public Vector3 Vector() => new(Next(), Next(), Next());
        public Quaternion Quaternion() => new(Next(), Next(), Next(), Next());
        public Matrix4x4 Matrix() => new(Next(), Next(), Next(), Next(), Next(), Next(), Next(), Next(),
            Next(), Next(), Next(), Next(), Next(), Next(), Next(), Next());
    }

    static void AssertSame<T>(T expected, T actual, int i) where T : unmanaged
    {
        var e = Bits(expected);
        var a = Bits(actual);
        Assert.True(e.AsSpan().SequenceEqual(a), $"case {i}: expected {expected}, got {actual}");
    }

    static byte[] Bits<T>(T value) where T : unmanaged
    {
        var bytes = new byte[Unsafe.SizeOf<T>()];
        Unsafe.WriteUnaligned(ref bytes[0], value);
        return bytes;
    }
}
