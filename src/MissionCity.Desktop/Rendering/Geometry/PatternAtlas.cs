using System.Runtime.InteropServices;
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

    /// <summary>Every pattern's tile (RGBA), in pattern order; <see cref="SurfacePattern.None"/> is white.</summary>
    public static byte[][] Tiles()
    {
        var patterns = Enum.GetValues<SurfacePattern>();
        var tiles = new byte[patterns.Length][];
        foreach (var p in patterns) tiles[(int)p] = p == SurfacePattern.None ? White() : PatternPixels.Make(p);
        return tiles;
    }

    public static byte[] Make() => Make(Tiles());

    public static byte[] Make(byte[][] tiles)
    {
        var atlas = new byte[Width * Height * 4];
        var texels = MemoryMarshal.Cast<byte, uint>(atlas.AsSpan());
        foreach (var p in Enum.GetValues<SurfacePattern>())
        {
            var tile = MemoryMarshal.Cast<byte, uint>(tiles[(int)p].AsSpan());
            var (ox, oy) = Origin(p);
            for (var y = -Gutter; y < Tile + Gutter; y++)
            {
                var sy = (y % Tile + Tile) % Tile;
                var row = texels.Slice((oy + y) * Width + ox, Tile);
                tile.Slice(sy * Tile, Tile).CopyTo(row);
                // The gutters either side wrap round to the tile's far edge.
                tile.Slice(sy * Tile + Tile - Gutter, Gutter).CopyTo(texels.Slice((oy + y) * Width + ox - Gutter, Gutter));
                tile.Slice(sy * Tile, Gutter).CopyTo(texels.Slice((oy + y) * Width + ox + Tile, Gutter));
            }
        }
        return atlas;
    }

    /// <summary>Each pattern's mean texel (RGBA, 0..1), which far, steep surfaces fade to instead of shimmering.</summary>
    public static float[] MeanColors() => MeanColors(Tiles());

    public static float[] MeanColors(byte[][] tiles)
    {
        var patterns = Enum.GetValues<SurfacePattern>();
        var means = new float[patterns.Length * 4];
        foreach (var p in patterns)
        {
            var tile = tiles[(int)p];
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
