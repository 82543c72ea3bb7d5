using System.Runtime.InteropServices;

namespace MissionCity.Runtime.Storage;

/// <summary>
/// Makes a rename inside a folder durable by flushing the folder itself. .NET refuses to open a folder as a
/// file, so on Unix this goes straight to the C library; elsewhere (Windows) renames need no such step.
/// </summary>
static class DirectorySync
{
    // After the first failure to reach the C library, stop trying.
    static bool _unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS());

    // O_RDONLY | O_CLOEXEC, so a process started meanwhile does not inherit the handle.
    static readonly int OpenFlags = OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    public static void Flush(string folder)
    {
        if (_unavailable) return;
        try
        {
            var fd = Native.open(folder, OpenFlags);
            if (fd < 0) return;
            Native.fsync(fd);
            Native.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or PlatformNotSupportedException)
        {
            _unavailable = true;
        }
    }

    static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
