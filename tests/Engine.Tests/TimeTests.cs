/*
 * Checks how the host's clock turns frame lengths into scaled and unscaled time, and what depends
 * on it: fixed steps, waits and timeouts. A test makes its own TestHost, sets timeScale where it
 * matters, then drives time by hand with Step or Frame. FixedCounter records what FixedUpdate
 * sees, so the test can read it afterwards.
 */
namespace IdleDiner.Engine.Tests;

public class TimeTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int fixedSteps;
        public float fixedDelta;
        protected internal override void FixedUpdate() { fixedSteps++; fixedDelta = Time.deltaTime; }
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_scaled_time(float scale, int expected)
    {
        using var t = new TestHost();
        var c = new GameObject("c").AddComponent<FixedCounter>();
        t.host.Time.timeScale = scale;
        t.host.Step(1f);
        // One second at scale 2 is 2 / 0.02 = 100 steps. One either way is allowed, as the summed
        // frames may land just beside a step's edge.
        Assert.InRange(c.fixedSteps, Math.Max(0, expected - 1), expected + 1);
        if (expected > 0) Assert.Equal(0.02f, c.fixedDelta);
    }

    [Fact]
    public void DeltaTime_is_the_step_times_the_scale_and_unscaled_time_ignores_it()
    {
        using var t = new TestHost();
        t.host.Time.timeScale = 0.25f;
        t.host.Frame(0.1f);
        Assert.Equal(0.025f, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        Assert.Equal(0.025f, Time.time, 5);
        Assert.Equal(0.1f, Time.unscaledTime, 5);
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void Time_keeps_its_precision_over_a_long_session()
    {
        using var t = new TestHost();
        var r = new GameObject("r").AddComponent<Runner>();
        // Jump a day and a half of frames quickly: big frames are fine for the clock itself.
        for (var i = 0; i < 130_000; i++) t.host.Frame(1f);
        // Stays -1 if the wait never ends, which fails the range below. Near 130,000 seconds a
        // float moves in steps of about 0.008, too coarse for frames of 0.01.
        var done = -1;
        IEnumeratorHelper.Start(r, new WaitForSeconds(0.05f), () => done = Time.frameCount);
        var start = Time.frameCount;
        for (var i = 0; i < 10; i++) t.host.Frame(0.01f);
        Assert.InRange(done - start, 5, 6);
    }

    [Fact]
    public void RunUntil_fails_with_a_message_when_the_condition_never_comes()
    {
        using var t = new TestHost();
        var ex = Assert.Throws<TimeoutException>(() => t.host.RunUntil(() => false, 0.5f, "the door opening"));
        Assert.Contains("the door opening", ex.Message);
    }
}
