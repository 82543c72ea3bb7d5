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

    /// <summary>Each operation draws its inputs and returns the framework's result and ours, as bits.</summary>
    static readonly Dictionary<string, Func<Values, (byte[] Expected, byte[] Actual)>> Operations = new()
    {
        ["matrix product"] = v =>
        {
            var (a, b) = (v.Matrix(), v.Matrix());
            return (Bits(a * b), Bits(FusedMath.Multiply(a, b)));
        },
        ["last row of a matrix product"] = v =>
        {
            // Written over a matrix whose other rows must stay as they were.
            var (a, b, into) = (v.Matrix(), v.Matrix(), v.Matrix());
            var expected = a * b;
            expected = into with { M41 = expected.M41, M42 = expected.M42, M43 = expected.M43, M44 = expected.M44 };
            FusedMath.MultiplyLastRow(a, b, ref into);
            return (Bits(expected), Bits(into));
        },
        ["quaternion product"] = v =>
        {
            var (a, b) = (v.Quaternion(), v.Quaternion());
            return (Bits(a * b), Bits(FusedMath.Multiply(a, b)));
        },
        ["point through a matrix"] = v =>
        {
            var (p, m) = (v.Vector(), v.Matrix());
            return (Bits(Vector3.Transform(p, m)), Bits(FusedMath.Transform(p, m)));
        },
        ["vector turned by a quaternion"] = v =>
        {
            var (p, q) = (v.Vector(), v.Quaternion());
            return (Bits(Vector3.Transform(p, q)), Bits(FusedMath.Transform(p, q)));
        },
        ["lerp"] = v =>
        {
            var (a, b, t) = (v.Vector(), v.Vector(), v.Amount());
            return (Bits(Vector3.Lerp(a, b, t)), Bits(FusedMath.Lerp(a, b, t)));
        },
    };

    public static TheoryData<string, int> Runs()
    {
        var runs = new TheoryData<string, int>();
        foreach (var name in Operations.Keys)
            for (var seed = 1; seed <= 3; seed++) runs.Add(name, seed);
        return runs;
    }

    [Theory, MemberData(nameof(Runs))]
    public void Matches_the_framework_bit_for_bit(string operation, int seed)
    {
        var values = new Values(seed);
        var run = Operations[operation];
        for (var i = 0; i < Cases; i++)
        {
            var (expected, actual) = run(values);
            Assert.True(expected.AsSpan().SequenceEqual(actual), $"{operation}, case {i}: the bits differ");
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

    static byte[] Bits<T>(T value) where T : unmanaged
    {
        var bytes = new byte[Unsafe.SizeOf<T>()];
        Unsafe.WriteUnaligned(ref bytes[0], value);
        return bytes;
    }
}
