using System.Globalization;
using System.Text;

namespace IdleDiner.Engine;

/// <summary>
/// The game's private data folder. Writes are atomic (temporary file in the same folder, fsync, rename over the old
/// file, fsync of the folder) and keep earlier versions as backups: "name.bak", "name.bak2" and "name.bak3" are the
/// last three distinct versions before the current one, and "name.day-yyyyMMdd" the version each of the last few days
/// started with, so a fault that reached a few saves in a row can still be undone.
/// A write that fails (a read-only folder, a full disk) is kept in memory and tried again every few seconds; reads of
/// that file see the kept text, so the player's progress survives until the folder can be written again.
/// </summary>
public sealed class DataFolder
{
    /// <summary>No save, preference or configuration file the game writes comes near this; a bigger one is damage.</summary>
    public const int MaxReadBytes = 1 << 20;
    /// <summary>Distinct previous versions kept ("name.bak" newest, then "name.bak2", "name.bak3").</summary>
    public const int Generations = 3;
    /// <summary>Daily copies kept ("name.day-yyyyMMdd", newest days).</summary>
    public const int DailyCopies = 3;
    /// <summary>Seconds between two attempts at writes that failed.</summary>
    public const float RetrySeconds = 5f;

    private readonly GameHost _host;
    private readonly Dictionary<string, byte[]> _pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Known> _known = new(StringComparer.Ordinal);
    // The names a save goes through (its full path, its temporary file, its backups' names) are the same from one
    // save to the next: made once, a save allocates next to nothing. Bounded, for names that are used once.
    private const int KeptNames = 512;
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _temporaries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _generations = new(StringComparer.Ordinal);
    private DateTime _day;
    private string _dayStamp = "";

    /// <summary>
    /// The bytes this game last put in (or read from) a file, with the file's length and write time just after: while
    /// the file still shows that length and time it holds those bytes, so a save compares with them instead of reading
    /// the file back. Kept for the saves and their newest backups; the arrays are reused from one save to the next.
    /// </summary>
    private sealed class Known
    {
        public byte[] bytes = Array.Empty<byte>();
        public int length;
        public long fileLength = -1;
        public DateTime stamp;

        public ReadOnlySpan<byte> span => bytes.AsSpan(0, length);
    }
    private string? _failure;
    private float _nextRetry;

    public string root { get; }

    /// <summary>True while writes fail: the last attempt failed, or the folder could not be written when checked.</summary>
    public bool writeFailing => _failure != null;

    /// <summary>Why writes fail (the system's message), or none.</summary>
    public string? writeFailure => _failure;

    /// <summary>Files whose latest text is only in memory, waiting for the folder to take it.</summary>
    public IReadOnlyCollection<string> pendingWrites => _pending.Keys;

    /// <summary>Called on the main thread when writes start failing (with the reason) and when they work again (none).</summary>
    public event Action<string?>? WriteStateChanged;

    internal DataFolder(string root, GameHost host)
    {
        this.root = Path.GetFullPath(root);
        _host = host;
    }

    /// <summary>The full path of <paramref name="name"/>; names that would leave the folder are refused.</summary>
    public string PathOf(string name)
    {
        if (_paths.TryGetValue(name, out var known)) return known;
        var full = Path.GetFullPath(Path.Combine(root, name));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is outside the data folder");
        if (_paths.Count < KeptNames) _paths[name] = full;
        return full;
    }

    public bool Exists(string name) => _pending.ContainsKey(name) || File.Exists(PathOf(name));

    // ---------------------------------------------------------------- reading

    /// <summary>
    /// Reads the whole text: the kept text of a write still waiting, else the file. A byte-order mark is dropped.
    /// Throws like the file API when the file is missing or unreadable, and <see cref="InvalidDataException"/> when
    /// it is larger than <see cref="MaxReadBytes"/> or not valid UTF-8 (the game never writes either).
    /// </summary>
    public string ReadText(string name)
    {
        if (_pending.TryGetValue(name, out var kept)) return Decode(kept, name);
        var path = PathOf(name);
        var bytes = ReadFileBytes(path, name);
        var text = Decode(bytes, name);
        // Only a good text is worth remembering: the next save of a file read at start-up then compares in memory.
        Remember(name, path, bytes);
        return text;
    }

