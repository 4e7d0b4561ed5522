namespace IdleDiner.BalanceReport;

/// <summary>The figures of one journey that the pacing targets speak of.</summary>
public sealed class JourneyFigures
{
    public double? firstBuild;
    public readonly List<(string scene, double? minutes, double? endMinute)> maps = new();
    public double longestWait;
    public string longestWaitWhere = "";
    public int tokens;

    public static JourneyFigures Of(JourneyRun run)
    {
        var f = new JourneyFigures { tokens = run.tokensEarned };
        f.firstBuild = run.maps.Count > 0 ? run.maps[0].firstBuild : null;
        foreach (var m in run.maps)
            f.maps.Add((m.scene, m.finished - m.arrived is { } d ? d / 60 : null, m.finished / 60));

        // The longest time with nothing new bought: between two purchases, or from arriving at a map to its first,
        // while the journey still had something left to build.
        var marks = run.purchases.Select(p => (p.t, p.scene)).Concat(run.maps.Select(m => (t: m.arrived, m.scene))).OrderBy(p => p.t).ToList();
        var end = run.maps.LastOrDefault()?.finished ?? run.gameSeconds;
        for (var i = 1; i < marks.Count; i++)
        {
            if (marks[i].t > end) break;
            var gap = (marks[i].t - marks[i - 1].t) / 60;
            if (gap > f.longestWait)
            {
                f.longestWait = gap;
                f.longestWaitWhere = $"{marks[i].scene}, minute {marks[i - 1].t / 60:0}-{marks[i].t / 60:0}";
            }
        }
        return f;
    }
}
