namespace IdleDiner.Desktop;

/// <summary>
/// When the next frame may start under a frame-rate cap. Deadlines advance by whole periods from the last one, so a
/// frame that finishes early waits exactly to its slot and the rate does not drift below the cap (waking a little
/// late one frame does not push every later frame back). A frame that overran by a whole period or more starts the
/// schedule afresh from its own start: the loop never races through a burst of short frames to pay back a stall.
/// </summary>
public sealed class FramePacer
{
    private double _next = double.NaN;
    private double _period;

    /// <summary>The start the last <see cref="Next"/> gave, or NaN when there is none (no cap, or not started).</summary>
    public double deadline => _next;

    /// <summary>
    /// Called at the end of a frame with the time it started and the cap's period (0 or less: no cap). Returns the
    /// time the next frame should start; with no cap that is <paramref name="frameStart"/> (do not wait).
    /// </summary>
    public double Next(double frameStart, double period)
    {
        if (!(period > 0) || !double.IsFinite(period))
        {
            _next = double.NaN;
            return frameStart;
        }
        // This frame's own slot: the deadline given after the previous frame, unless there was none, the cap changed,
        // or this frame started a whole period away from its slot (late after a stall, or the clock jumped).
        var slot = _next;
        if (double.IsNaN(slot) || period != _period || Math.Abs(frameStart - slot) >= period) slot = frameStart;
        _period = period;
        _next = slot + period;
        return _next;
    }
}
