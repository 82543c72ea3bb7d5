using MissionCity.Desktop.Rendering.Geometry;
using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>
/// The CPU half of the textures, mipmaps included: pure pixel work that needs no GL context, so a worker
/// makes it while the window opens and <see cref="TextureLibrary"/> only uploads.
/// </summary>
public sealed unsafe class TexturePixels
{
    public const int DiscSize = 64;

    TexturePixels(Image[] patterns, Image disc, Image atlas, float[] means)
    {
        Patterns = patterns;
        Disc = disc;
        Atlas = atlas;
        MeanColors = means;
    }

    /// <summary>One image a pattern, in pattern order; owned until uploaded.</summary>
    internal Image[] Patterns { get; }
    internal Image Disc { get; }
    internal Image Atlas { get; }
    /// <summary>Each pattern's mean texel, for the merged shader's distance fade.</summary>
    public float[] MeanColors { get; }

    /// <summary>Starts making the pixels on a worker thread.</summary>
    public static Task<TexturePixels> Start() => Task.Run(Make);

    public static TexturePixels Make()
    {
        // Each pattern is made once and shared by its own texture, the atlas and the mean colours.
        var tiles = PatternAtlas.Tiles();
        var patterns = new Image[tiles.Length];
        patterns[(int)SurfacePattern.None] = ToImage([255, 255, 255, 255], 1, 1);
        for (var i = 1; i < tiles.Length; i++) patterns[i] = ToImage(tiles[i], PatternPixels.Size, PatternPixels.Size);
        var disc = ToImage(DiscPixels(DiscSize), DiscSize, DiscSize);
        var atlas = ToImage(PatternAtlas.Make(tiles), PatternAtlas.Width, PatternAtlas.Height);
        return new TexturePixels(patterns, disc, atlas, PatternAtlas.MeanColors(tiles));
    }

    static Image ToImage(byte[] rgba, int w, int h)
    {
        var image = Raylib.GenImageColor(w, h, Color.White);
        new ReadOnlySpan<byte>(rgba).CopyTo(new Span<byte>(image.Data, w * h * 4));
        // Mipmaps made on the CPU and uploaded with the image: a driver without hardware (software GL) takes
        // many times longer to make them itself, and start-up waits for it.
        if (w > 1) Raylib.ImageMipmaps(ref image);
        return image;
    }

    internal static byte[] DiscPixels(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f) / size * 2 - 1;
            var dy = (y + 0.5f) / size * 2 - 1;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // A solid core fading out over the outer half.
            var a = Math.Clamp((1f - d) * 1.8f, 0f, 1f);
            a = a * a * (3 - 2 * a);
            var i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255);
        }
        return px;
    }
}
