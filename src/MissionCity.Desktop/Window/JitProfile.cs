using System.Runtime;

namespace MissionCity.Desktop.Window;

/// <summary>
/// The runtime's start-up profile: a launch notes the methods it compiled, and later ones compile them on
/// spare cores ahead of need, so the first frame waits less for the JIT. Kept in the user's cache folder,
/// one set of notes for each build (another build's notes would name methods it does not have); a launch
/// that cannot write there simply runs without it. The first few launches of a build each refine the notes;
/// after that they are only played back, because writing them again at every exit costs the launch about
/// as much as a tenth of its time.
/// </summary>
public static class JitProfile
{
    const string Prefix = "startup-";
    const string Extension = ".jitprofile";
    const string StagePrefix = "play-";

    /// <summary>Launches that record, each starting from the notes of the one before.</summary>
    internal const int RecordingLaunches = 3;

    /// <summary>The notes to play back (null: none yet) and the file to record into (null: play back only).</summary>
    internal readonly record struct Plan(string? PlayFrom, string? RecordInto);

    /// <summary>
    /// Call first thing in Main, once. Headless runs and window runs compile different code, so each keeps notes
    /// of its own; the arguments are only looked at for that, the command line proper is parsed later.
    /// </summary>
    public static void Start(IReadOnlyList<string> args)
    {
        try
        {
            var folder = Folder(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
            if (folder is null) return;
            Directory.CreateDirectory(folder);
            var build = Hex(typeof(JitProfile).Assembly.ManifestModule.ModuleVersionId);
            var plan = Choose(build + (Headless(args) ? "-headless" : "-window"), name => File.Exists(Path.Combine(folder, name)));
            if (plan.RecordInto is { } into)
            {
                // Listing the folder costs milliseconds: other builds' notes go only when this build first records.
                if (plan.PlayFrom is { } from) File.Move(Path.Combine(folder, from), Path.Combine(folder, into), overwrite: true);
                else ClearOthers(folder, build);
                ProfileOptimization.SetProfileRoot(folder);
                ProfileOptimization.StartProfile(into);
            }
            else PlayOnly(folder, plan.PlayFrom!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only a little slower to start.
        }
    }

    static bool Headless(IReadOnlyList<string> args)
    {
        foreach (var a in args)
            if (a == "--headless") return true;
        return false;
    }

    /// <summary>What this launch does with the notes of <paramref name="key"/>, given which files exist.</summary>
    internal static Plan Choose(string key, Func<string, bool> exists)
    {
        for (var k = RecordingLaunches; k >= 1; k--)
        {
            if (!exists(Name(key, k))) continue;
            return new Plan(Name(key, k), k == RecordingLaunches ? null : Name(key, k + 1));
        }
        return new Plan(null, Name(key, 1));
    }

    internal static string Name(string key, int launch) => $"{Prefix}{key}-{launch}{Extension}";

    /// <summary>
    /// The runtime reads the notes when the profile starts and writes them back where it read them at exit: read
    /// from a folder of this launch's own that is gone again by then, the write finds nowhere to go.
    /// </summary>
    static void PlayOnly(string folder, string name)
    {
        var stage = Path.Combine(folder, StagePrefix + Environment.ProcessId);
        Directory.CreateDirectory(stage);
        var staged = Path.Combine(stage, name);
        File.Copy(Path.Combine(folder, name), staged, overwrite: true);
        ProfileOptimization.SetProfileRoot(stage);
        ProfileOptimization.StartProfile(name);
        File.Delete(staged);
        Directory.Delete(stage);
    }

    /// <summary>Other builds' notes (this build's of either kind stay), and stages left by launches that ended before removing theirs.</summary>
    static void ClearOthers(string folder, string build)
    {
        var own = Prefix + build + "-";
        foreach (var old in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
            if (!Path.GetFileName(old).StartsWith(own, StringComparison.Ordinal)) File.Delete(old);
        foreach (var stage in Directory.EnumerateDirectories(folder, StagePrefix + "*"))
            Directory.Delete(stage, recursive: true);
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
