using MissionCity.Runtime;

namespace MissionCity.Desktop.Rendering.Geometry;

/// <summary>
/// Every pattern in one texture, so merged meshes of mixed materials draw at once. Each tile is framed
/// by a gutter of its own texels wrapped round, so filtering and smaller mip levels do not bleed
/// the neighbours in.
/// </summary>
public static class PatternAtlas
{
    public const int Columns = 4;
    public const int Rows = 3;
    public const int Tile = PatternPixels.Size;
    public const int Gutter = 32;
    public const int Cell = Tile + 2 * Gutter;
    public const int Width = Columns * Cell;
    public const int Height = Rows * Cell;

    /// <summary>Top-left texel of a pattern's tile (inside its gutter).</summary>
    public static (int X, int Y) Origin(SurfacePattern p) => ((int)p % Columns * Cell + Gutter, (int)p / Columns * Cell + Gutter);

    public static byte[] Make()
    {
        var atlas = new byte[Width * Height * 4];
        foreach (var p in Enum.GetValues<SurfacePattern>())
        {
            var tile = p == SurfacePattern.None ? White() : PatternPixels.Make(p);
            var (ox, oy) = Origin(p);
            for (var y = -Gutter; y < Tile + Gutter; y++)
            for (var x = -Gutter; x < Tile + Gutter; x++)
            {
                var sx = (x % Tile + Tile) % Tile;
                var sy = (y % Tile + Tile) % Tile;
                var src = (sy * Tile + sx) * 4;
                var dst = ((oy + y) * Width + ox + x) * 4;
                Array.Copy(tile, src, atlas, dst, 4);
            }
        }
        return atlas;
    }

    /// <summary>Each pattern's mean texel (RGBA, 0..1), which far, steep surfaces fade to instead of shimmering.</summary>
    public static float[] MeanColors()
    {
        var patterns = Enum.GetValues<SurfacePattern>();
        var means = new float[patterns.Length * 4];
        foreach (var p in patterns)
        {
            var tile = p == SurfacePattern.None ? White() : PatternPixels.Make(p);
            for (var c = 0; c < 4; c++)
            {
                long sum = 0;
                for (var i = c; i < tile.Length; i += 4) sum += tile[i];
                means[(int)p * 4 + c] = sum / (tile.Length / 4f) / 255f;
            }
        }
        return means;
    }

    static byte[] White()
    {
        var px = new byte[Tile * Tile * 4];
        Array.Fill(px, (byte)255);
        return px;
    }
}
