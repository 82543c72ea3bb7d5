using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;

namespace MissionCity.Desktop.Rendering.Geometry;

/// <summary>Writes a shape's triangles into a <see cref="MeshData"/>, placed by a matrix.</summary>
public static class ShapeGeometry
{
    /// <summary>
    /// Appends a shape of <paramref name="kind"/> and <paramref name="size"/>, moved by
    /// <paramref name="placement"/> (System.Numerics row-vector order), with pattern UVs and one colour.
    /// </summary>
    public static void Emit(MeshData dst, ShapeKind kind, Vector3 size, SurfacePattern pattern, in Matrix4x4 placement, Rgba color, bool emissive = false)
    {
        var unit = UnitShapes.Get(kind, kind == ShapeKind.Capsule ? UnitShapes.CapsuleAspectKey(size) : 10);
        var scale = UnitShapes.ScaleFor(kind, size);
        var invScale = new Vector3(SafeInv(scale.X), SafeInv(scale.Y), SafeInv(scale.Z));
        var normalMatrix = Matrix4x4.Invert(placement, out var inv) ? Matrix4x4.Transpose(inv) : placement;
        var first = dst.VertexCount;
        foreach (var v in unit.Vertices)
        {
            var local = v.Position * scale;
            var scaledNormal = v.Normal * invScale;
            var localNormal = scaledNormal.LengthSquared() > 1e-12f ? Vector3.Normalize(scaledNormal) : v.Normal;
            var uv = PatternUv.For(pattern, local, localNormal, size);
            var p = FusedMath.Transform(local, placement);
            var n = Vector3.TransformNormal(localNormal, normalMatrix);
            var len = n.Length();
            dst.Add(p, len > 1e-8f ? n / len : Vector3.UnitY, uv, color, pattern, emissive);
        }
        var idx = unit.Indices;
        for (var i = 0; i < idx.Length; i += 3) dst.AddTriangle(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
    }

    /// <summary>Vertices a shape of this kind and size emits.</summary>
    public static int VertexCount(ShapeKind kind, Vector3 size) =>
        UnitShapes.Get(kind, kind == ShapeKind.Capsule ? UnitShapes.CapsuleAspectKey(size) : 10).Vertices.Length;

    static float SafeInv(float s) => MathF.Abs(s) > 1e-6f ? 1f / s : 0f;

    /// <summary>The placement of a shape's centre: its offset, then its object's world placement.</summary>
    public static Matrix4x4 Placement(Shape s) => FusedMath.Multiply(Matrix4x4.CreateTranslation(s.Offset), s.transform.LocalToWorld);
}

/// <summary>World-space boxes around shapes.</summary>
public static class ShapeBounds
{
    /// <summary>The axis-aligned box around a shape of <paramref name="size"/> placed by <paramref name="placement"/>.</summary>
    public static (Vector3 Min, Vector3 Max) Of(ShapeKind kind, Vector3 size, in Matrix4x4 placement)
    {
        var half = kind == ShapeKind.Plane ? new Vector3(size.X, 0, size.Z) * 0.5f : size * 0.5f;
        var m = placement;
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        var c = m.Translation;
        return (c - extent, c + extent);
    }

    /// <summary>Radius of a sphere around the shape.</summary>
    public static float Radius(Vector3 size, in Matrix4x4 placement)
    {
        var sx = new Vector3(placement.M11, placement.M12, placement.M13).LengthSquared();
        var sy = new Vector3(placement.M21, placement.M22, placement.M23).LengthSquared();
        var sz = new Vector3(placement.M31, placement.M32, placement.M33).LengthSquared();
        return 0.5f * size.Length() * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
