using MissionCity.Desktop.Rendering.Geometry;
using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>The procedural textures: one per surface pattern, plus a soft disc for shadows and smoke.</summary>
public sealed unsafe class TextureLibrary : IDisposable
{
    static readonly int PatternCount = Enum.GetValues<SurfacePattern>().Length;
    readonly Texture2D[] _patterns = new Texture2D[PatternCount];

    public TextureLibrary()
    {
        _patterns[(int)SurfacePattern.None] = Solid(255, 255, 255, 255);
        for (var i = 1; i < PatternCount; i++)
            _patterns[i] = FromPixels(PatternPixels.Make((SurfacePattern)i), PatternPixels.Size, PatternPixels.Size, repeat: true);
        SoftDisc = FromPixels(DiscPixels(64), 64, 64, repeat: false);
        Atlas = FromPixels(PatternAtlas.Make(), PatternAtlas.Width, PatternAtlas.Height, repeat: false);
        White = _patterns[(int)SurfacePattern.None];
    }

    public Texture2D White { get; }
    /// <summary>Every pattern in one texture, for merged meshes.</summary>
    public Texture2D Atlas { get; }
    /// <summary>White with alpha falling off from the centre: blob shadows, smoke, flashes.</summary>
    public Texture2D SoftDisc { get; }

    public Texture2D For(SurfacePattern p) => _patterns[(int)p];

    static Texture2D Solid(byte r, byte g, byte b, byte a) => FromPixels([r, g, b, a], 1, 1, repeat: true);

    static Texture2D FromPixels(byte[] rgba, int w, int h, bool repeat)
    {
        var image = Raylib.GenImageColor(w, h, Color.White);
        new ReadOnlySpan<byte>(rgba).CopyTo(new Span<byte>(image.Data, w * h * 4));
        // Mipmaps made on the CPU and uploaded with the image: a driver without hardware (software GL) takes
        // many times longer to make them itself, and start-up waits for it.
        if (w > 1) Raylib.ImageMipmaps(ref image);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (w > 1)
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Rlgl.TextureParameters(tex.Id, Rlgl.TEXTURE_FILTER_ANISOTROPIC, 8);
        }
        Raylib.SetTextureWrap(tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    static byte[] DiscPixels(int size)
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

    public void Dispose()
    {
        for (var i = 0; i < PatternCount; i++) Raylib.UnloadTexture(_patterns[i]);
        Raylib.UnloadTexture(SoftDisc);
        Raylib.UnloadTexture(Atlas);
    }
}
