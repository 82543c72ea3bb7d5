/*
 * Picks a regular and a bold face, rasterises them, and uploads them as the two fonts that text is
 * measured and drawn with. The slow half, finding and rasterising, can run early on workers
 * through Start, whose pair of tasks goes to the constructor. The constructor waits for both and
 * does the uploads, so it has to run once raylib's window is open. Each face falls back
 * separately: regular to raylib's built-in font, bold to whatever regular became.
 */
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

    public UiFonts(Action<string>? log = null) : this(Rasterise(), log)
    {
    }

    /// <summary>Fonts from faces rasterised ahead (see <see cref="Start"/>); uploads their atlases.</summary>
    public UiFonts((Task<FontPixels?> Regular, Task<FontPixels?> Bold) prepared, Action<string>? log = null)
    {
        // Blocks until the worker is done; an exception thrown while rasterising comes out here
        // wrapped in an AggregateException.
        var regular = prepared.Regular.Result;
        var bold = prepared.Bold.Result;
        if (regular is not null && TryUpload(regular, out var r))
        {
            Regular = r;
            _ownsRegular = true;
            Source = regular.Path;
        }
        else
        {
            Regular = Raylib.GetFontDefault();
            Source = "raylib's built-in font";
            log?.Invoke("no system TrueType font found; using raylib's built-in font");
        }
        // Searched for apart from the regular face, so the two may come from different families.
        // Source names the regular one only.
        if (bold is not null && TryUpload(bold, out var b))
        {
            Bold = b;
            _ownsBold = true;
            HasBoldFace = true;
        }
        else Bold = Regular;
    }

    /// <summary>Finds the faces and starts rasterising them on workers; needs no window.</summary>
    public static (Task<FontPixels?> Regular, Task<FontPixels?> Bold) Start() =>
        (Task.Run(() => Rasterise(bold: false)), Task.Run(() => Rasterise(bold: true)));

    static (Task<FontPixels?>, Task<FontPixels?>) Rasterise() =>
        (Task.FromResult(Rasterise(bold: false)), Task.FromResult(Rasterise(bold: true)));

    static FontPixels? Rasterise(bool bold)
    {
        // The folder search runs only when no listed path exists. One path is settled on here: if
        // its upload fails, the constructor falls back instead of trying the next candidate.
        var path = Find(bold ? BoldCandidates : RegularCandidates) ?? SearchFontFolders(bold);
        return path is null ? null : FontPixels.Make(path, LoadSize, Codepoints());
    }

    public Font Regular { get; }
    public Font Bold { get; }
    /// <summary>False when bold text has to be faked by drawing twice.</summary>
    public bool HasBoldFace { get; }
    public string Source { get; }

    static string? Find(string[] paths)
    {
        // List order is preference order, as the first file that exists wins.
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
                // One unreadable subfolder makes this throw, which gives up the whole root and
                // moves on to the next.
                var files = Directory.GetFiles(root, "*Sans*.ttf", SearchOption.AllDirectories);
                // The file system returns files in no fixed order; sorting makes the same machine
                // pick the same face on each run.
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

    /// <summary>Latin-1 plus the few typographic marks and symbols game texts use.</summary>
    static int[] Codepoints()
    {
        var codepoints = new List<int>();
        // Skips 127 to 160: delete, the control codes after it and the no-break space, none of
        // which has a visible glyph.
        for (var c = 32; c < 256; c++) if (c is < 127 or > 160) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x00D7]);
        return codepoints.ToArray();
    }

    static bool TryUpload(FontPixels pixels, out Font font)
    {
        font = pixels.Upload();
        // A zero texture id or glyph count marks a failed upload. What was made is then released,
        // so the caller must ignore the font when this returns false.
        if (font.Texture.Id != 0 && font.GlyphCount != 0) return true;
        Raylib.UnloadFont(font);
        return false;
    }

    public void Dispose()
    {
        // The built-in font belongs to raylib, and Bold may be the very same font as Regular; the
        // flags keep the first from being unloaded and the second from being unloaded twice.
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }
}
