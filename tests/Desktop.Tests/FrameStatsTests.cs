/*
 * Tests the timing figures printed at the end of a run. TimeHistogram collects single values and
 * answers count, average, maximum and percentiles; FrameStats takes the timings of each frame and
 * turns them into one summary line. The tests feed made-up timings, so the expected figures can be
 * worked out by hand.
 */
using System.Text.RegularExpressions;

namespace IdleDiner.Desktop.Tests;

public class FrameStatsTests
{
    [Theory]
    // 100 values 1..100 ms: the 95th by nearest rank is 95, the average 50.5.
    [InlineData(100, 0.95, 95.0)]
    [InlineData(100, 1.0, 100.0)]
    [InlineData(100, 0.0, 1.0)]
    // One value: every percentile is that value.
    [InlineData(1, 0.95, 1.0)]
    public void The_histogram_gives_nearest_rank_percentiles_to_a_hundredth_of_a_millisecond(int n, double fraction, double expected)
    {
        var h = new TimeHistogram();
        // Values go in from largest to smallest, so a percentile cannot rest on the order of
        // arrival.
        for (var i = n; i >= 1; i--) h.Add(i);
        Assert.Equal(expected, h.Percentile(fraction), 2);
        Assert.Equal((n + 1) / 2.0, h.average, 6);
        Assert.Equal(n, h.max);
    }

    [Fact]
    public void Values_past_the_range_keep_an_exact_maximum_and_bad_values_are_left_out()
    {
        // The range ends at 50, so 400 lies past it. Two values count: the 95th percentile takes
        // the second and gives the exact maximum, the 50th takes the first.
        var h = new TimeHistogram(50);
        h.Add(16.67);
        h.Add(400);
        h.Add(double.NaN);
        h.Add(-1);
        Assert.Equal(2, h.count);
        Assert.Equal(400, h.max);
        Assert.Equal(400, h.Percentile(0.95));
        Assert.Equal(16.67, h.Percentile(0.5), 2);
    }

    [Fact]
    public void The_end_of_run_line_reports_intervals_after_the_warm_up_and_says_whether_they_were_capped()
    {
        var stats = new FrameStats();
        // Warm-up frames are slow and must not count.
        for (var i = 0; i < FrameStats.WarmUpFrames; i++) stats.Add(i == 0 ? 0 : 200, 150, 100, 40, 60);
        // The average is (95 × 16.67 + 5 × 30) / 100 = 17.34. The 95th of 100 sorted values is the
        // last 16.67, so the slow frames show only in the average and the maximum.
        for (var i = 0; i < 100; i++) stats.Add(i < 95 ? 16.67 : 30, 8, 6, 5, 60);
        var line = stats.Summary();
        Assert.Matches(@"^frame interval avg 17\.34 ms, p95 16\.67 ms, max 30\.00 ms \(capped at 60 fps\); frame work avg 8\.00 ms, p95 8\.00 ms, max 8\.00 ms; swap avg 5\.00 ms, p95 5\.00 ms;", line);

        // A cap of 0 means no cap. The 40 frames must outnumber the warm-up, or no interval would
        // be left to report.
        var uncapped = new FrameStats();
        for (var i = 0; i < 40; i++) uncapped.Add(10, 5, 4, 3, 0);
        Assert.Contains("(no frame-rate cap)", uncapped.Summary());
        var changed = new FrameStats();
        for (var i = 0; i < 40; i++) changed.Add(10, 5, 4, 3, i < 35 ? 60 : 144);
        Assert.Contains("(frame-rate cap changed during the run)", changed.Summary());
        Assert.Matches(new Regex(@"frame interval avg 10\.00 ms, p95 10\.00 ms"), changed.Summary());
    }
}
