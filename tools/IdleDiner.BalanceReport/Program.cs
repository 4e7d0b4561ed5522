using System.Globalization;

namespace IdleDiner.BalanceReport;

/// <summary>
/// `dotnet run -c Release --project tools/IdleDiner.BalanceReport -- [--seeds 11,22,33] [--out report] [--max-minutes 600]`:
/// plays the whole journey once per seed (in parallel, one game per thread), then writes the report folder.
/// Exit status 0 when every seed meets every pacing target, 1 when one is missed, 2 for a wrong command line.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var seeds = new List<ulong> { 11, 22, 33 };
        var output = "balance-report";
        var maxMinutes = 600.0;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seeds" when value != null:
                    try { seeds = value.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => ulong.Parse(s, CultureInfo.InvariantCulture)).ToList(); }
                    catch (FormatException) { return Usage($"--seeds takes numbers separated by commas, not '{value}'"); }
                    catch (OverflowException) { return Usage($"--seeds takes numbers separated by commas, not '{value}'"); }
                    i++;
                    break;
                case "--out" when value != null:
                    output = value;
                    i++;
                    break;
                case "--max-minutes" when value != null:
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out maxMinutes) || maxMinutes <= 0)
                        return Usage($"--max-minutes takes a positive number, not '{value}'");
                    i++;
                    break;
                case "--help" or "-h":
                    Console.WriteLine("usage: IdleDiner.BalanceReport [--seeds 11,22,33] [--out DIR] [--max-minutes 600]");
                    return 0;
                default:
                    return Usage($"unknown option '{args[i]}'");
            }
        }
        if (seeds.Count == 0) return Usage("--seeds needs at least one seed");

        var runs = new JourneyRun[seeds.Count];
        var gate = new object();
        void Say(string line) { lock (gate) Console.WriteLine(line); }
        // One game per thread: each host is current on its own thread only.
        var threads = seeds.Select((seed, k) => new Thread(() => runs[k] = JourneyRecorder.Run(seed, maxMinutes * 60, Say), 64 * 1024 * 1024)).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        var ok = ReportWriter.Write(output, runs);
        Console.WriteLine(File.ReadAllText(Path.Combine(output, "report.md")));
        Console.WriteLine($"report written to {Path.GetFullPath(output)}");
        return ok ? 0 : 1;
    }

    private static int Usage(string message)
    {
        Console.Error.WriteLine("IdleDiner.BalanceReport: " + message);
        return 2;
    }
}
