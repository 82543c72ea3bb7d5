using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>The procedural textures: one per surface pattern, plus a soft disc for shadows and smoke.</summary>
public sealed class TextureLibrary : IDisposable
{
    static readonly int PatternCount = Enum.GetValues<SurfacePattern>().Length;
    readonly Texture2D[] _patterns = new Texture2D[PatternCount];

    /// <summary>Uploads the prepared pixels; their images are freed here.</summary>
    public TextureLibrary(TexturePixels pixels)
    {
        for (var i = 0; i < PatternCount; i++) _patterns[i] = Upload(pixels.Patterns[i], repeat: true);
        SoftDisc = Upload(pixels.Disc, repeat: false);
        Atlas = Upload(pixels.Atlas, repeat: false);
        White = _patterns[(int)SurfacePattern.None];
    }

    public Texture2D White { get; }
    /// <summary>Every pattern in one texture, for merged meshes.</summary>
    public Texture2D Atlas { get; }
    /// <summary>White with alpha falling off from the centre: blob shadows, smoke, flashes.</summary>
    public Texture2D SoftDisc { get; }

    public Texture2D For(SurfacePattern p) => _patterns[(int)p];

    static Texture2D Upload(Image image, bool repeat)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        var smooth = image.Width > 1;
        Raylib.UnloadImage(image);
        if (smooth)
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Rlgl.TextureParameters(tex.Id, Rlgl.TEXTURE_FILTER_ANISOTROPIC, 8);
        }
        Raylib.SetTextureWrap(tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        for (var i = 0; i < PatternCount; i++) Raylib.UnloadTexture(_patterns[i]);
        Raylib.UnloadTexture(SoftDisc);
        Raylib.UnloadTexture(Atlas);
    }
}
