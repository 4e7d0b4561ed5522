using System.Diagnostics;
using System.Text;

namespace IdleDiner.Desktop.Tests;

/// <summary>
/// Runs the built game as its own process (raylib must never run on xunit's threads: one GL context a process).
/// </summary>
public sealed record ProgramRun(int exitCode, string stdout, string stderr)
{
    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "IdleDiner.Desktop.dll");

    /// <summary>The dotnet host that runs this test, so the child uses the same runtime.</summary>
    public static string DotnetHost
    {
        get
        {
            var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
            var self = Environment.ProcessPath;
            if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            return "dotnet";
        }
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (string.IsNullOrEmpty(dir)) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Runs <c>dotnet IdleDiner.Desktop.dll args</c>, optionally through a wrapper such as xvfb-run.</summary>
    public static ProgramRun Start(IEnumerable<string> args, string? workingDirectory = null, IEnumerable<string>? wrapper = null,
        IReadOnlyDictionary<string, string?>? env = null, int timeoutSeconds = 180)
    {
        var prefix = wrapper?.ToList() ?? new List<string>();
        var psi = new ProcessStartInfo(prefix.Count > 0 ? prefix[0] : DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        foreach (var a in prefix.Skip(1)) psi.ArgumentList.Add(a);
        if (prefix.Count > 0) psi.ArgumentList.Add(DotnetHost);
        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child must not pick up the developer's own data folder.
        psi.Environment.Remove("IDLEDINER_DATA_DIR");
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }

        using var p = new Process { StartInfo = psi };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // A safety net against a hung child, not a timing check: the runs themselves take seconds.
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s\nstdout:\n{stdout}\nstderr:\n{stderr}");
        }
        p.WaitForExit();
        return new ProgramRun(p.ExitCode, stdout.ToString(), stderr.ToString());
    }

    public override string ToString() => $"exit {exitCode}\nstdout:\n{stdout}\nstderr:\n{stderr}";
}
