/*
 * Turns finished journeys into the report folder and decides whether the report passes. Write
 * saves the plots and one CSV per run, then Table sets the JourneyFigures of each run against
 * PacingTargets and returns the text and the verdict together, so report.md and the exit status of
 * Program rest on the same checks. The plots read the samples and map stays directly and take no
 * part in the verdict. At least one run is needed, because runs[0] supplies the map marks and the
 * whole progress plot.
 */
using System.Globalization;
using System.Text;
using IdleDiner.Config;
using ScottPlot;

namespace IdleDiner.BalanceReport;

/// <summary>Writes a report folder: plots (PNG), the samples (CSV) and a table of the pacing figures against their targets.</summary>
public static class ReportWriter
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Writes everything into <paramref name="folder"/>; returns whether every seed met every target.</summary>
    public static bool Write(string folder, IReadOnlyList<JourneyRun> runs)
    {
        Directory.CreateDirectory(folder);
        PlotMoney(runs, Path.Combine(folder, "money.png"));
        PlotEarnings(runs, Path.Combine(folder, "earnings-per-minute.png"));
        PlotProgress(runs, Path.Combine(folder, "progress.png"));
        PlotTokens(runs, Path.Combine(folder, "tokens.png"));
        foreach (var r in runs) WriteCsv(r, Path.Combine(folder, $"samples-seed{r.seed}.csv"));
        var (text, ok) = Table(runs);
        File.WriteAllText(Path.Combine(folder, "report.md"), text);
        return ok;
    }

    /// <summary>Every token price of the shop and decor, added up: what "all token looks" costs.</summary>
    public static int TokenLooksPrice()
    {
        var c = CustomizeCatalogue.Build();
        // The eight lists are flattened into one before adding. Table and the dashed line in
        // PlotTokens both call this, so the target and the plot show the same price.
        return new[] { c.players, c.hats, c.glass, c.bags, c.colectors, c.tables, c.themes, c.floors }.SelectMany(l => l).Sum(d => d.token);
    }

    private static (string text, bool ok) Table(IReadOnlyList<JourneyRun> runs)
    {
        var looks = TokenLooksPrice();
        var sb = new StringBuilder();
        sb.AppendLine("# Balance report");
        sb.AppendLine();
        sb.AppendLine($"Seeds: {string.Join(", ", runs.Select(r => r.seed))}. Each run is the bot playing a fresh profile from Map01 to a finished Map07, headless.");
        sb.AppendLine();
        sb.AppendLine("## Targets");
        sb.AppendLine();
        sb.AppendLine($"- first place built within {PacingTargets.FirstBuildSeconds:0} s of the start");
        sb.AppendLine($"- Map01 finished in {PacingTargets.FirstMapMinMinutes:0}-{PacingTargets.FirstMapMaxMinutes:0} minutes; each later map in {PacingTargets.LaterMapMinMinutes:0}-{PacingTargets.LaterMapMaxMinutes:0} minutes");
        sb.AppendLine($"- never more than {PacingTargets.LongestWaitMinutes:0} minutes without something new bought (a place or an upgrade level)");
        sb.AppendLine($"- the journey's tokens cover at least {PacingTargets.TokenShare:P0} of the {looks} tokens that every token-priced look costs together");
        sb.AppendLine();
        sb.AppendLine("## Figures");
        sb.AppendLine();
        // Columns are the scenes met in any run, in order of first appearance, so scenes[0] is the
        // map the journey starts on. A map that no seed reached gets no column.
        var scenes = runs.SelectMany(r => r.maps.Select(m => m.scene)).Distinct().ToList();
        sb.Append("| seed | first build (s) | ");
        foreach (var s in scenes) sb.Append(s).Append(" min (ends at) | ");
        sb.AppendLine("longest wait (min) | tokens | wall (s) | targets |");
        sb.Append("|---|---|");
        foreach (var _ in scenes) sb.Append("---|");
        sb.AppendLine("---|---|---|---|");

        var allOk = true;
        foreach (var r in runs)
        {
            var f = JourneyFigures.Of(r);
            var misses = new List<string>();
            // No build at all counts as a miss too; exactly 60 s still passes.
            if (f.firstBuild is not { } fb || fb > PacingTargets.FirstBuildSeconds) misses.Add("first build");
            sb.Append(Inv, $"| {r.seed} | {(f.firstBuild is { } x ? x.ToString("0", Inv) : "-")} | ");
            foreach (var s in scenes)
            {
                // A map this seed never reached yields a default tuple whose minutes are null, so
                // it lands in the same "not finished" branch as a map reached but not completed.
                var m = f.maps.FirstOrDefault(q => q.scene == s);
                if (m.minutes is { } min)
                {
                    sb.Append(Inv, $"{min:0} ({m.endMinute:0}) | ");
                    // Both bounds are inclusive. A later map entered at 1800 s and finished at
                    // 5400 s prints "60 (90)" and passes 20-130, while 60 minutes in the first
                    // column would miss 20-40.
                    var (lo, hi) = s == scenes[0]
                        ? (PacingTargets.FirstMapMinMinutes, PacingTargets.FirstMapMaxMinutes)
                        : (PacingTargets.LaterMapMinMinutes, PacingTargets.LaterMapMaxMinutes);
                    if (min < lo || min > hi) misses.Add(s);
                }
                else
                {
                    sb.Append("not finished | ");
                    misses.Add(s + " unfinished");
                }
            }
            if (f.longestWait > PacingTargets.LongestWaitMinutes) misses.Add("wait");
            // With looks costing 1000 tokens in all, 750 passes and 749 misses.
            if (f.tokens < PacingTargets.TokenShare * looks) misses.Add("tokens");
            // Catches a journey that stopped before maps no seed reached, since those have no
            // column that could report them.
            if (!r.finished) misses.Add("journey unfinished");
            sb.Append(Inv, $"{f.longestWait:0.0} ({f.longestWaitWhere}) | {f.tokens} | {r.wallSeconds:0} | {(misses.Count == 0 ? "all met" : "missed: " + string.Join(", ", misses))} |");
            sb.AppendLine();
            // One miss in any seed makes the whole report fail; the remaining rows are still
            // written.
            allOk &= misses.Count == 0;
        }
        sb.AppendLine();
        sb.AppendLine("Plots: money.png (balance), earnings-per-minute.png (what the player collects, over five-minute windows), progress.png (share of each map built, from arrival), tokens.png. Samples every 10 s of game time: samples-seed*.csv.");
        return (sb.ToString(), allOk);
    }

    private static double[] Minutes(JourneyRun r) => r.samples.Select(s => s.t / 60).ToArray();

    private static void PlotMoney(IReadOnlyList<JourneyRun> runs, string path)
    {
        var plt = new Plot();
        foreach (var r in runs) Line(plt, Minutes(r), r.samples.Select(s => (double)s.money).ToArray(), "seed " + r.seed);
        MapMarks(plt, runs[0]);
        Finish(plt, "Money in hand over the journey", "game minutes", "money", path);
    }

    private static void PlotEarnings(IReadOnlyList<JourneyRun> runs, string path)
    {
        var plt = new Plot();
        const int window = 30; // samples of 10 s: five minutes
        foreach (var r in runs)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            // The first point needs a sample 30 places back, so a run with 30 samples or fewer
            // gives an empty series, which Line skips.
            for (var i = window; i < r.samples.Count; i++)
            {
                xs.Add(r.samples[i].t / 60);
                // The rise of the running total is divided by the time really elapsed, because
                // samples lie further apart when a map was not ready. Going from 1000 to 6000
                // earned over 300 s gives 5000 / 5 = 1000 per minute.
                ys.Add((r.samples[i].earned - r.samples[i - window].earned) / ((r.samples[i].t - r.samples[i - window].t) / 60));
            }
            Line(plt, xs.ToArray(), ys.ToArray(), "seed " + r.seed);
        }
        MapMarks(plt, runs[0]);
        Finish(plt, "Earnings per minute (collected, five-minute windows)", "game minutes", "money per minute", path);
    }

    /// <summary>
    /// Draws one line per map for the first seed only, with time counted from arrival, so maps of
    /// different length can be compared from a common start.
    /// </summary>
    private static void PlotProgress(IReadOnlyList<JourneyRun> runs, string path)
    {
        var plt = new Plot();
        var r = runs[0];
        foreach (var m in r.maps)
        {
            // Keeps a minute after completion so the line visibly reaches its end; an unfinished
            // map keeps all its samples.
            var part = r.samples.Where(s => s.scene == m.scene && s.t >= m.arrived && (m.finished == null || s.t <= m.finished + 60)).ToList();
            if (part.Count == 0) continue;
            // 6 of 24 places plots as 25. The floor of 1 avoids dividing by zero on a map without
            // places.
            Line(plt, part.Select(s => (s.t - m.arrived) / 60).ToArray(), part.Select(s => 100.0 * s.built / Math.Max(1, s.places)).ToArray(), m.scene);
        }
        Finish(plt, $"Places built per map, from arrival (seed {r.seed})", "minutes on the map", "% of places built", path);
    }

    private static void PlotTokens(IReadOnlyList<JourneyRun> runs, string path)
    {
        var plt = new Plot();
        foreach (var r in runs) Line(plt, Minutes(r), r.samples.Select(s => (double)s.token).ToArray(), "seed " + r.seed);
        var all = plt.Add.HorizontalLine(TokenLooksPrice());
        all.LinePattern = LinePattern.Dashed;
        all.LegendText = "every token look";
        MapMarks(plt, runs[0]);
        Finish(plt, "Tokens over the journey", "game minutes", "tokens", path);
    }

    private static void Line(Plot plt, double[] xs, double[] ys, string label)
    {
        // Without points nothing is added, so the legend gets no entry for an empty series.
        if (xs.Length == 0) return;
        var s = plt.Add.ScatterLine(xs, ys);
        s.LegendText = label;
        s.LineWidth = 2;
    }

    /// <summary>
    /// Marks where a new map begins; the first is skipped because it is the start of the journey.
    /// Callers pass runs[0], so in a plot of several seeds the marks fit that seed's arrivals only.
    /// </summary>
    private static void MapMarks(Plot plt, JourneyRun r)
    {
        foreach (var m in r.maps.Skip(1))
        {
            var v = plt.Add.VerticalLine(m.arrived / 60);
            v.LinePattern = LinePattern.Dotted;
            v.Color = Colors.Gray;
            v.Text = m.scene;
            v.LabelOppositeAxis = true;
        }
    }

    /// <summary>
    /// Called last by the plot methods, once the lines and marks are in place, because it saves the
    /// picture.
    /// </summary>
    private static void Finish(Plot plt, string title, string x, string y, string path)
    {
        plt.Title(title);
        plt.XLabel(x);
        plt.YLabel(y);
        plt.ShowLegend(Alignment.UpperLeft);
        plt.SavePng(path, 1400, 700);
    }

    /// <summary>
    /// Numbers use the invariant culture, so a decimal comma can never split a column. Scene names
    /// are written unquoted and must not contain commas.
    /// </summary>
    private static void WriteCsv(JourneyRun r, string path)
    {
        var sb = new StringBuilder("game_seconds,scene,money,token,built,places,earned\n");
        foreach (var s in r.samples)
            sb.Append(Inv, $"{s.t:0.##},{s.scene},{s.money},{s.token},{s.built},{s.places},{s.earned:0}\n");
        File.WriteAllText(path, sb.ToString());
    }
}
