using System.Globalization;

namespace IdleDiner.SaveHarness;

/// <summary>
/// The save harnesses, one command each:
///   kill [--kills N] [--seed S] [--max-life SECONDS] [--data-dir DIR]   random SIGKILL during play, restart, check
///   fuzz [--mutations N] [--seed S] [--workers W]                       damaged files, start, check
/// Each prints its counts and exits 0 only when nothing was lost.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("kill" or "fuzz"))
        {
            Console.Error.WriteLine("usage: SaveHarness kill [--kills N] [--seed S] [--max-life SECONDS] [--data-dir DIR]\n       SaveHarness fuzz [--mutations N] [--seed S] [--workers W]");
            return 2;
        }
        string? Opt(string name)
        {
            var i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        }
        int Int(string name, int def) => Opt(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : def;

        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool clean;
        IEnumerable<string> failures;
        string summary;
        if (args[0] == "kill")
        {
            var h = new KillHarness { kills = Int("--kills", 200), seed = Int("--seed", 1), dataDir = Opt("--data-dir") };
            if (Opt("--max-life") is { } life) h.maxLifeSeconds = double.Parse(life, CultureInfo.InvariantCulture);
            var r = h.Run();
            (clean, failures, summary) = (r.clean, r.failures, r.Summary());
        }
        else
        {
            var f = new SaveFuzzer { mutations = Int("--mutations", 2000), seed = Int("--seed", 1) };
            if (Opt("--workers") is { } w) f.workers = int.Parse(w, CultureInfo.InvariantCulture);
            var r = f.Run();
            (clean, failures, summary) = (r.clean, r.failures, r.Summary());
        }
        foreach (var line in failures.Take(20)) Console.WriteLine("  " + line);
        Console.WriteLine($"{summary} ({clock.Elapsed.TotalSeconds:0} s)");
        return clean ? 0 : 1;
    }
}
