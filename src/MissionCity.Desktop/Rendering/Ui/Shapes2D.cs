using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Ui;

/// <summary>
/// Rounded rectangles drawn as a fan from their centre, so a vertical gradient and a radial fill come
/// for free: colours are set per vertex by height, and a radial fill keeps only the part of the
/// outline swept so far (clockwise from the top).
/// </summary>
public static class Shapes2D
{
    const int CornerSegments = 8;
    static readonly Vector2[] Outline = new Vector2[4 * (CornerSegments + 1) + 2];

    /// <summary>Builds the outline clockwise (y down) from the top centre back to it; returns the point count.</summary>
    static int BuildOutline(Rect r, float radius)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        var n = 0;
        Outline[n++] = new Vector2(r.X + r.Width / 2f, r.Y);
        Corner(ref n, new Vector2(r.X + r.Width - radius, r.Y + radius), radius, -90f);
        Corner(ref n, new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius), radius, 0f);
        Corner(ref n, new Vector2(r.X + radius, r.Y + r.Height - radius), radius, 90f);
        Corner(ref n, new Vector2(r.X + radius, r.Y + radius), radius, 180f);
        Outline[n++] = Outline[0];
        return n;
    }

    static void Corner(ref int n, Vector2 c, float radius, float startDegrees)
    {
        for (var i = 0; i <= CornerSegments; i++)
        {
            var a = (startDegrees + 90f * i / CornerSegments) * MathF.PI / 180f;
            Outline[n++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }

    /// <summary>A rounded rectangle in screen pixels, optionally shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void RoundedRect(Rect r, float radius, Rgba top, Rgba bottom) => Draw(r, radius, top, bottom, 1f);

    /// <summary>
    /// The part of a rounded rectangle swept clockwise from twelve o'clock through <paramref name="fill"/> of a turn.
    /// </summary>
    public static void RadialFill(Rect r, float radius, Rgba top, Rgba bottom, float fill) => Draw(r, radius, top, bottom, fill);

    static void Draw(Rect r, float radius, Rgba top, Rgba bottom, float fill)
    {
        if (r.Width <= 0 || r.Height <= 0 || fill <= 0) return;
        var n = BuildOutline(r, radius);
        var centre = r.Center;
        var sweep = Math.Clamp(fill, 0f, 1f) * MathF.Tau;
        Rlgl.Begin(DrawMode.Triangles);
        var angleA = 0f;
        for (var i = 0; i + 1 < n; i++)
        {
            var a = Outline[i];
            var b = Outline[i + 1];
            if (fill < 1f)
            {
                // Angles only grow along the outline; unwrap the ones that come back round past the top.
                var angleB = Angle(b - centre);
                if (angleB < angleA - 1e-3f) angleB += MathF.Tau;
                if (angleA >= sweep) break;
                if (angleB > sweep) b = Cut(centre, a, b, angleA, angleB, sweep);
                angleA = angleB;
            }
            Vertex(centre, r, top, bottom);
            Vertex(b, r, top, bottom);
            Vertex(a, r, top, bottom);
        }
        Rlgl.End();
    }

    /// <summary>Clockwise angle from straight up, 0..2π.</summary>
    static float Angle(Vector2 d)
    {
        var a = MathF.Atan2(d.X, -d.Y);
        return a < 0 ? a + MathF.Tau : a;
    }

    static Vector2 Cut(Vector2 centre, Vector2 a, Vector2 b, float angleA, float angleB, float sweep)
    {
        // Where the ray at the sweep angle crosses segment a-b.
        var dir = new Vector2(MathF.Sin(sweep), -MathF.Cos(sweep));
        var seg = b - a;
        var denom = dir.X * seg.Y - dir.Y * seg.X;
        if (MathF.Abs(denom) < 1e-6f) return Vector2.Lerp(a, b, (sweep - angleA) / MathF.Max(angleB - angleA, 1e-6f));
        var ac = a - centre;
        var t = (dir.Y * ac.X - dir.X * ac.Y) / denom;
        return a + seg * Math.Clamp(t, 0f, 1f);
    }

    static void Vertex(Vector2 p, Rect r, Rgba top, Rgba bottom)
    {
        var c = top == bottom ? top : Rgba.Lerp(top, bottom, Math.Clamp((p.Y - r.Y) / r.Height, 0f, 1f));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
