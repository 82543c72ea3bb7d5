using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Ui;

/// <summary>
/// A TrueType face rasterised into a glyph atlas with its mipmaps: CPU work only, so a worker does it while
/// the window opens, and <see cref="UiFonts"/> just uploads the atlas. The same steps raylib's own font
/// loading takes, with the mipmaps made here instead of by the GL driver (slow under software GL).
/// </summary>
public sealed unsafe class FontPixels
{
    /// <summary>Matches the padding raylib gives TrueType atlases.</summary>
    const int Padding = 4;

    FontPixels(string path, Font font, Image atlas)
    {
        Path = path;
        Font = font;
        Atlas = atlas;
    }

    public string Path { get; }
    /// <summary>Glyphs and their rectangles; the texture is still to be made from <see cref="Atlas"/>.</summary>
    internal Font Font { get; }
    internal Image Atlas { get; }

    /// <summary>Rasterises the face at <paramref name="path"/>; null when the file cannot be read or holds no glyphs.</summary>
    public static FontPixels? Make(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs };
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        font.Recs = recs;
        // Glyph images keep their alpha from the atlas, as raylib leaves them (text drawn into images uses them).
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        Raylib.ImageMipmaps(ref atlas);
        return new FontPixels(path, font, atlas);
    }

    /// <summary>The usable font: the atlas uploaded with its mipmaps and filtered trilinear; the image is freed.</summary>
    internal Font Upload()
    {
        var font = Font;
        font.Texture = Raylib.LoadTextureFromImage(Atlas);
        Raylib.UnloadImage(Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
