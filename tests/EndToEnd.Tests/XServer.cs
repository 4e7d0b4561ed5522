using System.Diagnostics;

namespace IdleDiner.EndToEnd.Tests;

/// <summary>
/// A virtual X screen (Xvfb) of its own for the suite, on the first free display number from a random start. It is
/// told not to reset when its last client leaves: a reset drops the connections that arrive meanwhile, and the game
/// opens a probe connection and closes it just before its window's.
/// </summary>
internal sealed class XServer : IDisposable
{
    public const int Width = 1280, Height = 720;
    private readonly Process _process;
    public string display { get; }

    private XServer(Process process, string display)
    {
        _process = process;
        this.display = display;
    }

    /// <summary>The server still runs and its socket is there.</summary>
    public bool alive => !_process.HasExited && File.Exists($"/tmp/.X11-unix/X{display.TrimStart(':')}");

    public static XServer Start(string xvfb)
    {
        var first = 200 + Random.Shared.Next(600);
        for (var n = first; n < first + 40; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists(socket)) Thread.Sleep(50);
            if (!p.HasExited && File.Exists(socket)) return new XServer(p, $":{n}");
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("no free display number for Xvfb");
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
