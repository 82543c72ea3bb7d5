/*
 * Computes a square RGBA tile for a surface pattern, one texel at a time. Make walks the tile and
 * asks Texel for a colour in floats, which ToByte turns into bytes. Texel picks the pattern's
 * branch and builds it from simple ranges of u and v, from Hash for speckle and per-piece tones,
 * and from Smooth for soft patches. Grey and Paint set the alpha mask that decides whether the
 * shape's colour tints the texel. Nothing is stored between calls, so the same pattern gives the
 * same bytes.
 */
using MissionCity.Runtime;

namespace MissionCity.Desktop.Rendering.Geometry;

/// <summary>
/// Procedural pattern textures, RGBA. Alpha is a mask: where it is 255 the shape's colour is multiplied
/// by the texel (detail in the shape's own colour), where it is 0 the texel shows as it is (glass, paint).
/// </summary>
public static class PatternPixels
{
    /// <summary>
    /// The patterns divide this by 2, 4 and 8 in whole texels, so a new size must stay divisible by
    /// 8 or bricks, slabs and planks no longer meet at the tile's edge.
    /// </summary>
    public const int Size = 128;

    public static byte[] Make(SurfacePattern pattern)
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var (r, g, b, a) = Texel(pattern, x, y);
            var i = (y * Size + x) * 4;
            px[i] = ToByte(r);
            px[i + 1] = ToByte(g);
            px[i + 2] = ToByte(b);
            px[i + 3] = ToByte(a);
        }
        return px;
    }

    /// <summary>
    /// The clamp matters because noise can push a tone past 1: grass reaches about 1.12, which
    /// would wrap to a dark byte without it.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Repeatable value noise in 0..1; the same on every run and machine.</summary>
    static float Hash(int x, int y, int seed)
    {
        // The products are meant to overflow and wrap; checked arithmetic would throw here.
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Keeps 24 bits, which a float holds exactly, so the result can reach both 0 and 1.
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth noise that wraps at the texture's edge so tiles meet without seams.</summary>
    static float Smooth(int x, int y, int cells, int seed)
    {
        // Position in a grid of cells by cells; with 8 cells a grid square is 16 texels wide.
        var fx = (float)x * cells / Size;
        var fy = (float)y * cells / Size;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        // Eases the blend so its slope is zero at grid points, which hides the grid lines.
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        // Grid points wrap round: with 8 cells, x = 127 blends point 7 with point 8, which becomes
        // point 0, the one that x = 0 starts from.
        float H(int cx, int cy) => Hash(((cx % cells) + cells) % cells, ((cy % cells) + cells) % cells, seed);
        var top = H(x0, y0) + (H(x0 + 1, y0) - H(x0, y0)) * tx;
        var bottom = H(x0, y0 + 1) + (H(x0 + 1, y0 + 1) - H(x0, y0 + 1)) * tx;
        return top + (bottom - top) * ty;
    }

    static (float, float, float, float) Grey(float v) => (v, v, v, 1f);
    static (float, float, float, float) Paint(float r, float g, float b) => (r, g, b, 0f);

    static (float R, float G, float B, float A) Texel(SurfacePattern p, int x, int y)
    {
        // Sampled at texel centres, so u and v run from about 0.004 to 0.996.
        var u = (x + 0.5f) / Size;
        var v = (y + 0.5f) / Size;
        var grain = Hash(x, y, (int)p) * 0.06f;
        switch (p)
        {
            case SurfacePattern.Windows:
            {
                // The frame's range contains the window's, so the window must be tested first.
                // PatternUv sends roofs to u 0.05, v 0.9, which has to stay plain wall if these
                // ranges move.
                var inWindow = u is > 0.2f and < 0.8f && v is > 0.2f and < 0.72f;
                var frame = u is > 0.18f and < 0.82f && v is > 0.18f and < 0.74f;
                if (inWindow)
                {
                    // A diagonal glint 0.12 wide in u, centred on u = 0.6v + 0.1: at v = 0.5 it
                    // spans 0.34 to 0.46.
                    var shine = MathF.Abs(u - v * 0.6f - 0.1f) < 0.06f ? 0.12f : 0f;
                    var t = (v - 0.2f) / 0.52f;
                    return Paint(0.50f - 0.22f * t + shine, 0.64f - 0.24f * t + shine, 0.78f - 0.22f * t + shine);
                }
                if (frame) return Paint(0.88f, 0.88f, 0.86f);
                if (v is > 0.74f and < 0.79f && u is > 0.15f and < 0.85f) return Grey(0.72f);
                if (v > 0.96f) return Grey(0.82f);
                return Grey(0.94f + grain);
            }
            case SurfacePattern.Road:
            {
                var asphalt = 0.86f + Smooth(x, y, 16, 3) * 0.08f + grain;
                var edge = u is > 0.04f and < 0.065f || u is > 0.935f and < 0.96f;
                // Covers half the tile's length, so with the 6 m road tile the centre line is 3 m
                // of dash and 3 m of gap.
                var centre = MathF.Abs(u - 0.5f) < 0.013f && v < 0.5f;
                if (edge || centre) return Paint(0.93f, 0.93f, 0.88f);
                return Grey(asphalt);
            }
            case SurfacePattern.Sidewalk:
            {
                var jointU = x % (Size / 2) < 2;
                var jointV = y % (Size / 2) < 2;
                if (jointU || jointV) return Grey(0.68f);
                // Whole-number division gives all texels of a slab the same hash, hence one tone
                // for each of the four slabs.
                var slab = Hash(x / (Size / 2), y / (Size / 2), 7) * 0.08f;
                return Grey(0.9f + slab + grain * 0.5f);
            }
            case SurfacePattern.Grass:
            {
                var patch = Smooth(x, y, 8, 11) * 0.18f + Smooth(x, y, 32, 12) * 0.1f;
                var blade = Hash(x, y, 13) > 0.92f ? 0.1f : 0f;
                var g = 0.74f + patch + blade;
                return (g * 0.96f, g, g * 0.9f, 1f);
            }
            case SurfacePattern.Water:
            {
                // Three whole waves cross the tile and the noise wraps too, so the left and right
                // edges meet; a fractional count would leave a seam.
                var wave = MathF.Sin((u * 3f + Smooth(x, y, 8, 21) * 0.8f) * MathF.Tau) * 0.5f + 0.5f;
                var crest = wave > 0.93f ? 0.14f : 0f;
                var g = 0.8f + wave * 0.08f + crest;
                return (g, g, g * 1.02f, 1f);
            }
            case SurfacePattern.Brick:
            {
                const int rows = 8;
                var row = y * rows / Size;
                var shift = row % 2 == 0 ? 0 : Size / 8;
                // Odd rows shift by half a brick, 16 texels. The wrap gives a brick cut by the
                // tile's edge one column: in row 1, x = 120 and x = 0 both land in column 0 and
                // share a tone.
                var col = ((x + shift) % Size) * 4 / Size;
                var mortar = y % (Size / rows) < 2 || (x + shift) % (Size / 4) < 2;
                if (mortar) return Paint(0.76f, 0.74f, 0.7f);
                var brick = 0.8f + Hash(col, row, 31) * 0.2f;
                return Grey(brick + grain * 0.5f);
            }
            case SurfacePattern.Stripes:
                return u < 0.5f ? Grey(1f) : Paint(0.95f, 0.95f, 0.93f);
            case SurfacePattern.Checker:
                // Light where exactly one coordinate is in its first half, giving two light and
                // two dark squares.
                return (x < Size / 2) ^ (y < Size / 2) ? Grey(1f) : Grey(0.58f);
            case SurfacePattern.Wood:
            {
                const int planks = 8;
                var plank = x * planks / Size;
                if (x % (Size / planks) < 2) return Grey(0.55f);
                // Six whole rings run along v so the ends join, while the plank's hash shifts
                // their phase so that neighbours differ.
                var ring = MathF.Sin((v * 6f + Hash(plank, 0, 41) * 4f + Smooth(x, y, 8, 43) * 1.5f) * MathF.Tau) * 0.5f + 0.5f;
                var tone = 0.78f + Hash(plank, 1, 42) * 0.12f;
                return Grey(tone + ring * 0.1f + grain * 0.5f);
            }
            default:
                return Grey(1f);
        }
    }
}
