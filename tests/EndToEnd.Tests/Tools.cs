/*
 * Runs outside programs for the tests and captures what they print. Run drains both output streams
 * in the background while it waits, then hands back a Result. A run past its limit is killed with
 * its children and ends in a TimeoutException, while a nonzero exit code is just reported, so the
 * caller has to check it.
 */
using System.Diagnostics;
using System.Text;

namespace IdleDiner.EndToEnd.Tests;

/// <summary>Small process helpers: find a program on the PATH, run one to its end.</summary>
internal static class Tools
{
    /// <summary>
    /// PATH order decides between duplicates, since the first folder holding the name wins; null
    /// means that no folder has it.
    /// </summary>
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (string.IsNullOrEmpty(dir)) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public sealed record Result(int exitCode, string stdout, string stderr)
    {
        public override string ToString() => $"exit {exitCode}\n{stdout}\n{stderr}";
    }

    /// <summary>Runs a program and waits for it; a safety net of <paramref name="timeoutSeconds"/> against a hang.</summary>
    public static Result Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? env = null,
        string? workingDirectory = null, int timeoutSeconds = 60)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = new Process { StartInfo = psi };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        // A null Data marks the end of the stream, not an empty line.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {timeoutSeconds} s\n{stdout}\n{stderr}");
        }
        // The timed wait can return before the last output events have run; the wait without a
        // limit also waits for both streams to end.
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.ToString(), stderr.ToString());
    }
}
