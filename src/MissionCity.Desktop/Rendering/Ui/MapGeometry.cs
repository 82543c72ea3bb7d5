using System.Numerics;

namespace MissionCity.Desktop.Rendering.Ui;

/// <summary>
/// The minimap's flat geometry in screen pixels (y down): its outline, street quads, and clipping of a convex
/// polygon to the outline. Both map shapes are convex, so clipping is exact without a stencil or scissor.
/// </summary>
public static class MapGeometry
{
    public const int CornerSegments = 10;
    /// <summary>Points in an outline; a clipped quad never has more than this plus four.</summary>
    public const int OutlinePoints = 4 * (CornerSegments + 1);
    public const int MaxClipped = OutlinePoints + 4;

    /// <summary>
    /// A rounded rectangle clockwise on screen: <paramref name="half"/> its half size, <paramref name="corner"/> its
    /// corner radius (a circle when both half sizes equal the radius). Returns the point count.
    /// </summary>
    public static int Outline(Span<Vector2> points, Vector2 centre, Vector2 half, float corner)
    {
        corner = Math.Clamp(corner, 0f, MathF.Min(half.X, half.Y));
        var inner = half - new Vector2(corner);
        var n = 0;
        // Corners from the top right, each swept clockwise through a quarter turn.
        ReadOnlySpan<float> signX = [1, 1, -1, -1];
        ReadOnlySpan<float> signY = [-1, 1, 1, -1];
        for (var c = 0; c < 4; c++)
        {
            var cc = centre + new Vector2(inner.X * signX[c], inner.Y * signY[c]);
            var start = -MathF.PI / 2 + c * MathF.PI / 2;
            for (var i = 0; i <= CornerSegments; i++)
            {
                var (sin, cos) = MathF.SinCos(start + MathF.PI / 2 * i / CornerSegments);
                points[n++] = cc + new Vector2(cos, sin) * corner;
            }
        }
        return n;
    }

    /// <summary>A thick line from a to b as a quad, squared off past each end so joined streets leave no notch.</summary>
    public static void StreetQuad(Span<Vector2> quad, Vector2 a, Vector2 b, float halfWidth)
    {
        var d = b - a;
        var length = d.Length();
        var dir = length > 1e-5f ? d / length : Vector2.UnitX;
        var along = dir * halfWidth;
        var across = new Vector2(-dir.Y, dir.X) * halfWidth;
        quad[0] = a - along - across;
        quad[1] = b + along - across;
        quad[2] = b + along + across;
        quad[3] = a - along + across;
    }

    /// <summary>Distance from p to the segment a-b.</summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = b - a;
        var lengthSq = d.LengthSquared();
        var t = lengthSq > 0 ? Math.Clamp(Vector2.Dot(p - a, d) / lengthSq, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + d * t);
    }

    /// <summary>
    /// Clips a convex polygon to a convex clockwise outline (Sutherland–Hodgman). <paramref name="output"/> and
    /// <paramref name="scratch"/> need room for <see cref="MaxClipped"/> points. Returns the clipped point count.
    /// </summary>
    public static int Clip(ReadOnlySpan<Vector2> subject, ReadOnlySpan<Vector2> outline, Span<Vector2> output, Span<Vector2> scratch)
    {
        subject.CopyTo(output);
        var count = subject.Length;
        for (var e = 0; e < outline.Length && count > 0; e++)
        {
            var e0 = outline[e];
            var e1 = outline[(e + 1) % outline.Length];
            var edge = e1 - e0;
            // Where corners meet (all of them, on a circle) points repeat up to rounding; such an edge has no direction.
            if (edge.LengthSquared() < 1e-4f) continue;
            output[..count].CopyTo(scratch);
            var n = 0;
            for (var i = 0; i < count; i++)
            {
                var p = scratch[i];
                var q = scratch[(i + 1) % count];
                var sp = Cross(edge, p - e0);
                var sq = Cross(edge, q - e0);
                if (sp >= 0) output[n++] = p;
                if ((sp >= 0) != (sq >= 0) && n < output.Length) output[n++] = p + (q - p) * (sp / (sp - sq));
            }
            count = n;
        }
        return count;
    }

    /// <summary>Whether p is inside a convex clockwise outline, with <paramref name="tolerance"/> pixels of slack.</summary>
    public static bool Inside(Vector2 p, ReadOnlySpan<Vector2> outline, float tolerance = 0f)
    {
        for (var e = 0; e < outline.Length; e++)
        {
            var e0 = outline[e];
            var edge = outline[(e + 1) % outline.Length] - e0;
            var length = edge.Length();
            if (length > 1e-2f && Cross(edge, p - e0) / length < -tolerance) return false;
        }
        return true;
    }

    // Positive when b lies to the inside (right, on a y-down screen) of a clockwise edge a.
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
