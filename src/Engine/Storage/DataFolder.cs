using System.Text;

namespace IdleDiner.Engine;

/// <summary>
/// The game's private data folder. Writes are atomic (temporary file in the same folder, fsync, rename over the old
/// file) and keep the previous version as "name.bak", so a crash or power cut never leaves a half-written save.
/// </summary>
public sealed class DataFolder
{
    private readonly GameHost _host;
    public string root { get; }

    internal DataFolder(string root, GameHost host)
    {
        this.root = Path.GetFullPath(root);
        _host = host;
    }

    /// <summary>The full path of <paramref name="name"/>; names that would leave the folder are refused.</summary>
    public string PathOf(string name)
    {
        var full = Path.GetFullPath(Path.Combine(root, name));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is outside the data folder");
        return full;
    }

    public string BackupPathOf(string name) => PathOf(name) + ".bak";

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Reads the whole text (a byte-order mark is dropped). Throws on failure, like the file API.</summary>
    public string ReadText(string name) => File.ReadAllText(PathOf(name), Encoding.UTF8);

    public string? ReadBackupText(string name)
    {
        var p = BackupPathOf(name);
        return File.Exists(p) ? File.ReadAllText(p, Encoding.UTF8) : null;
    }

    /// <summary>Atomically replaces <paramref name="name"/> with <paramref name="text"/> (UTF-8, no mark), keeping a backup.</summary>
    public void WriteTextAtomic(string name, string text)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        var bytes = new UTF8Encoding(false).GetBytes(text);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(true);
        }
        if (File.Exists(path))
        {
            // An empty current file (a reset) is not worth keeping as the backup of a real save.
            if (new FileInfo(path).Length == 0 && File.Exists(path + ".bak")) File.Move(tmp, path, overwrite: true);
            else File.Replace(tmp, path, path + ".bak");
        }
        else File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Appends <paramref name="text"/> (UTF-8, no mark) to <paramref name="name"/>, creating it when missing. For logs, not saves.</summary>
    public void AppendText(string name, string text)
    {
        Directory.CreateDirectory(root);
        File.AppendAllText(PathOf(name), text, new UTF8Encoding(false));
    }

    /// <summary>
    /// Moves an unreadable file aside under a new, dated name so nothing is lost, and returns that path (null when
    /// there was no file or it could not be moved). The backup ("name.bak") is left as it is.
    /// </summary>
    public string? KeepAside(string name, string reason)
    {
        try
        {
            var path = PathOf(name);
            if (!File.Exists(path)) return null;
            var stamp = _host.Clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var aside = $"{path}.broken-{stamp}";
            var n = 1;
            while (File.Exists(aside)) aside = $"{path}.broken-{stamp}-{n++}";
            // Moved, not copied: the next save then finds no current file and leaves the good backup in place.
            File.Move(path, aside);
            _host.Log($"warning: {name} could not be read ({reason}); kept a copy as {Path.GetFileName(aside)}");
            return aside;
        }
        catch (Exception e)
        {
            _host.Log($"error: could not keep a copy of {name}: {e.Message}");
            return null;
        }
    }

    public void Delete(string name)
    {
        var p = PathOf(name);
        if (File.Exists(p)) File.Delete(p);
    }
}
