using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// Text files in the game's private data folder. Writes are atomic and keep the previous version as a backup, so a
/// crash or a full disk in the middle of a save never leaves an empty or half-written file. Failures are logged and
/// absorbed; only a full disk shows a notice.
/// </summary>
public static class FileHelper
{
    public const string DiskFullNotice = "Disk full. Please check!";

    /// <summary>The full path of <paramref name="name"/> in the data folder; a name that would leave the folder is refused (throws).</summary>
    public static string GetPath(string name) => GameHost.Current.Data.PathOf(name);

    /// <summary>The whole text of the file, or none when it is missing or cannot be read.</summary>
    public static string? LoadTextFromFile(string name)
    {
        Debug.Log("Load Text File From : " + name);
        var path = name;
        try
        {
            path = GetPath(name);
            return GameHost.Current.Data.ReadText(name);
        }
        catch (Exception e)
        {
            Debug.Log("Error when read text file from " + path + " with exception : " + e.Message);
            return null;
        }
    }

    /// <summary>The text of the file's previous version, or none.</summary>
    public static string? LoadBackupTextFromFile(string name)
    {
        try
        {
            return GameHost.Current.Data.ReadBackupText(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Debug.Log("Error when read the backup of " + name + " with exception : " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Replaces the file's text. Returns false (after logging) when the write failed; the old file is then intact and
    /// the new text is kept in memory by the data folder, which writes it once it can. Empty text is a reset.
    /// </summary>
    public static bool WriteTextToFile(string name, string text) => Write(name, text ?? "", default);

    /// <summary>Like <see cref="WriteTextToFile"/> for text already in UTF-8; the bytes are copied, the caller may reuse them.</summary>
    public static bool WriteBytesToFile(string name, ReadOnlySpan<byte> utf8) => Write(name, null, utf8);

    private static bool Write(string name, string? text, ReadOnlySpan<byte> utf8)
    {
        try
        {
            if (text != null) GameHost.Current.Data.WriteTextAtomic(name, text);
            else GameHost.Current.Data.WriteAtomic(name, utf8);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("Error when write text file to " + name + " with exception : " + e.Message);
            // The system's own wording for a full disk ("No space left on device", "There is not enough space on the
            // disk") never says "disk full", so a recognised out-of-space failure is named as such for the notice.
            ShowErrorDiskFull(IsOutOfSpace(e) ? "Disk full: " + e.Message : e.Message);
            return false;
        }
    }

    /// <summary>Shows the disk-full notice when <paramref name="message"/> speaks of a full disk (in any case); otherwise nothing.</summary>
    public static void ShowErrorDiskFull(string? message)
    {
        if (string.IsNullOrEmpty(message)) return;
        if (!message.Contains("disk full", StringComparison.OrdinalIgnoreCase)) return;
        QXNotifyController.AddNotify(DiskFullNotice, TypeNotify.Error);
    }

    /// <summary>True for the platform's out-of-space and quota errors.</summary>
    public static bool IsOutOfSpace(Exception e)
    {
        if (e is not IOException) return false;
        var h = e.HResult;
        if (OperatingSystem.IsWindows()) return h == unchecked((int)0x80070070) || h == unchecked((int)0x80070027);
        // On Unix the error number itself is the result code: ENOSPC, and EDQUOT (122 on Linux, 69 on macOS).
        if (h == 28) return true;
        return OperatingSystem.IsLinux() ? h == 122 : OperatingSystem.IsMacOS() && h == 69;
    }
}
