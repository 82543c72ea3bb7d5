using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Ui;

/// <summary>
/// A clear sans-serif face found on the system at run time, loaded large with mipmaps so it stays
/// sharp scaled down; raylib's built-in pixel font when none is found.
/// </summary>
public sealed unsafe class UiFonts : IDisposable
{
    public const int LoadSize = 72;

    static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    readonly bool _ownsRegular;
    readonly bool _ownsBold;

    public UiFonts(Action<string>? log = null)
    {
        var regularPath = Find(RegularCandidates) ?? SearchFontFolders(bold: false);
        var boldPath = Find(BoldCandidates) ?? SearchFontFolders(bold: true);
        if (regularPath is not null && TryLoad(regularPath, out var regular))
        {
            Regular = regular;
            _ownsRegular = true;
            Source = regularPath;
        }
        else
        {
            Regular = Raylib.GetFontDefault();
            Source = "raylib's built-in font";
            log?.Invoke("no system TrueType font found; using raylib's built-in font");
        }
        if (boldPath is not null && TryLoad(boldPath, out var bold))
        {
            Bold = bold;
            _ownsBold = true;
            HasBoldFace = true;
        }
        else Bold = Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; }
    /// <summary>False when bold text has to be faked by drawing twice.</summary>
    public bool HasBoldFace { get; }
    public string Source { get; }

    static string? Find(string[] paths)
    {
        foreach (var p in paths)
            if (File.Exists(p)) return p;
        return null;
    }

    static string? SearchFontFolders(bool bold)
    {
        foreach (var root in new[] { "/usr/share/fonts", "/usr/local/share/fonts" })
        {
            if (!Directory.Exists(root)) continue;
            try
            {
                var files = Directory.GetFiles(root, "*Sans*.ttf", SearchOption.AllDirectories);
                Array.Sort(files, StringComparer.Ordinal);
                foreach (var f in files)
                {
                    var name = Path.GetFileNameWithoutExtension(f);
                    if (name.Contains("Mono", StringComparison.OrdinalIgnoreCase) || name.Contains("Serif", StringComparison.OrdinalIgnoreCase)) continue;
                    var isBold = name.EndsWith("-Bold", StringComparison.OrdinalIgnoreCase);
                    if (isBold == bold) return f;
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return null;
    }

    static bool TryLoad(string path, out Font font)
    {
        // Latin-1 plus the few typographic marks and symbols game texts use.
        var codepoints = new List<int>();
        for (var c = 32; c < 256; c++) if (c is < 127 or > 160) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x00D7]);
        var cps = codepoints.ToArray();
        font = Raylib.LoadFontEx(path, LoadSize, cps, cps.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return false;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }
}
