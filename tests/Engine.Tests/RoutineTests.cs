/*
 * Drives routines through a TestHost by hand and checks when each one resumes and what ends it. A
 * test creates the host first, then a behaviour to own the routines, and hands an enumerator to
 * StartRoutine, which runs it up to its first yield before returning. Frame then advances the
 * engine by one frame and Step by a span of seconds. The enumerators and callbacks record what
 * they did in captured lists, flags or counters, and the assertions read these between frames.
 */
using System.Collections;

namespace IdleDiner.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// The body runs only when the enumerator is advanced, so each entry carries the frame in which
    /// that step was resumed. With n yields the log gets n step entries and one "done" entry,
    /// written on the resume after the last yield.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] yields)
    {
        for (var i = 0; i < yields.Length; i++)
        {
            log.Add("step" + i + "@" + Time.frameCount);
            yield return yields[i];
        }
        log.Add("done@" + Time.frameCount);
    }

    [Fact]
    public void Null_resumes_next_frame_and_the_first_step_runs_at_once()
    {
        using var t = new TestHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var log = new List<string>();
        t.host.Frame(0.01f); // frame 1
        // The call comes between frames, while frameCount is still 1, so step0 is logged with 1
        // inside StartRoutine. Each of the two nulls then costs one frame: step1 in frame 2, done
        // in frame 3.
        var routine = r.StartRoutine(Steps(log, null, null));
        Assert.Equal(new[] { "step0@1" }, log);
        t.host.Frame(0.01f);
        t.host.Frame(0.01f);
        Assert.Equal(new[] { "step0@1", "step1@2", "done@3" }, log);
        Assert.True(routine.isDone);
    }

    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(1f, true, 1f)]
    [InlineData(0.5f, false, 2f)] // half speed: one scaled second takes two real seconds
    [InlineData(0.5f, true, 1f)]  // real-time waits ignore the scale
    public void Waits_for_seconds_follow_the_time_scale_unless_real_time(float scale, bool realtime, float expectedRealSeconds)
    {
        using var t = new TestHost();
        var r = new GameObject("r").AddComponent<Runner>();
        t.host.Time.timeScale = scale;
        var done = false;
        r.StartRoutine(Wait(realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f), () => done = true));
        var frames = 0;
        // At scale 0.5 each frame adds only 0.005 scaled seconds, so one scaled second needs about
        // 200 frames. The cap of 1000 frames ends the loop if the wait never finishes, and the 10
        // seconds counted then fall outside the range below.
        while (!done && frames < 1000) { t.host.Frame(0.01f); frames++; }
        // Allows one extra frame plus rounding. For an expected 1 second, 100 or 101 frames pass,
        // but 99 frames (0.99) would mean the wait ended early.
        Assert.InRange(frames * 0.01f, expectedRealSeconds - 0.001f, expectedRealSeconds + 0.0101f);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_time_ones()
    {
        using var t = new TestHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var scaled = false;
        var real = false;
        r.StartRoutine(Wait(new WaitForSeconds(0.5f), () => scaled = true));
        r.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), () => real = true));
        // Set after both routines have begun waiting, so a wait has to follow the scale as it
        // changes and cannot fix its end in real time at the start.
        t.host.Time.timeScale = 0f;
        t.host.Step(2f);
        Assert.True(real);
        Assert.False(scaled);
        Assert.Equal(0f, Time.deltaTime);
        // Still exactly zero because no frame ran before the scale became 0.
        Assert.Equal(0f, Time.time);
        t.host.Time.timeScale = 1f;
        // None of the scaled half second was used up during the freeze, so the whole 0.5 has to
        // pass now; 0.6 covers it.
        t.host.Step(0.6f);
        Assert.True(scaled);
    }

    /// <summary>
    /// The callback runs inside the resume that follows the wait, so a frame number read in it is
    /// the frame in which the wait ended.
    /// </summary>
    private static IEnumerator Wait(object wait, Action then)
    {
        yield return wait;
        then();
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_resume_on_the_first_frame_the_condition_allows()
    {
        using var t = new TestHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var flag = false;
        var untilAt = -1;
        var whileAt = -1;
        r.StartRoutine(Wait(new WaitUntil(() => flag), () => untilAt = Time.frameCount));
        // The two conditions are opposites of each other, so both waits are released by the same
        // change of flag and must end in the same frame.
        r.StartRoutine(Wait(new WaitWhile(() => !flag), () => whileAt = Time.frameCount));
        t.host.Step(0.1f);
        Assert.Equal(-1, untilAt);
        flag = true;
        // The flag changes between frames, so the next frame is the first that can see it.
        var frame = Time.frameCount;
        t.host.Frame(0.01f);
        Assert.Equal(frame + 1, untilAt);
        Assert.Equal(frame + 1, whileAt);
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_LateUpdate_of_the_same_frame()
    {
        using var t = new TestHost();
        var order = new List<string>();
        var p = new GameObject("p").AddComponent<Probe>();
        p.calls = order;
        // The wait has to begin in the middle of a frame to show that it ends in that same frame,
        // so the routine is started from Update, and only in frame 2.
        p.onUpdate = pr =>
        {
            if (Time.frameCount == 2) pr.StartRoutine(Wait(WaitForEndOfFrame.Instance, () => order.Add("end")));
        };
        t.host.OnRender = () => order.Add("render");
        t.host.Frame(0.01f);
        // Drops the entries of frame 1, leaving the list to describe frame 2 alone.
        order.Clear();
        t.host.Frame(0.01f);
        Assert.Equal(new[] { "p.FixedUpdate", "p.Update", "p.LateUpdate", "render", "end" }, order);
    }

    [Fact]
    public void Nested_enumerators_and_yielded_routines_run_to_completion_before_the_outer_continues()
    {
        using var t = new TestHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var log = new List<string>();
        // The null between the two entries makes the body span two frames. An outer routine that
        // did not wait would log its "after" line between -a and -b.
        IEnumerator Inner(string name)
        {
            log.Add(name + "-a");
            yield return null;
            log.Add(name + "-b");
        }
        IEnumerator Outer()
        {
            yield return Inner("nested");
            log.Add("after nested");
            // StartRoutine has already logged "routine-a" by the time the handle is yielded; the
            // outer routine then waits for the handle to finish. The yield above passes a bare
            // enumerator instead, which the engine runs as part of the outer routine.
            yield return r.StartRoutine(Inner("routine"));
            log.Add("after routine");
        }
        var outer = r.StartRoutine(Outer());
        t.host.Step(0.2f);
        Assert.Equal(new[] { "nested-a", "nested-b", "after nested", "routine-a", "routine-b", "after routine" }, log);
        Assert.True(outer.isDone);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_stops_its_routines_but_disabling_the_behaviour_does_not()
    {
        using var t = new TestHost();
        var a = new GameObject("a").AddComponent<Runner>();
        var b = new GameObject("b").AddComponent<Runner>();
        var c = new GameObject("c").AddComponent<Runner>();
        var counts = new int[3];
        // Counts before it yields, so StartRoutine alone brings the counter to 1, and each later
        // resume adds one.
        IEnumerator Tick(int i) { while (true) { counts[i]++; yield return null; } }
        var ra = a.StartRoutine(Tick(0));
        var rb = b.StartRoutine(Tick(1));
        var rc = c.StartRoutine(Tick(2));
        // Takes effect before the next frame, so counts[0] stays at the 1 it got from
        // StartRoutine.
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        c.enabled = false;
        t.host.Step(0.1f);
        Assert.True(ra.isDone);
        Assert.True(rb.isDone);
        Assert.False(rc.isDone);
        Assert.Equal(1, counts[0]);
        Assert.Equal(2, counts[1]); // still runs in the frame it was destroyed
        Assert.True(counts[2] > 5);
        // Reactivating does not bring the routine back.
        a.gameObject.SetActive(true);
        t.host.Step(0.1f);
        Assert.Equal(1, counts[0]);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object_and_StopRoutine_stops_one()
    {
        using var t = new TestHost();
        var go = new GameObject("a");
        var r = go.AddComponent<Runner>();
        var ran = 0;
        IEnumerator Loop() { while (true) { ran++; yield return null; } }
        var routine = r.StartRoutine(Loop());
        // Stopped before any frame has run, so the only pass through the loop is the one made
        // inside StartRoutine.
        r.StopRoutine(routine);
        t.host.Step(0.1f);
        Assert.Equal(1, ran);
        go.SetActive(false);
        // A refused start still returns a handle, already done, so a caller can yield or test it.
        // The body is never entered, which is why ran stays at 1.
        Assert.True(r.StartRoutine(Loop()).isDone);
        Assert.Equal(1, ran);
        Assert.Contains(t.log, l => l.Contains("routine not started"));
    }

    [Fact]
    public void A_throwing_routine_is_reported_and_stopped()
    {
        using var t = new TestHost(rethrow: false);
        var r = new GameObject("a").AddComponent<Runner>();
        // Yields once before throwing, so the exception comes up while the host runs a frame and
        // not inside StartRoutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        var routine = r.StartRoutine(Bad());
        t.host.Step(0.1f);
        Assert.True(routine.isDone);
        Assert.Contains(t.host.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Invoke_runs_after_scaled_seconds()
    {
        using var t = new TestHost();
        var r = new GameObject("a").AddComponent<Runner>();
        var hit = false;
        r.Invoke(() => hit = true, 0.5f);
        // The two steps lie on either side of the delay: 0.45 seconds is too early, 0.55 in total
        // is past it.
        t.host.Step(0.45f);
        Assert.False(hit);
        t.host.Step(0.1f);
        Assert.True(hit);
    }
}
