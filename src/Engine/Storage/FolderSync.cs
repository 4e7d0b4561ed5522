using System.Runtime.InteropServices;

namespace IdleDiner.Engine;

/// <summary>
/// Flushes a folder's own entry list to the disk. A rename is only durable once the folder holding it is flushed:
/// without it a power cut right after a save can bring back the old file, or none. .NET has no call for it, so on
/// Linux and macOS the folder is opened and fsync'ed through the C library; elsewhere this does nothing.
/// </summary>
public static partial class FolderSync
{
    private static readonly bool Supported = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Flushes <paramref name="folder"/>; false when the platform has no such call or it failed (the write itself still stands).</summary>
    public static bool Flush(string folder)
    {
        if (!Supported) return false;
        try
        {
            var fd = open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
