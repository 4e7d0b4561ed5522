using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace IdleDiner.EndToEnd.Tests;

/// <summary>
/// One run of the published game on the suite's virtual screen, driven by operating-system input (XTest through
/// xdotool) and looked at through the screen, the log and the files in its data folder.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly ITestOutputHelper _out;
    public string dataDir { get; }
    public string window { get; private set; } = "";
    private int? _exitCode;
    private readonly string _display;

    /// <summary>The X display the game runs on.</summary>
    public string display => _display;

    private GameSession(EndToEndSuite suite, ITestOutputHelper output, string dataDir, IEnumerable<string> args,
        IReadOnlyDictionary<string, string>? env)
    {
        _out = output;
        this.dataDir = dataDir;
        var psi = new ProcessStartInfo(suite.launcher)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        _display = suite.x!.display;
        psi.Environment["DISPLAY"] = _display;
        psi.Environment.Remove("IDLEDINER_DATA_DIR");
        psi.Environment.Remove("IDLEDINER_X_INPUT");
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        _process = new Process { StartInfo = psi };
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Starts the game and waits until its window shows a map.</summary>
    public static GameSession Start(EndToEndSuite suite, ITestOutputHelper output, string dataDir, params string[] args)
        => Start(suite, output, dataDir, null, args);

    /// <summary>The same with extra environment variables for the game.</summary>
    public static GameSession Start(EndToEndSuite suite, ITestOutputHelper output, string dataDir, IReadOnlyDictionary<string, string>? env, params string[] args)
    {
        Directory.CreateDirectory(dataDir);
        var s = new GameSession(suite, output, dataDir, args, env);
        try
        {
            s.WaitForWindow();
            s.WaitForLog("Load Text File From : Map", 60);
            // The map is rebuilt half a second after it is read; give it a little more to draw its HUD.
            Thread.Sleep(2000);
            return s;
        }
        catch
        {
            s.Dispose();
            throw;
        }
    }

    private void WaitForWindow()
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            if (_process.HasExited) throw new InvalidOperationException($"the game stopped before its window appeared\n{output}");
            var r = XDo("search", "--onlyvisible", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture), "--name", "IdleDiner");
            var id = r.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (!string.IsNullOrEmpty(id))
            {
                window = id.Trim();
                // No window manager runs here: the keyboard follows the pointer, so it rests over the window.
                XDo("windowfocus", window);
                XDo("mousemove", "--window", window, "640", "640");
                return;
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"no window appeared within 60 s\n{output}");
    }

    /// <summary>Everything the game printed so far (its log goes to stderr too).</summary>
    public string output { get { lock (_output) return _output.ToString(); } }

    public string DataFile(string name) => Path.Combine(dataDir, name);

    public string ReadData(string name)
    {
        var path = DataFile(name);
        if (!File.Exists(path)) return "";
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd();
    }

    public string log => ReadData("idlediner.log");

    /// <summary>Waits for a log line holding <paramref name="text"/> that was not there at <paramref name="after"/> chars.</summary>
    public void WaitForLog(string text, double seconds, int after = 0)
    {
        if (!TryWait(() => log.IndexOf(text, after, StringComparison.Ordinal) >= 0, seconds))
            throw new TimeoutException($"the log never said \"{text}\" within {seconds} s\n{log}");
    }

    public static bool TryWait(Func<bool> condition, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            if (condition()) return true;
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(100);
        }
    }

    // ---------------------------------------------------------------- input

    internal Tools.Result XDo(params string[] args)
        => Tools.Run("xdotool", args, new Dictionary<string, string> { ["DISPLAY"] = _display });

    private static string N(double v) => ((int)Math.Round(v)).ToString(CultureInfo.InvariantCulture);

    public void Move(double x, double y) => XDo("mousemove", "--window", window, N(x), N(y));

    /// <summary>A mouse click as a hand makes it: the button held for about 80 ms.</summary>
    public void Click(double x, double y)
    {
        Move(x, y);
        XDo("mousedown", "1");
        Thread.Sleep(80);
        XDo("mouseup", "1");
    }

    /// <summary>Press and release in the same instant, as a touchpad tap can reach the window.</summary>
    public void Tap(double x, double y)
    {
        Move(x, y);
        XDo("click", "1");
    }

    /// <summary>Press at one point, move to another and hold there, then let go (a drag of the on-screen stick).</summary>
    public void Drag(double x1, double y1, double x2, double y2, double holdSeconds)
    {
        Move(x1, y1);
        XDo("mousedown", "1");
        Thread.Sleep(60);
        for (var i = 1; i <= 4; i++) Move(x1 + (x2 - x1) * i / 4, y1 + (y2 - y1) * i / 4);
        Thread.Sleep(TimeSpan.FromSeconds(holdSeconds));
        XDo("mouseup", "1");
    }

    public void Key(string key) => XDo("key", key);

    /// <summary>Holds keys (xdotool names, e.g. "a" or "a s") down together for a while.</summary>
    public void Hold(string keys, double seconds)
    {
        var k = keys.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        XDo(new[] { "keydown" }.Concat(k).ToArray());
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        XDo(new[] { "keyup" }.Concat(k).ToArray());
    }

    // ---------------------------------------------------------------- looking

    /// <summary>A screenshot of the whole screen.</summary>
    internal XwdImage Shot()
    {
        var path = Path.Combine(dataDir, "screen.xwd");
        var r = Tools.Run("xwd", new[] { "-root", "-silent", "-out", path }, new Dictionary<string, string> { ["DISPLAY"] = _display });
        Assert.True(r.exitCode == 0, "xwd took no screenshot\n" + r);
        return XwdImage.Decode(File.ReadAllBytes(path));
    }

    /// <summary>The window's size as the X server has it.</summary>
    public (int w, int h) WindowSize()
    {
        var r = XDo("getwindowgeometry", window);
        var line = r.stdout.Split('\n').First(l => l.Contains("Geometry:", StringComparison.Ordinal));
        var wh = line.Split(':')[1].Trim().Split('x');
        return (int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture));
    }

    // ---------------------------------------------------------------- end

    /// <summary>Asks the game to stop as a desktop does (SIGTERM: it saves as on quit) and returns its exit code.</summary>
    public int Quit()
    {
        if (_exitCode is { } done) return done;
        Tools.Run("kill", new[] { "-TERM", _process.Id.ToString(CultureInfo.InvariantCulture) });
        if (!_process.WaitForExit(30000)) throw new TimeoutException($"the game did not stop within 30 s of SIGTERM\n{output}");
        _process.WaitForExit();
        _exitCode = _process.ExitCode;
        _out.WriteLine($"game exited with {_exitCode}");
        return _exitCode.Value;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10000);
            }
        }
        catch (InvalidOperationException) { }
        _out.WriteLine("---- game log ----\n" + log);
        _process.Dispose();
    }
}
