using System.Runtime.InteropServices;

namespace MissionCity.Desktop.Audio;

/// <summary>
/// Native libraries that write straight to the process's error stream (the sound stack prints dozens of lines
/// when a machine has no sound card). Around such a call the stream goes to the null device; the game's own
/// one-line warning follows.
/// </summary>
static partial class NativeErrorOutput
{
    const int StdErr = 2;
    const int WriteOnly = 1;

    public static void Quiet(Action call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            call();
            return;
        }
        Console.Error.Flush();
        var saved = Dup(StdErr);
        var sink = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        if (sink < 0)
        {
            if (saved >= 0) Close(saved);
            call();
            return;
        }
        Dup2(sink, StdErr);
        Close(sink);
        try
        {
            call();
        }
        finally
        {
            Dup2(saved, StdErr);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
