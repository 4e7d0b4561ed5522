using System.Diagnostics;
using System.Text.RegularExpressions;

namespace IdleDiner.SaveHarness;

/// <summary>
/// Plays the real program (headless, the bot at the controls) on one data folder and kills it with SIGKILL at a
/// random moment (every other one timed from the opening of the map), again and again, restarting it each time. After every kill each file the game writes must be a good
/// record, and every map must hold at least as many unlocked places as the last save the program reported finished
/// ("saved MapNN.rest (N places unlocked)") and as the file held after the kill before. A final clean run must end
/// normally.
/// </summary>
public sealed partial class KillHarness
{
    public int kills = 200;
    public int seed = 1;
    /// <summary>Longest wall-clock time a run lives before its kill (the shortest is a tenth of it).</summary>
    public double maxLifeSeconds = 2.5;
    public string program = Path.Combine(AppContext.BaseDirectory, "IdleDiner.Desktop.dll");
    public string? dataDir;
    public Action<string> output = Console.WriteLine;

    public sealed class Result
    {
        public int kills, startsFailed, filesUnreadable, progressLost, savesSeen, leftoversCleaned, restores;
        public int finalExit = -1;
        public readonly Dictionary<string, int> unlocked = new();
        public readonly List<string> failures = new();
        public bool clean => startsFailed == 0 && filesUnreadable == 0 && progressLost == 0 && finalExit == 0;

        public string Summary() =>
            $"{kills} kills: starts failed {startsFailed}, files unreadable {filesUnreadable}, progress lost {progressLost}; " +
            $"{savesSeen} finished saves seen, {leftoversCleaned} leftover temporary files cleared at a start, {restores} restores from a backup; " +
            $"final run exit {finalExit}; places unlocked {string.Join(", ", unlocked.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}"))}";
    }

    [GeneratedRegex(@"saved (Map\d\d\.rest) \((\d+) places unlocked\)")]
    private static partial Regex SavedLine();

    public Result Run()
    {
        var folder = dataDir ?? Path.Combine(Path.GetTempPath(), "idlediner-kills-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var r = new Random(seed);
        var result = new Result();
        var floor = new Dictionary<string, int>();
        try
        {
            for (var k = 0; k < kills; k++)
            {
                var life = TimeSpan.FromSeconds(maxLifeSeconds * (0.1 + 0.9 * r.NextDouble()));
                var run = Start(folder, new[] { "--headless", "--autoplay", "--no-ads", "--seed", (seed * 1000 + k).ToString(System.Globalization.CultureInfo.InvariantCulture) });
                // Every other kill is timed from the moment the map opens, so play (and its saves) is reached however
                // slowly the machine starts a process; the others fall anywhere from the start, reads included.
                if (k % 2 == 1 && !run.mapOpened.Wait(TimeSpan.FromMinutes(1)))
                    Fail(result, ref result.startsFailed, $"kill {k}: the map did not open within a minute");
                var exited = run.process.WaitForExit(life);
                if (!exited) run.process.Kill();
                run.process.WaitForExit();
                result.kills++;
                var lines = run.Lines();
                if (exited) Fail(result, ref result.startsFailed, $"kill {k}: the run ended by itself with status {run.process.ExitCode}: {string.Join(" | ", lines.TakeLast(4))}");
                else if (lines.FirstOrDefault(l => l.StartsWith("fatal:", StringComparison.Ordinal) || l.StartsWith("error in ", StringComparison.Ordinal)) is { } bad)
                    Fail(result, ref result.startsFailed, $"kill {k}: {bad}");
                result.leftoversCleaned += lines.Count(l => l.StartsWith("removed ", StringComparison.Ordinal) && l.Contains("left over", StringComparison.Ordinal));
                result.restores += lines.Count(l => l.Contains("restored from", StringComparison.Ordinal));
                foreach (var l in lines)
                {
                    var m = SavedLine().Match(l);
                    if (!m.Success) continue;
                    result.savesSeen++;
                    var n = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
                    floor[m.Groups[1].Value] = Math.Max(floor.GetValueOrDefault(m.Groups[1].Value), n);
                }
                Check(folder, floor, result, $"kill {k} after {life.TotalSeconds:0.00} s");
            }
            var last = Start(folder, new[] { "--headless", "--autoplay", "--no-ads", "--seconds", "5" });
            if (!last.process.WaitForExit(TimeSpan.FromMinutes(2))) last.process.Kill();
            last.process.WaitForExit();
            result.finalExit = last.process.ExitCode;
            if (result.finalExit != 0) result.failures.Add($"final run: status {result.finalExit}: {string.Join(" | ", last.Lines().TakeLast(4))}");
            Check(folder, floor, result, "after the final run");
            foreach (var f in SaveFiles.MapFiles(folder)) result.unlocked[Path.GetFileName(f)] = SaveFiles.Unlocked(f);
            return result;
        }
        finally
        {
            if (dataDir == null) try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static void Check(string folder, Dictionary<string, int> floor, Result result, string when)
    {
        foreach (var name in new[] { SaveFiles.Profile, SaveFiles.Prefs }.Concat(SaveFiles.MapFiles(folder).Select(Path.GetFileName)))
        {
            var path = Path.Combine(folder, name!);
            if (SaveFiles.Problem(path) is { } p) Fail(result, ref result.filesUnreadable, $"{when}: {name} is not a good file: {p}");
        }
        foreach (var (map, atLeast) in floor.ToList())
        {
            var now = SaveFiles.Unlocked(Path.Combine(folder, map));
            if (now < atLeast) Fail(result, ref result.progressLost, $"{when}: {map} holds {now} unlocked places, the last finished save had {atLeast}");
            // What is on disk now is the next floor: a restart must never go back from it either.
            floor[map] = Math.Max(atLeast, now);
        }
    }

    private static void Fail(Result result, ref int counter, string message)
    {
        counter++;
        result.failures.Add(message);
    }

    private sealed class Child
    {
        public required Process process;
        public readonly List<string> lines = new();
        public readonly ManualResetEventSlim mapOpened = new();
        public List<string> Lines() { lock (lines) return lines.ToList(); }
    }

    private Child Start(string folder, string[] args)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(folder);
        psi.Environment.Remove("IDLEDINER_DATA_DIR");
        var child = new Child { process = new Process { StartInfo = psi } };
        child.process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (child.lines) child.lines.Add(e.Data); };
        child.process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (child.lines) child.lines.Add(e.Data);
            if (e.Data.StartsWith("Load Text File From : Map", StringComparison.Ordinal)) child.mapOpened.Set();
        };
        child.process.Start();
        child.process.BeginOutputReadLine();
        child.process.BeginErrorReadLine();
        return child;
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
