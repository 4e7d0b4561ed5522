using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace IdleDiner.Engine;

/// <summary>
/// One game per data folder. The holder keeps "idlediner.lock" open for exclusive use (on Linux and macOS a kernel
/// lock, let go by the system the moment the process ends, however it ends) with its process id written in it. A
/// second copy cannot take it and learns who holds it; a lock left by a process that died is simply taken over.
/// The file stays when the game ends (removing it would let two starting copies lock two different files); it is
/// emptied, so it names nobody.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "idlediner.lock";

    private FileStream? _file;

    /// <summary>The process id that held the lock before and died without letting go, or none.</summary>
    public int? takenOverFrom { get; private init; }

    private DataFolderLock(FileStream file) => _file = file;

    public enum Outcome
    {
        /// <summary>This process holds the folder now.</summary>
        Taken,
        /// <summary>Another running copy holds it.</summary>
        HeldByOther,
        /// <summary>The lock file cannot be made (a read-only folder); nobody can write there.</summary>
        CannotWrite,
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. On <see cref="Outcome.HeldByOther"/>, <paramref name="holder"/> is
    /// the other process's id when it can be read; on <see cref="Outcome.CannotWrite"/>, <paramref name="error"/> says why.
    /// </summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out int? holder, out string? error)
    {
        taken = null;
        holder = null;
        error = null;
        var path = Path.Combine(folder, FileName);
        FileStream fs;
        try
        {
            fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeld(e))
        {
            // Someone else has it open for exclusive use: the game runs there.
            holder = ReadHolder(path);
            error = e.Message;
            return Outcome.HeldByOther;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return Outcome.CannotWrite;
        }

        try
        {
            var previous = ParsePid(ReadAll(fs));
            var stale = previous is { } p && p != Environment.ProcessId ? previous : null;
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            fs.SetLength(0);
            fs.Position = 0;
            fs.Write(text);
            fs.Flush(true);
            taken = new DataFolderLock(fs) { takenOverFrom = stale };
            return Outcome.Taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fs.Dispose();
            error = e.Message;
            return Outcome.CannotWrite;
        }
    }

    /// <summary>
    /// The runtime's "used by another process": on Unix the lock call's EWOULDBLOCK (11 on Linux, 35 on macOS) is the
    /// result code, on Windows a sharing violation. Anything else (a read-only folder, a full disk) is not a holder.
    /// </summary>
    private static bool IsHeld(IOException e)
    {
        if (OperatingSystem.IsWindows()) return e.HResult == unchecked((int)0x80070020);
        return OperatingSystem.IsMacOS() ? e.HResult == 35 : e.HResult == 11;
    }

    private static string ReadAll(FileStream fs)
    {
        if (fs.Length > 64) return "";
        var buf = new byte[fs.Length];
        fs.Position = 0;
        fs.ReadExactly(buf);
        return Encoding.ASCII.GetString(buf);
    }

    private static int? ParsePid(string text)
        => int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : null;

    /// <summary>
    /// The holder's process id. Its exclusive open keeps this runtime's own file calls out, so on Linux and macOS the
    /// few bytes are read through the C library, which the kernel lock does not stop.
    /// </summary>
    private static int? ReadHolder(string path)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return null;
        try
        {
            var fd = open(path, 0 /* O_RDONLY */);
            if (fd < 0) return null;
            try
            {
                var buf = new byte[32];
                var n = read(fd, buf, (nint)buf.Length);
                return n > 0 ? ParsePid(Encoding.ASCII.GetString(buf, 0, (int)n)) : null;
            }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Lets go of the folder: the file is emptied (it names nobody) and closed.</summary>
    public void Dispose()
    {
        var f = _file;
        _file = null;
        if (f == null) return;
        try
        {
            f.SetLength(0);
            f.Flush(true);
        }
        catch (IOException) { }
        f.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint read(int fd, [Out] byte[] buf, nint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
