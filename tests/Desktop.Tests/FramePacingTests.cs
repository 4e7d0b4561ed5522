namespace IdleDiner.Desktop.Tests;

public class FramePacingTests
{
    private const double P = 1.0 / 60;

    /// <summary>
    /// Each step is a frame: when it started (in periods of 1/60 s) and the cap's period in periods (0: no cap);
    /// the expected next start is in periods too.
    /// </summary>
    [Theory]
    // Frames done early wait to slots a whole period apart, however late each wakes within its slot.
    [InlineData("0:1>1 1.02:1>2 2.001:1>3 3.3:1>4")]
    // A frame that ran late catches up within its period: the slot after it is still on the grid.
    [InlineData("0:1>1 1.7:1>2 2:1>3")]
    // A whole period late (a stall): the schedule starts again from that frame, so no burst of short frames.
    [InlineData("0:1>1 1:1>2 5.5:1>6.5 6.5:1>7.5")]
    // Exactly one period late counts as a stall too.
    [InlineData("0:1>1 2:1>3")]
    // A new cap starts its own schedule; no cap never waits, and a cap after it starts afresh.
    [InlineData("0:1>1 1:0.5>1.5 1.5:0.5>2 2.2:0>2.2 2.3:0>2.3 2.4:1>3.4")]
    // A frame that starts a little before its slot (a wait that ended early) keeps the grid.
    [InlineData("0:1>1 0.999:1>2")]
    public void Deadlines_advance_by_whole_periods_and_late_frames_leave_no_debt(string steps)
    {
        var pacer = new FramePacer();
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split(':', '>');
            double start = double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) * P;
            double period = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) * P;
            double expected = double.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) * P;
            Assert.True(Math.Abs(pacer.Next(start, period) - expected) < 1e-9, $"after the frame {step}: {pacer.deadline / P:0.####}");
        }
    }

    [Fact]
    public void A_long_run_of_on_time_frames_does_not_drift_from_the_grid()
    {
        // Deadlines are sums of the period from the first frame, not "start + period" (which would add each frame's
        // wake-up delay and slowly fall below the cap).
        var pacer = new FramePacer();
        var start = 100.0;
        var next = 0.0;
        for (var i = 0; i < 36000; i++) next = pacer.Next(start + i * P + (i % 7) * 1e-4, P);
        Assert.True(Math.Abs(next - (start + 36000 * P)) < 1e-6);
    }
}
