/*
 * Tries the chosen maps, states and seeds in every combination, one after another, and prints a
 * table row for each. Main reads the options and counts failures; RunOne gives a combination its
 * own host and temporary folder, has LeftAloneRun open, build, play and judge it, and returns null
 * for a pass or the reason for a failure. A crash is turned into a failure as well, so the rest of
 * the table still gets filled. The exit code is 0 when all pass, 1 when any fails and 2 for a bad
 * option.
 */
using System.Diagnostics;
using System.Globalization;
using IdleDiner.Autoplay;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Tools.LeftAlone;

/// <summary>
/// Every map of the journey, part-built (up to its first porter) and fully built, left alone for a long stretch of
/// game time under several seeds: prints what each earned per window and the longest a guest waited, and fails (exit
/// code 1) when a run stopped earning steadily or kept a guest beyond the bound.
/// </summary>
public static class Program
{
    private const string Usage = """
        leftalone [--minutes N] [--window N] [--seeds 1,2,3] [--maps Map01,Map07] [--states part,full]
          --minutes N   game minutes each restaurant runs alone (default 120)
          --window N    minutes per earnings window (default 10)
          --seeds LIST  random seeds, one run each (default 1,2,3)
          --maps LIST   maps to run (default all seven)
          --states LIST part (built up to its first porter), full (everything but the van), or both (default)
        """;

    public static int Main(string[] args)
    {
        var minutes = 120;
        var window = 10;
        var seeds = new List<ulong> { 1, 2, 3 };
        var maps = Enumerable.Range(1, 7).Select(i => $"Map{i:00}").ToList();
        var states = new List<string> { "part", "full" };
        for (var i = 0; i < args.Length; i++)
        {
            // Null after the last argument, so an option missing its value matches no case below
            // and ends in the usage message.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // The guard is part of the match: "--minutes 0" or "--minutes abc" falls through
                // to default and exits with 2. The extra i++ steps over the value.
                case "--minutes" when int.TryParse(value, out var m) && m > 0: minutes = m; i++; break;
                case "--window" when int.TryParse(value, out var w) && w > 0: window = w; i++; break;
                case "--seeds" when value != null: seeds = value.Split(',').Select(s => ulong.Parse(s, CultureInfo.InvariantCulture)).ToList(); i++; break;
                case "--maps" when value != null: maps = value.Split(',').ToList(); i++; break;
                case "--states" when value != null: states = value.Split(',').ToList(); i++; break;
                default:
                    Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'\n{Usage}");
                    return 2;
            }
        }

        Console.WriteLine($"{minutes} game minutes alone per run, earnings per {window} min (the first window is the warm-up), guest wait bound {LeftAloneRun.WAIT_BOUND:0} s");
        // The column widths repeat those of the row in RunOne; change both together or the table
        // goes out of line.
        Console.WriteLine($"{"map",-6} {"state",-5} {"seed",4} {"places",6} {"staff",5} {"per min",8} {"min win",8} {"max win",8} {"last win",8} {"guests",7} {"wait s",7} {"seated",7} {"wall s",6}  verdict");
        var failed = 0;
        foreach (var map in maps)
            foreach (var state in states)
                foreach (var seed in seeds)
                {
                    var verdict = RunOne(map, state, seed, minutes, window);
                    if (verdict != null) failed++;
                }
        Console.WriteLine(failed == 0 ? "every run earned steadily and served every guest within the bound" : $"{failed} run(s) failed");
        return failed == 0 ? 0 : 1;
    }

    private static string? RunOne(string map, string state, ulong seed, int minutes, int window)
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-leftalone-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var wall = Stopwatch.StartNew();
        var host = new GameHost(new HostOptions { dataFolder = folder, seed = seed, audio = new SilentAudioBackend(), log = _ => { } });
        try
        {
            var session = LeftAloneRun.OpenMap(host, map);
            // Only "part" looks up the first porter; any other state passes -1, which asks for the
            // full build described in Usage.
            var upTo = state == "part" ? LeftAloneRun.FirstHire(session, HumanType.PORTER) : -1;
            var places = LeftAloneRun.BuildUpTo(session, upTo);
            // Counts active character places whose AI is not the player's own, so the player is
            // left out of the staff column.
            var staff = session._locations.Count(l => l is IdleDiner.Stations.LocationPlayer { playerAI: { } ai } p && p.gameObject.activeSelf && ai._humanType != HumanType.PLAYER);
            var run = new LeftAloneRun(host, session);
            run.Run(minutes);
            var verdict = run.Verdict(window);
            // Drops the warm-up window announced in the header. If that was the only window the
            // list is empty, and DefaultIfEmpty below makes its columns 0 where Min and Max would
            // throw.
            var earned = run.EarnedPerWindow(window).Skip(1).ToList();
            // The average starts after the warm-up too, and needs more readings than window. With
            // 121 readings and a window of 10, the gain from reading 10 to reading 120 is divided
            // by 110.
            var total = run.worthByMinute[^1] - run.worthByMinute[window];
            // The floor of 1 keeps the division valid when the run is no longer than its warm-up.
            var perMinute = total / (double)Math.Max(1, run.worthByMinute.Count - 1 - window);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{map,-6} {state,-5} {seed,4} {places,6} {staff,5} {perMinute,8:0} {earned.DefaultIfEmpty().Min(),8} {earned.DefaultIfEmpty().Max(),8} {earned.DefaultIfEmpty().LastOrDefault(),8} {run.served,7} {run.longestWait,7:0} {run.longestSeated,7:0} {wall.Elapsed.TotalSeconds,6:0}  {verdict ?? "ok"}"));
            return verdict;
        }
        catch (Exception e)
        {
            // Any exception ends only this combination: it becomes a row and a non-null verdict,
            // which Main counts as failed.
            Console.WriteLine($"{map,-6} {state,-5} {seed,4} crashed: {e.GetType().Name}: {e.Message}");
            return "crashed";
        }
        finally
        {
            // Runs after a pass, a failure or a crash alike. The host is made current again before
            // it is shut down, and Quit is left out if the game was already quitting.
            host.MakeCurrent();
            if (!host.isQuitting) host.Quit();
            host.Dispose();
            // A folder that cannot be deleted because a file is in use stays behind and does not
            // change the verdict.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
