/*
 * Paints one minimap per call to Draw, working in screen pixels around the centre of the map's
 * rect. Draw builds the outline first, because the background fill, the clipping of streets and
 * route, and the border all use it. Layers then go down from back to front: background, streets,
 * route, markers, border. Street and route segments take the same path: a distance test, a quad
 * from MapGeometry, a clip to the outline, then Fan. The static buffers are shared working space,
 * so a segment must be drawn before the next one is built.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Ui;

/// <summary>
/// Draws a <see cref="MapView"/> inside its rect: background, streets as thick lines, markers, a thin border.
/// Streets are clipped to the map's outline on the CPU, so the circle needs no mask. Buffers are reused: the
/// host draws on one thread.
/// </summary>
public static class MapPainter
{
    /// <summary>
    /// In canvas units, so markers grow with the window: at a letterbox scale of 1.5 the base size
    /// is 10.5 pixels. The shapes below are multiples of it.
    /// </summary>
    const float MarkerSize = 7f;
    /// <summary>
    /// OuterLine must stay untouched until Draw ends, since clipping and the border both read it.
    /// </summary>
    static readonly Vector2[] OuterLine = new Vector2[MapGeometry.OutlinePoints];
    static readonly Vector2[] InnerLine = new Vector2[MapGeometry.OutlinePoints];
    static readonly Vector2[] Quad = new Vector2[4];
    /// <summary>
    /// Clip copies its working polygon between this and Scratch, so the two must be separate
    /// arrays. The result is valid until the next street or route leg.
    /// </summary>
    static readonly Vector2[] Clipped = new Vector2[MapGeometry.MaxClipped];
    static readonly Vector2[] Scratch = new Vector2[MapGeometry.MaxClipped];

    /// <summary>Draws the map; <paramref name="seconds"/> drives the objective pulse.</summary>
    public static void Draw(MapView view, Rect canvasRect, Letterbox box, float seconds)
    {
        if (canvasRect.Width <= 0 || canvasRect.Height <= 0) return;
        var screen = box.ToScreen(canvasRect);
        // Pixels per canvas unit. Offsets from the view and sizes in canvas units are multiplied
        // by this before drawing.
        var px = box.Scale;
        var centre = screen.Center;
        Vector2 half;
        float corner;
        if (view.Round)
        {
            // The shorter side sets the circle, so a 200 by 100 pixel rect gets a radius of 50,
            // centred. Equal half sizes and corner radius make Outline return a circle.
            var r = MathF.Min(screen.Width, screen.Height) / 2;
            half = new Vector2(r);
            corner = r;
        }
        else
        {
            half = new Vector2(screen.Width, screen.Height) / 2;
            corner = view.CornerRadius * px;
        }
        var n = MapGeometry.Outline(OuterLine, centre, half, corner);
        var outline = OuterLine.AsSpan(0, n);

        Fan(outline, view.Background);
        // The half diagonal is the reach: no point of the outline lies farther from the centre.
        // For half sizes of 100 and 50 it is about 111.8 pixels.
        DrawStreets(view, outline, centre, half.Length(), px);
        if (view.GetComponent<MissionCity.Packages.Minimap.MapRoute>() is { } route) DrawRoute(view, route, outline, centre, half.Length(), px);
        DrawMarkers(view, canvasRect, centre, px, seconds);

        // A visible border is at least one pixel thick, however small the window. A width of zero
        // still means no border, because the test below reads the view's own value.
        var border = MathF.Max(view.BorderWidth * px, 1f);
        if (view.BorderWidth > 0 && view.BorderColor.A > 0)
        {
            // Shrinking the half size and the corner by the same amount keeps the band even round
            // the corners. Outline writes the same number of points for any size, so n also fits
            // this inner line and the points pair up by index.
            MapGeometry.Outline(InnerLine, centre, half - new Vector2(border), corner - border);
            Ring(outline, InnerLine.AsSpan(0, n), view.BorderColor);
        }
    }

    static void DrawStreets(MapView view, ReadOnlySpan<Vector2> outline, Vector2 centre, float reach, float px)
    {
        var streets = view.Streets;
        var color = view.StreetColor;
        for (var i = 0; i < streets.Count; i++)
        {
            var s = streets[i];
            var a = centre + view.ToMap(s.A) * px;
            var b = centre + view.ToMap(s.B) * px;
            // The floor of 0.75 keeps a street at least 1.5 pixels wide when the map is zoomed far
            // out.
            var halfWidth = MathF.Max(s.Width * view.Scale * px / 2, 0.75f);
            // Most of a city is off the map; skip those streets before clipping.
            if (MapGeometry.DistanceToSegment(centre, a, b) > reach + halfWidth * 1.5f) continue;
            MapGeometry.StreetQuad(Quad, a, b, halfWidth);
            var count = MapGeometry.Clip(Quad, outline, Clipped, Scratch);
            // Fewer than three points means no area was left inside the outline. Clipping one
            // convex shape by another leaves a convex one, which Fan requires.
            if (count >= 3) Fan(Clipped.AsSpan(0, count), color);
        }
    }

    /// <summary>The route guidance's line along the streets, clipped like the streets, with a round joint at each corner.</summary>
    static void DrawRoute(MapView view, MissionCity.Packages.Minimap.MapRoute route, ReadOnlySpan<Vector2> outline, Vector2 centre, float reach, float px)
    {
        var points = route.Points;
        if (points.Length < 2) return;
        // Unlike a street's floor in fixed pixels, this one scales with the window: the line is at
        // least 4 canvas units wide.
        var halfWidth = MathF.Max(route.Width * view.Scale * px / 2, 2f * px);
        var color = route.Color;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = centre + view.ToMap(points[i]) * px;
            var b = centre + view.ToMap(points[i + 1]) * px;
            if (MapGeometry.DistanceToSegment(centre, a, b) > reach + halfWidth) continue;
            MapGeometry.StreetQuad(Quad, a, b, halfWidth);
            var count = MapGeometry.Clip(Quad, outline, Clipped, Scratch);
            if (count >= 3) Fan(Clipped.AsSpan(0, count), color);
            // The joint sits on the point this leg shares with the one before, so the route's
            // first and last points get none.
            if (i > 0 && Vector2.Distance(a, centre) < reach - halfWidth) Raylib.DrawCircleV(a, halfWidth, ToColor(color));
        }
    }

    static void DrawMarkers(MapView view, Rect canvasRect, Vector2 centre, float px, float seconds)
    {
        // Left in canvas units because TryPlace answers in them; its offset is scaled to pixels
        // only afterwards.
        var size = new Vector2(canvasRect.Width, canvasRect.Height);
        var markers = view.Markers;
        // Players last, so the arrow stays readable over whatever it stands on.
        for (var pass = 0; pass < 2; pass++)
        for (var i = 0; i < markers.Length; i++)
        {
            ref readonly var m = ref markers[i];
            // The first pass skips players and the second skips everything else. Within a pass,
            // later markers cover earlier ones.
            if ((m.Kind == MapMarkerKind.Player) != (pass == 1)) continue;
            if (!view.TryPlace(m, size, out var offset, out var pinned)) continue;
            var p = centre + offset * px;
            var s = MarkerSize * px;
            switch (m.Kind)
            {
                case MapMarkerKind.Player:
                    Arrow(p, view.ToMapHeading(m.Heading), s, m.Color);
                    break;
                case MapMarkerKind.Objective:
                    Objective(p, offset, pinned, s, m.Color, seconds);
                    break;
                case MapMarkerKind.Enemy:
                    // The larger dark disc goes first and shows as a rim of 0.14 s round the
                    // coloured one.
                    Raylib.DrawCircleV(p, s * 0.62f, new Color(20, 10, 10, 220));
                    Raylib.DrawCircleV(p, s * 0.48f, ToColor(m.Color));
                    break;
                case MapMarkerKind.Vehicle:
                    // DrawRectanglePro takes degrees and turns the rectangle about the given
                    // origin. Half the size as origin keeps both rectangles centred on p, with the
                    // long side pointing up at heading zero.
                    var degrees = view.ToMapHeading(m.Heading) * 180f / MathF.PI;
                    Raylib.DrawRectanglePro(new Rectangle(p.X, p.Y, s * 1.1f, s * 1.7f), new Vector2(s * 0.55f, s * 0.85f), degrees, new Color(20, 20, 24, 220));
                    Raylib.DrawRectanglePro(new Rectangle(p.X, p.Y, s * 0.8f, s * 1.4f), new Vector2(s * 0.4f, s * 0.7f), degrees, ToColor(m.Color));
                    break;
            }
        }
    }

    static void Arrow(Vector2 p, float heading, float s, Rgba color)
    {
        // Heading zero points up the screen and grows clockwise: a quarter turn gives (1, 0), to
        // the right. The side vector is then the arrow's right hand.
        var dir = new Vector2(MathF.Sin(heading), -MathF.Cos(heading));
        var side = new Vector2(-dir.Y, dir.X);
        ArrowShape(p, dir, side, s * 1.35f, new Rgba(16, 18, 24, 230));
        ArrowShape(p, dir, side, s, color);
    }

    static void ArrowShape(Vector2 p, Vector2 dir, Vector2 side, float s, Rgba color)
    {
        // The notch makes the arrow concave, so it is split into two triangles along the line from
        // tip to notch. At s = 7 the tip is 8.75 pixels ahead of p, the tail corners 5.95 behind
        // and the notch 2.45 behind.
        var tip = p + dir * s * 1.25f;
        var left = p - dir * s * 0.85f - side * s * 0.9f;
        var right = p - dir * s * 0.85f + side * s * 0.9f;
        var notch = p - dir * s * 0.35f;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(tip.X, tip.Y);
        Rlgl.Vertex2f(left.X, left.Y);
        Rlgl.Vertex2f(notch.X, notch.Y);
        Rlgl.Vertex2f(tip.X, tip.Y);
        Rlgl.Vertex2f(notch.X, notch.Y);
        Rlgl.Vertex2f(right.X, right.Y);
        Rlgl.End();
    }

    static void Objective(Vector2 p, Vector2 offset, bool pinned, float s, Rgba color, float seconds)
    {
        // Swings between 0 and 1 about every 1.26 seconds. At 0 the ring has radius s and 70% of
        // the colour's alpha; at 1 it has grown to 1.9 s and faded out.
        var pulse = 0.5f + 0.5f * MathF.Sin(seconds * 5f);
        var ring = ToColor(color.WithAlpha((byte)(color.A * (1f - pulse) * 0.7f)));
        Raylib.DrawCircleV(p, s * (1.0f + 0.9f * pulse), ring);
        Raylib.DrawCircleV(p, s * 0.8f, new Color(255, 255, 255, 235));
        Raylib.DrawCircleV(p, s * 0.62f, ToColor(color));
        // An offset of almost zero has no direction, and normalizing a zero vector would give NaN
        // vertices.
        if (!pinned || offset.LengthSquared() < 1e-6f) return;
        // A pinned objective points outwards, towards where it really is.
        var dir = Vector2.Normalize(offset);
        var side = new Vector2(-dir.Y, dir.X);
        var tip = p + dir * s * 1.7f;
        // The base starts at 0.85 s, just outside the white disc of radius 0.8 s, so the pointer
        // stands clear of it.
        var baseCentre = p + dir * s * 0.85f;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(255, 255, 255, 235);
        Rlgl.Vertex2f(tip.X, tip.Y);
        var l = baseCentre - side * s * 0.55f;
        var r = baseCentre + side * s * 0.55f;
        Rlgl.Vertex2f(l.X, l.Y);
        Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.End();
    }

    /// <summary>
    /// Needs a convex polygon, since the triangles all spread from its first point: 44 points give
    /// 42 triangles.
    /// </summary>
    static void Fan(ReadOnlySpan<Vector2> polygon, Rgba c)
    {
        if (c.A == 0 || polygon.Length < 3) return;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i + 1 < polygon.Length; i++)
        {
            Rlgl.Vertex2f(polygon[0].X, polygon[0].Y);
            Rlgl.Vertex2f(polygon[i].X, polygon[i].Y);
            Rlgl.Vertex2f(polygon[i + 1].X, polygon[i + 1].Y);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Both lines need equal length and matching order, because point i of one is joined to point i
    /// of the other. Each step fills the gap with two triangles, and the modulo closes the band at
    /// the last point.
    /// </summary>
    static void Ring(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Rgba c)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < outer.Length; i++)
        {
            var j = (i + 1) % outer.Length;
            Rlgl.Vertex2f(outer[i].X, outer[i].Y);
            Rlgl.Vertex2f(outer[j].X, outer[j].Y);
            Rlgl.Vertex2f(inner[j].X, inner[j].Y);
            Rlgl.Vertex2f(outer[i].X, outer[i].Y);
            Rlgl.Vertex2f(inner[j].X, inner[j].Y);
            Rlgl.Vertex2f(inner[i].X, inner[i].Y);
        }
        Rlgl.End();
    }

    static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}