    private static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    private static string ReadFileText(string path, string name) => Decode(ReadFileBytes(path, name), name);

    private static byte[] ReadFileBytes(string path, string name)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length > MaxReadBytes)
            throw new InvalidDataException($"{name} is {fs.Length} bytes, more than the {MaxReadBytes} a game file may hold");
        var bytes = new byte[fs.Length];
        fs.ReadExactly(bytes);
        return bytes;
    }

    private static string Decode(byte[] bytes, string name)
    {
        try
        {
            var span = bytes.AsSpan();
            if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
            return Strict.GetString(span);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"{name} is not valid UTF-8 text (byte {e.Index})", e);
        }
    }

    /// <summary>The backups of <paramref name="name"/> that exist, newest first: the three previous versions, then the daily copies.</summary>
    public IReadOnlyList<string> BackupsOf(string name)
    {
        var list = new List<string>();
        for (var g = 1; g <= Generations; g++)
        {
            var b = GenerationName(name, g);
            if (File.Exists(PathOf(b))) list.Add(b);
        }
        list.AddRange(DailyNames(name));
        return list;
    }

    /// <summary>The text of backup file <paramref name="backupName"/> (one of <see cref="BackupsOf"/>), read with the same checks as <see cref="ReadText"/>.</summary>
    public string ReadBackup(string backupName) => ReadFileText(PathOf(backupName), backupName);

    /// <summary>The newest backup's text, or none when there is no backup.</summary>
    public string? ReadBackupText(string name)
    {
        var b = BackupsOf(name);
        return b.Count == 0 ? null : ReadBackup(b[0]);
    }

    private string GenerationName(string name, int g)
    {
        if (!_generations.TryGetValue(name, out var names))
        {
            names = new string[Generations + 1];
            for (var i = 1; i <= Generations; i++) names[i] = i == 1 ? name + ".bak" : name + ".bak" + i.ToString(CultureInfo.InvariantCulture);
            if (_generations.Count < KeptNames) _generations[name] = names;
        }
        return names[g];
    }

    private string TemporaryOf(string path) => Kept(_temporaries, path, static p => p + ".tmp");

    /// <summary>The name <paramref name="make"/> gives <paramref name="key"/>, made once while fewer than <see cref="KeptNames"/> are kept.</summary>
    private static string Kept(Dictionary<string, string> kept, string key, Func<string, string> make)
    {
        if (kept.TryGetValue(key, out var name)) return name;
        name = make(key);
        if (kept.Count < KeptNames) kept[key] = name;
        return name;
    }

    /// <summary>Today's stamp of the daily copies, "yyyyMMdd" (UTC).</summary>
    private string Today()
    {
        var day = _host.Clock.GetUtcNow().UtcDateTime.Date;
        if (day != _day || _dayStamp.Length == 0)
        {
            _day = day;
            _dayStamp = day.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        }
        return _dayStamp;
    }

    private List<string> DailyNames(string name)
    {
        var list = new List<string>();
        var dir = Path.GetDirectoryName(PathOf(name))!;
        if (!Directory.Exists(dir)) return list;
        var prefix = Path.GetFileName(name) + ".day-";
        foreach (var f in Directory.EnumerateFiles(dir, prefix + "*"))
        {
            var file = Path.GetFileName(f);
            if (file.Length == prefix.Length + 8 && DateTime.TryParseExact(file[prefix.Length..], "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                list.Add(Path.Combine(Path.GetDirectoryName(name) ?? "", file));
        }
        // The day stamp sorts as text.
        list.Sort((a, b) => string.CompareOrdinal(b, a));
        return list;
    }

    // ---------------------------------------------------------------- writing

    /// <summary>
    /// Atomically replaces <paramref name="name"/> with <paramref name="text"/> (UTF-8, no mark), the old version
    /// moving into the backups. Text equal to the file's is not written again. Empty text is a reset: the backups
    /// are retired with it (the last version is kept as "name.reset-…"), so the next start begins afresh.
    /// Throws when the write fails; the text is then kept and tried again (see <see cref="RetryPending"/>).
    /// </summary>
    public void WriteTextAtomic(string name, string text) => WriteAtomic(name, new UTF8Encoding(false).GetBytes(text ?? ""));

    /// <summary>
    /// Like <see cref="WriteTextAtomic"/> for text already in UTF-8 (no mark): bytes equal to the file's are not
    /// written again, and that is found without reading the file back. The bytes are copied; the caller may reuse them.
    /// </summary>
    public void WriteAtomic(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        try
        {
            if (bytes.Length == 0) Reset(name, path);
            else WriteWithBackups(name, path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Forget(name);
            Failed(name, bytes.ToArray(), e);
            throw;
        }
        Succeeded(name);
    }

    /// <summary>Puts <paramref name="text"/> in place as the file without touching the backups (a restore from one of them).</summary>
    public void Restore(string name, string text)
    {
        var path = PathOf(name);
        var bytes = new UTF8Encoding(false).GetBytes(text);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            ReplaceAtomic(path, bytes);
            Remember(name, path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Forget(name);
            Failed(name, bytes, e);
            throw;
        }
        Succeeded(name);
    }

    private void WriteWithBackups(string name, string path, ReadOnlySpan<byte> bytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists) Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A file the game could not have written (a reset's empty file, something huge) is no version worth keeping.
        if (info.Exists && info.Length > 0 && info.Length <= MaxReadBytes)
        {
            var old = Holds(name, info, out var held) ? held : File.ReadAllBytes(path);
            if (old.SequenceEqual(bytes)) return;
            KeepVersion(name, old);
        }
        ReplaceAtomic(path, bytes);
        Remember(name, path, bytes);
    }

    /// <summary>The bytes <paramref name="name"/> holds when they are the ones this game last put there or read (see <see cref="Known"/>).</summary>
    private bool Holds(string name, FileInfo info, out ReadOnlySpan<byte> bytes)
    {
        bytes = default;
        if (!_known.TryGetValue(name, out var k) || k.fileLength < 0) return false;
        if (k.fileLength != info.Length || k.length != info.Length || k.stamp != info.LastWriteTimeUtc) return false;
        bytes = k.span;
        return true;
    }

    /// <summary>Notes that <paramref name="name"/> (at <paramref name="path"/>) now holds <paramref name="bytes"/>.</summary>
    private void Remember(string name, string path, ReadOnlySpan<byte> bytes)
    {
        if (!_known.TryGetValue(name, out var k)) _known[name] = k = new Known();
        if (k.bytes.Length < bytes.Length) k.bytes = new byte[Math.Max(bytes.Length, k.bytes.Length * 2)];
        bytes.CopyTo(k.bytes);
        k.length = bytes.Length;
        var info = new FileInfo(path);
        k.fileLength = info.Exists ? info.Length : -1;
        k.stamp = info.Exists ? info.LastWriteTimeUtc : default;
    }

    /// <summary>The file may hold anything now: the next write compares with what is on the disk.</summary>
    private void Forget(string name)
    {
        if (_known.TryGetValue(name, out var k)) k.fileLength = -1;
    }

    // Backups are written without their own flush: the current file is the one that must survive a power cut, and
    // a backup that did not is found out on reading (it is no good record) and passed over. One flush of the folder
    // after the last rename makes every rename of the save durable.

    /// <summary>Moves <paramref name="old"/> into the backups: the newest generation, and today's daily copy if there is none yet.</summary>
    private void KeepVersion(string name, ReadOnlySpan<byte> old)
    {
        var newestName = GenerationName(name, 1);
        var newest = PathOf(newestName);
        // The same text as the newest backup (the file was just restored from it) would only push an older one out.
        if (!SameContent(newestName, newest, old))
        {
            for (var g = Generations; g > 1; g--)
            {
                var from = PathOf(GenerationName(name, g - 1));
                if (File.Exists(from)) File.Move(from, PathOf(GenerationName(name, g)), overwrite: true);
            }
            Forget(newestName);
            ReplaceAtomic(newest, old, durable: false);
            Remember(newestName, newest, old);
        }
        var daily = DailyPathOf(name);
        if (File.Exists(daily)) return;
        ReplaceAtomic(daily, old, durable: false);
        var days = DailyNames(name);
        for (var i = DailyCopies; i < days.Count; i++) File.Delete(PathOf(days[i]));
    }

    private sealed class DailyName(string stamp, string path)
    {
        public readonly string stamp = stamp;
        public readonly string path = path;
    }

    private readonly Dictionary<string, DailyName> _daily = new(StringComparer.Ordinal);

    private string DailyPathOf(string name)
    {
        var today = Today();
        if (_daily.TryGetValue(name, out var d) && ReferenceEquals(d.stamp, today)) return d.path;
        var path = PathOf(name + ".day-" + today);
        if (_daily.Count < KeptNames) _daily[name] = new DailyName(today, path);
        return path;
    }

    private bool SameContent(string name, string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != bytes.Length) return false;
            return Holds(name, info, out var held) ? held.SequenceEqual(bytes) : File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (IOException) { return false; }
    }

    /// <summary>
    /// Writes a temporary file beside <paramref name="path"/>, renames it over the file and, when
    /// <paramref name="durable"/>, flushes the file to the disk before and the folder after the rename.
    /// </summary>
    private void ReplaceAtomic(string path, ReadOnlySpan<byte> bytes, bool durable = true)
    {
        var tmp = TemporaryOf(path);
        try
        {
            using (var handle = File.OpenHandle(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                if (durable) RandomAccess.FlushToDisk(handle);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            // A full disk leaves a partial temporary file: it must not stay behind.
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        if (durable) FolderSync.Flush(FolderOf(path));
    }

    private readonly Dictionary<string, string> _folders = new(StringComparer.Ordinal);

    private string FolderOf(string path) => Kept(_folders, path, static p => Path.GetDirectoryName(p)!);

    private void Reset(string name, string path)
    {
        Forget(name);
        Forget(GenerationName(name, 1));
        if (File.Exists(path) && new FileInfo(path).Length > 0) MoveAside(name, path, "reset");
        foreach (var b in BackupsOf(name)) File.Delete(PathOf(b));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        ReplaceAtomic(path, Array.Empty<byte>());
    }

    /// <summary>Appends <paramref name="text"/> (UTF-8, no mark) to <paramref name="name"/>, creating it when missing. For logs, not saves.</summary>
    public void AppendText(string name, string text)
    {
        Directory.CreateDirectory(root);
        File.AppendAllText(PathOf(name), text, new UTF8Encoding(false));
    }

    /// <summary>
    /// Appends to a log file that is kept bounded: once it holds <paramref name="maxBytes"/> or more it becomes
    /// "name.old" (replacing the one before) and a new file starts.
    /// </summary>
    public void AppendBounded(string name, string text, long maxBytes)
    {
        var path = PathOf(name);
        var info = new FileInfo(path);
        if (info.Exists && info.Length >= maxBytes) File.Move(path, path + ".old", overwrite: true);
        AppendText(name, text);
    }

    // ---------------------------------------------------------------- failures

    private void Failed(string name, byte[] bytes, Exception e)
    {
        _pending[name] = bytes;
        _nextRetry = _host.Time.unscaledTime + RetrySeconds;
        if (_failure != null) return;
        _failure = e.Message;
        _host.Log($"error: the data folder {root} cannot be written ({e.Message}); progress is kept in memory and saving is tried again every {RetrySeconds:0} s");
        WriteStateChanged?.Invoke(_failure);
    }

    private void Succeeded(string name)
    {
        _pending.Remove(name);
        if (_failure == null || _pending.Count > 0) return;
        _failure = null;
        _host.Log($"saving works again: the data folder {root} takes the game's files");
        WriteStateChanged?.Invoke(null);
    }

    /// <summary>
    /// Checks that the folder can be written (creating it when missing) by writing and removing a small file; when it
    /// cannot, writes count as failing from now on and are retried. True when the folder is writable.
    /// </summary>
    public bool CheckWritable()
    {
        var probe = PathOf($"write-check-{Environment.ProcessId}-{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(root);
            File.WriteAllBytes(probe, "ok"u8.ToArray());
            File.Delete(probe);
            if (_failure != null && _pending.Count == 0)
            {
                _failure = null;
                _host.Log($"saving works again: the data folder {root} takes the game's files");
                WriteStateChanged?.Invoke(null);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(probe); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            if (_failure == null)
            {
                _failure = e.Message;
                _nextRetry = _host.Time.unscaledTime + RetrySeconds;
                _host.Log($"error: the data folder {root} cannot be written ({e.Message}); progress is kept in memory and saving is tried again every {RetrySeconds:0} s");
                WriteStateChanged?.Invoke(_failure);
            }
            return false;
        }
    }

    /// <summary>
    /// While writes fail, every <see cref="RetrySeconds"/> tries again: the kept texts, or the folder itself when
    /// nothing is kept. <paramref name="now"/> forces an attempt (on quit).
    /// </summary>
    public void RetryPending(bool now = false)
    {
        if (_failure == null) return;
        if (!now && _host.Time.unscaledTime < _nextRetry) return;
        _nextRetry = _host.Time.unscaledTime + RetrySeconds;
        if (_pending.Count == 0)
        {
            CheckWritable();
            return;
        }
        foreach (var (name, bytes) in _pending.ToArray())
        {
            try
            {
                var path = PathOf(name);
                if (bytes.Length == 0) Reset(name, path);
                else WriteWithBackups(name, path, bytes);
                Succeeded(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failure = e.Message;
                return;
            }
        }
    }

    // ---------------------------------------------------------------- damage and leftovers

    /// <summary>
    /// Moves an unreadable file aside under a new, dated name so nothing is lost, and returns that path (null when
    /// there was no file or it could not be moved). The backups are left as they are.
    /// </summary>
    public string? KeepAside(string name, string reason)
    {
        try
        {
            var path = PathOf(name);
            Forget(name);
            if (!File.Exists(path)) return null;
            // Moved, not copied: the next save then finds no current file and leaves the good backups in place.
            var aside = MoveAside(name, path, "broken");
            _host.Log($"warning: {name} could not be read ({reason}); kept a copy as {Path.GetFileName(aside)}");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log($"error: could not keep a copy of {name}: {e.Message}");
            return null;
        }
    }

    private string MoveAside(string name, string path, string what)
    {
        var stamp = _host.Clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{what}-{stamp}";
        var n = 1;
        while (File.Exists(aside)) aside = $"{path}.{what}-{stamp}-{n++}";
        File.Move(path, aside);
        FolderSync.Flush(Path.GetDirectoryName(path)!);
        return aside;
    }

    /// <summary>
    /// Removes temporary files left by a write that a crash or a full disk cut short. Only for the one game that
    /// holds the folder (another copy's write in progress would be cut off). Returns how many were removed.
    /// </summary>
    public int CleanLeftovers()
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(root)) return 0;
            foreach (var f in Directory.EnumerateFiles(root, "*.tmp"))
            {
                try
                {
                    File.Delete(f);
                    removed++;
                    _host.Log($"removed {Path.GetFileName(f)}, left over from a write that did not finish");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _host.Log($"warning: could not remove the leftover {Path.GetFileName(f)}: {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log($"warning: could not look for leftover files in {root}: {e.Message}");
        }
        return removed;
    }

    public void Delete(string name)
    {
        _pending.Remove(name);
        Forget(name);
        var p = PathOf(name);
        if (File.Exists(p)) File.Delete(p);
    }
}
