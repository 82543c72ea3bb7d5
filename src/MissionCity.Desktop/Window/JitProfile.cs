using System.Runtime;

namespace MissionCity.Desktop.Window;

/// <summary>
/// The runtime's start-up profile: each launch notes the methods it compiled, and the next one compiles
/// them on spare cores ahead of need, so the first frame waits less for the JIT. Kept in the user's
/// cache folder, one file for each build (another build's notes would name methods it does not have);
/// a launch that cannot write there simply runs without it.
/// </summary>
public static class JitProfile
{
    const string Prefix = "startup-";
    const string Extension = ".jitprofile";

    /// <summary>Call first thing in Main, once.</summary>
    public static void Start()
    {
        try
        {
            var folder = Folder(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
            if (folder is null) return;
            Directory.CreateDirectory(folder);
            var name = Prefix + Hex(typeof(JitProfile).Assembly.ManifestModule.ModuleVersionId) + Extension;
            // Other builds' notes go when this build first records its own; listing the folder every launch costs
            // milliseconds the first frame waits for.
            if (!File.Exists(Path.Combine(folder, name)))
                foreach (var old in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
                    if (Path.GetFileName(old) != name) File.Delete(old);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only a little slower to start.
        }
    }

    /// <summary>The id as its "N" format writes it, without the vector code that format compiles at start-up.</summary>
    internal static string Hex(Guid id)
    {
        Span<byte> bytes = stackalloc byte[16];
        id.TryWriteBytes(bytes, bigEndian: true, out _);
        Span<char> text = stackalloc char[32];
        for (var i = 0; i < 16; i++)
        {
            text[2 * i] = Digit(bytes[i] >> 4);
            text[2 * i + 1] = Digit(bytes[i] & 15);
        }
        return new string(text);

        static char Digit(int d) => (char)(d < 10 ? '0' + d : 'a' + d - 10);
    }

    /// <summary>The cache folder: <c>$XDG_CACHE_HOME/mission-city</c> or <c>~/.cache/mission-city</c> on Linux.</summary>
    internal static string? Folder(bool linux, string? xdgCacheHome, string home, string localAppData)
    {
        const string name = "mission-city";
        if (!linux) return string.IsNullOrEmpty(localAppData) ? null : Path.Combine(localAppData, name);
        // A relative XDG value is to be ignored.
        if (!string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome)) return Path.Combine(xdgCacheHome, name);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", name);
    }
}
