using System.Globalization;
using System.Text;

namespace IdleDiner.Desktop;

/// <summary>
/// The run's log: every line goes to stderr and to "idlediner.log" in the data folder. The previous run's log is
/// kept as "idlediner.log.old", so a crash report survives one restart.
/// </summary>
public sealed class RunLog : IDisposable
{
    public const string FileName = "idlediner.log";
    private readonly object _lock = new();
    private StreamWriter? _file;
    private readonly TextWriter _console;

    public RunLog(string? folder, TextWriter? console = null)
    {
        _console = console ?? Console.Error;
        if (folder == null) return;
        try
        {
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            _console.WriteLine($"warning: cannot write the log file in {folder}: {e.Message}");
        }
    }

    public void Write(string line)
    {
        var stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (_lock)
        {
            _console.WriteLine(line);
            try { _file?.WriteLine($"{stamp} {line}"); }
            catch (IOException) { _file = null; } // a full disk must not stop the game
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
