using System.Runtime.InteropServices;

namespace IdleDiner.EndToEnd.Tests;

/// <summary>
/// What every end-to-end test shares: the game published once (Release, self-contained, the way a player gets it)
/// and one virtual X screen. Without the tools (Xvfb, xdotool, xwd) the suite reports itself skipped, except under
/// CI, where it fails: it must not pass without having played the game.
/// </summary>
public sealed class EndToEndSuite : IDisposable
{
    public const string Collection = "end to end";

    public readonly string? missing;
    public readonly string gameFolder = Path.Combine(AppContext.BaseDirectory, "game");
    private XServer? _x;
    private readonly object _xLock = new();

    /// <summary>The suite's virtual screen, started again if it went away (another program on the machine may end it).</summary>
    internal XServer? x
    {
        get
        {
            lock (_xLock)
            {
                if (_x != null && !_x.alive)
                {
                    _x.Dispose();
                    _x = XServer.Start(Tools.Find("Xvfb")!);
                }
                return _x;
            }
        }
    }
    private readonly Lazy<string> _published;

    public EndToEndSuite()
    {
        var needed = new[] { ("Xvfb", "xvfb"), ("xdotool", "xdotool"), ("xwd", "x11-apps"), ("xprop", "x11-utils") };
        var absent = needed.Where(t => Tools.Find(t.Item1) == null).Select(t => $"{t.Item1} (apt-get install {t.Item2})").ToList();
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64) absent.Add("a linux-x64 machine");
        missing = absent.Count > 0 ? string.Join(", ", absent) : null;
        _published = new Lazy<string>(Publish);
        if (missing == null) _x = XServer.Start(Tools.Find("Xvfb")!);
    }

    /// <summary>False (and a note) when the suite cannot run here; fails instead under CI.</summary>
    public bool Available(ITestOutputHelper output)
    {
        if (missing == null) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Assert.Fail($"the end-to-end suite needs {missing}");
        output.WriteLine($"skipped: the end-to-end suite needs {missing}");
        return false;
    }

    /// <summary>The launcher of the published game, built on first use.</summary>
    public string launcher => _published.Value;

    private string Publish()
    {
        var root = AppContext.BaseDirectory;
        while (root != null && !File.Exists(Path.Combine(root, "IdleDiner.slnx"))) root = Path.GetDirectoryName(root);
        if (root == null) throw new InvalidOperationException("the repository root (IdleDiner.slnx) is not above the test folder");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        // A fresh folder: what an earlier run left there must not stand in for this build.
        if (Directory.Exists(gameFolder)) Directory.Delete(gameFolder, recursive: true);
        var r = Tools.Run(dotnet, new[] { "publish", Path.Combine(root, "src", "Desktop"), "-c", "Release", "-r", "linux-x64", "-o", gameFolder, "-nologo" },
            timeoutSeconds: 600);
        Assert.True(r.exitCode == 0, "publishing the game failed\n" + r);
        var launcher = Path.Combine(gameFolder, "idlediner");
        Assert.True(File.Exists(launcher), "the published folder has its launcher");
        return launcher;
    }

    public void Dispose() => _x?.Dispose();
}
