/*
 * Turns an icon name, a centre, a size and a colour into a handful of filled raylib shapes, issued
 * at once into whatever is being drawn, so a call belongs between raylib's begin and end of
 * drawing. Draw sets up two colours, a stroke width and small local helpers that map a unit square
 * onto the screen, then one switch case lays out the chosen icon. The star alone goes through its
 * own method, which works in pixels and angles. Nothing is kept between calls, and within a case
 * the order matters, since later shapes paint over earlier ones.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Ui;

/// <summary>The UI icons, drawn with raylib's 2D primitives in a square box (no image files).</summary>
public static class IconPainter
{
    /// <summary>
    /// Coordinates in the cases run from -1 to 1 across the box, with x to the right and y
    /// downwards, so a negative y is the upper half. An icon value without a case draws nothing and
    /// raises no error.
    /// </summary>
    public static void Draw(UiIcon icon, Vector2 centre, float size, Rgba rgba)
    {
        if (icon == UiIcon.None || size <= 1 || rgba.A == 0) return;
        var c = new Color(rgba.R, rgba.G, rgba.B, rgba.A);
        // The shade for details cut into the main shape: 55% of each channel, so 255 becomes 140,
        // with alpha unchanged to fade together with the rest. Dark parts must come after the
        // shape they sit on.
        var dark = new Color((byte)(rgba.R * 0.55f), (byte)(rgba.G * 0.55f), (byte)(rgba.B * 0.55f), rgba.A);
        // Half the side, hence the pixels in one unit: at size 40 the point (0.5, -1) lies 10
        // pixels right of the centre and 20 above it.
        var k = size / 2f;
        // Strokes are a tenth of the size but stay at least 1.5 pixels wide so small icons keep
        // their lines: size 40 gives 4, size 10 gives 1.5 rather than 1.
        var t = MathF.Max(1.5f, size * 0.1f);
        Vector2 P(float x, float y) => centre + new Vector2(x, y) * k;
        // The ends are in units but the width is in pixels, so callers pass t or a multiple of it.
        void Line(float x0, float y0, float x1, float y1, float w) => Raylib.DrawLineEx(P(x0, y0), P(x1, y1), w, c);
        // Takes the upper left corner first and the lower right second, which keeps the size
        // positive.
        void Box(float x0, float y0, float x1, float y1, Color col) => Raylib.DrawRectangleV(P(x0, y0), (P(x1, y1) - P(x0, y0)), col);
        // The radius argument is raylib's roundness, a fraction of the shorter side's half and not
        // a length in units: 0.4 on a side of 1.6 units rounds the corners by 0.32.
        void Round(float x0, float y0, float x1, float y1, float r, Color col)
        {
            var a = P(x0, y0);
            var b = P(x1, y1);
            var rec = new Rectangle(a, b - a);
            Raylib.DrawRectangleRounded(rec, Math.Clamp(r, 0f, 1f), 6, col);
        }
        void Tri(float x0, float y0, float x1, float y1, float x2, float y2, Color col) => Raylib.DrawTriangle(P(x0, y0), P(x1, y1), P(x2, y2), col);
        void Disc(float x, float y, float r, Color col) => Raylib.DrawCircleV(P(x, y), r * k, col);
        // Radii are in units and angles in degrees, from the right and clockwise on screen: 0 to
        // 180 is the lower half, 180 to 360 the upper.
        void Ring(float x, float y, float r0, float r1, float a0, float a1, Color col) => Raylib.DrawRing(P(x, y), r0 * k, r1 * k, a0, a1, 32, col);

        switch (icon)
        {
            case UiIcon.Circle:
                Disc(0, 0, 0.8f, c);
                break;
            case UiIcon.RoundedRect:
                Round(-0.8f, -0.8f, 0.8f, 0.8f, 0.4f, c);
                break;
            case UiIcon.Star:
                Star(centre, k * 0.95f, k * 0.4f, c);
                break;
            case UiIcon.Lock:
                // The arch's radii, 0.32 and 0.5, match the inner and outer edges of the two legs
                // below it; change them together.
                Ring(0, -0.25f, 0.32f, 0.5f, 180, 360, c);
                Box(-0.5f, -0.27f, -0.32f, 0.05f, c);
                Box(0.32f, -0.27f, 0.5f, 0.05f, c);
                Round(-0.7f, 0f, 0.7f, 0.85f, 0.25f, c);
                Disc(0, 0.38f, 0.12f, dark);
                break;
            case UiIcon.Arrow:
                Tri(0, -0.85f, -0.7f, 0, 0.7f, 0, c);
                Box(-0.25f, -0.05f, 0.25f, 0.85f, c);
                break;
            case UiIcon.ArrowLeft:
                Tri(-0.85f, 0, 0, -0.7f, 0, 0.7f, c);
                Box(-0.05f, -0.25f, 0.85f, 0.25f, c);
                break;
            case UiIcon.ArrowRight:
                Tri(0.85f, 0, 0, -0.7f, 0, 0.7f, c);
                Box(-0.85f, -0.25f, 0.05f, 0.25f, c);
                break;
            case UiIcon.Pause:
                Round(-0.6f, -0.7f, -0.15f, 0.7f, 0.3f, c);
                Round(0.15f, -0.7f, 0.6f, 0.7f, 0.3f, c);
                break;
            case UiIcon.Play:
                Tri(-0.5f, -0.75f, -0.5f, 0.75f, 0.75f, 0, c);
                break;
            case UiIcon.Gear:
                for (var i = 0; i < 8; i++)
                {
                    // The rectangle's position is its pivot, and the origin of half its width and
                    // height puts that pivot in its middle. Each bar therefore shows at both ends,
                    // and eight steps of 22.5 degrees fill the whole turn with 16 ends, reaching
                    // 0.9 units against the disc's 0.62.
                    var rec = new Rectangle(centre.X, centre.Y, size * 0.2f, size * 0.9f);
                    Raylib.DrawRectanglePro(rec, new Vector2(size * 0.1f, size * 0.45f), i * 22.5f, c);
                }
                Disc(0, 0, 0.62f, c);
                Disc(0, 0, 0.25f, dark);
                break;
            case UiIcon.Home:
            case UiIcon.House:
                Tri(0, -0.85f, -0.9f, -0.05f, 0.9f, -0.05f, c);
                Box(-0.62f, -0.1f, 0.62f, 0.8f, c);
                Box(-0.18f, 0.25f, 0.18f, 0.8f, dark);
                if (icon == UiIcon.House)
                {
                    Box(-0.5f, 0.05f, -0.28f, 0.27f, dark);
                    Box(0.28f, 0.05f, 0.5f, 0.27f, dark);
                }
                break;
            case UiIcon.Restart:
            case UiIcon.Reload:
                // The arc covers 280 degrees and leaves its gap at the top; the triangle sits over
                // the end at -60 degrees.
                Ring(0, 0, 0.45f, 0.65f, -60, 220, c);
                Tri(0.25f, -0.95f, 0.25f, -0.2f, 0.85f, -0.55f, c);
                if (icon == UiIcon.Reload) Disc(0, 0, 0.15f, c);
                break;
            case UiIcon.Phone:
                Round(-0.45f, -0.85f, 0.45f, 0.85f, 0.35f, c);
                Box(-0.33f, -0.6f, 0.33f, 0.5f, dark);
                Disc(0, 0.67f, 0.08f, dark);
                break;
            case UiIcon.Crosshair:
            case UiIcon.Scope:
                Ring(0, 0, icon == UiIcon.Scope ? 0.68f : 0.5f, icon == UiIcon.Scope ? 0.82f : 0.62f, 0, 360, c);
                // The four arms stop 0.25 short of the centre, leaving clear space around the dot
                // of radius 0.08.
                Line(0, -0.95f, 0, -0.25f, t);
                Line(0, 0.25f, 0, 0.95f, t);
                Line(-0.95f, 0, -0.25f, 0, t);
                Line(0.25f, 0, 0.95f, 0, t);
                Disc(0, 0, 0.08f, c);
                break;
            case UiIcon.Fist:
                // Fingers are 0.26 wide at steps of 0.3, which leaves gaps of 0.04; their lower
                // ends run into the palm drawn next.
                for (var i = 0; i < 4; i++) Round(-0.6f + i * 0.3f, -0.6f, -0.34f + i * 0.3f, -0.05f, 0.8f, c);
                Round(-0.65f, -0.2f, 0.6f, 0.7f, 0.4f, c);
                Round(-0.75f, -0.05f, -0.35f, 0.45f, 0.8f, dark);
                break;
            case UiIcon.Foot:
                Round(-0.4f, -0.45f, 0.35f, 0.85f, 0.9f, c);
                // Toes shrink from 0.11 to 0.074 and follow a shallow arc: the offset is least at
                // i = 1 (0.012), which makes the second toe the highest, and greatest at i = 3
                // (0.108).
                for (var i = 0; i < 4; i++) Disc(-0.3f + i * 0.2f, -0.65f + MathF.Abs(i - 1.2f) * 0.06f, 0.11f - i * 0.012f, c);
                break;
            case UiIcon.Gun:
                Box(-0.85f, -0.45f, 0.8f, -0.12f, c);
                Box(0.75f, -0.52f, 0.85f, -0.42f, c);
                // With a zero origin the grip turns about its upper left corner, and -14 degrees
                // swings its lower end to the right.
                Raylib.DrawRectanglePro(new Rectangle(P(-0.55f, -0.15f).X, P(-0.55f, -0.15f).Y, size * 0.2f, size * 0.42f), Vector2.Zero, -14f, c);
                Ring(-0.12f, -0.05f, 0.12f, 0.2f, 0, 180, c);
                break;
            case UiIcon.Grenade:
                Disc(0, 0.2f, 0.6f, c);
                Box(-0.22f, -0.62f, 0.22f, -0.3f, c);
                Line(0.15f, -0.55f, 0.6f, -0.2f, t);
                Ring(-0.42f, -0.58f, 0.1f, 0.2f, 0, 360, c);
                Line(-0.6f, 0.2f, 0.6f, 0.2f, t * 0.6f);
                break;
            case UiIcon.Jump:
                Tri(0, -0.9f, -0.6f, -0.25f, 0.6f, -0.25f, c);
                Box(-0.2f, -0.3f, 0.2f, 0.45f, c);
                Box(-0.75f, 0.62f, 0.75f, 0.82f, c);
                break;
            case UiIcon.Crouch:
                Tri(0, 0.45f, -0.6f, -0.2f, 0.6f, -0.2f, c);
                Box(-0.2f, -0.85f, 0.2f, -0.15f, c);
                Box(-0.75f, 0.62f, 0.75f, 0.82f, c);
                break;
            case UiIcon.Car:
                Round(-0.95f, -0.1f, 0.95f, 0.45f, 0.4f, c);
                Tri(-0.55f, -0.1f, -0.3f, -0.55f, -0.3f, -0.1f, c);
                Box(-0.31f, -0.55f, 0.35f, -0.09f, c);
                Tri(0.34f, -0.55f, 0.34f, -0.1f, 0.65f, -0.1f, c);
                Box(-0.22f, -0.45f, 0.25f, -0.15f, dark);
                Disc(-0.55f, 0.45f, 0.22f, dark);
                Disc(0.55f, 0.45f, 0.22f, dark);
                break;
            case UiIcon.Bike:
                Ring(-0.55f, 0.35f, 0.2f, 0.35f, 0, 360, c);
                Ring(0.55f, 0.35f, 0.2f, 0.35f, 0, 360, c);
                Round(-0.4f, -0.15f, 0.45f, 0.2f, 0.8f, c);
                Line(0.35f, -0.1f, 0.55f, 0.35f, t);
                Line(0.3f, -0.15f, 0.55f, -0.55f, t);
                Round(-0.55f, -0.35f, -0.05f, -0.15f, 0.9f, dark);
                break;
            case UiIcon.Bicycle:
                Ring(-0.5f, 0.35f, 0.28f, 0.38f, 0, 360, c);
                Ring(0.5f, 0.35f, 0.28f, 0.38f, 0, 360, c);
                // The frame's strokes share joints by repeating their coordinates, so moving a
                // joint means editing each line that ends there; (0.45, -0.25) appears in four.
                Line(-0.5f, 0.35f, -0.1f, -0.25f, t);
                Line(-0.1f, -0.25f, 0.45f, -0.25f, t);
                Line(0.45f, -0.25f, 0.5f, 0.35f, t);
                Line(-0.5f, 0.35f, 0.05f, 0.35f, t);
                Line(0.05f, 0.35f, 0.45f, -0.25f, t);
                Line(-0.1f, -0.25f, 0.05f, 0.35f, t);
                Line(0.45f, -0.25f, 0.4f, -0.55f, t);
                Line(-0.25f, -0.45f, 0.0f, -0.45f, t);
                break;
            case UiIcon.Coin:
                Disc(0, 0, 0.85f, c);
                Ring(0, 0, 0.55f, 0.66f, 0, 360, dark);
                Box(-0.09f, -0.4f, 0.09f, 0.4f, dark);
                break;
            case UiIcon.Cash:
                Round(-0.95f, -0.5f, 0.95f, 0.5f, 0.2f, c);
                Ring(0, 0, 0.18f, 0.3f, 0, 360, dark);
                Disc(-0.7f, 0, 0.08f, dark);
                Disc(0.7f, 0, 0.08f, dark);
                break;
            case UiIcon.Marker:
                Disc(0, -0.3f, 0.55f, c);
                Tri(-0.48f, -0.05f, 0.48f, -0.05f, 0, 0.9f, c);
                Disc(0, -0.3f, 0.22f, dark);
                break;
            case UiIcon.Check:
                Line(-0.7f, 0.0f, -0.2f, 0.5f, t * 1.6f);
                // Starts slightly beyond the first stroke's end so that the flat line ends overlap
                // and close the elbow.
                Line(-0.24f, 0.52f, 0.75f, -0.55f, t * 1.6f);
                break;
            case UiIcon.Cross:
                Line(-0.6f, -0.6f, 0.6f, 0.6f, t * 1.6f);
                Line(-0.6f, 0.6f, 0.6f, -0.6f, t * 1.6f);
                break;
        }
    }

    /// <summary>
    /// Builds each arm as a kite from two triangles that share the line between its notches, one
    /// out to the tip and one back to the centre. Both are wound counter-clockwise on screen, as
    /// raylib's DrawTriangle requires.
    /// </summary>
    static void Star(Vector2 c, float outer, float inner, Color color)
    {
        for (var i = 0; i < 5; i++)
        {
            // The first tip is at -90 degrees, straight up, and the rest follow every 72. Notches
            // lie 36 degrees to either side, so arm 0's right notch at -54 is also arm 1's left
            // one (-18 - 36) and the arms meet without a gap.
            var a0 = (-90f + i * 72f) * MathF.PI / 180f;
            var a1 = a0 + 36f * MathF.PI / 180f;
            var a2 = a0 - 36f * MathF.PI / 180f;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var right = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            var left = c + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner;
            Raylib.DrawTriangle(tip, left, right, color);
            Raylib.DrawTriangle(c, right, left, color);
        }
    }
}
