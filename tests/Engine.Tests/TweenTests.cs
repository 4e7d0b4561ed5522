/*
 * Checks the easing curves and the tweens a host runs: where values land, how often callbacks
 * fire, and what cancelling, destroying, pausing or throwing does to them. Apart from the curve
 * test, a test starts tweens through the host's Tweens under an owner, then moves time on with
 * Frame or Step and looks at the recorded values. The owner is what CancelAll, IsTweening and
 * object destruction go by, so tests use separate owners where that matters. Steps are a little
 * longer than the durations, so a result does not hang on the last frame's rounding.
 */
using System.Numerics;

namespace IdleDiner.Engine.Tests;

public class TweenTests
{
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        // The ends are compared exactly, since a tween has to land on its target without a
        // rounding error. The middle only has to be finite: curves such as OutBack may leave the 0
        // to 1 range on the way.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        var mid = EaseCurves.Evaluate(ease, 0.5f);
        Assert.True(float.IsFinite(mid));
    }

    [Fact]
    public void A_value_tween_reaches_its_target_and_completes_once()
    {
        using var t = new TestHost();
        var owner = new GameObject("o");
        var values = new List<float>();
        var completes = 0;
        // OutBack runs past 20 before it settles, so the last value shows that the overshoot is
        // gone at the end. The step is twice the duration, which would also reveal a second
        // completion.
        t.host.Tweens.Value(owner, 10f, 20f, 0.5f, v => values.Add(v)).SetEase(Ease.OutBack).SetOnComplete(() => completes++);
        t.host.Step(1f);
        Assert.Equal(20f, values[^1]);
        Assert.Equal(1, completes);
        Assert.Equal(0, t.host.Tweens.count);
    }

    [Fact]
    public void Move_scale_and_rotate_tweens_land_exactly_on_their_targets()
    {
        using var t = new TestHost();
        var tr = new GameObject("o").transform;
        var to = new Vector3(3, 1, -2);
        var rot = MathUtil.FromEuler(0, 90, 0);
        t.host.Tweens.Move(tr, to, 0.3f).SetEase(Ease.InOutSine);
        t.host.Tweens.Scale(tr, new Vector3(2), 0.3f);
        t.host.Tweens.Rotate(tr, rot, 0.3f);
        // 0.2 of 0.3 seconds leaves the move under way; the second step brings the total to 0.4,
        // past the end.
        t.host.Step(0.2f);
        Assert.NotEqual(to, tr.position);
        t.host.Step(0.2f);
        Assert.Equal(to, tr.position);
        Assert.Equal(new Vector3(2), tr.localScale);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped before comparing.
        Assert.True(MathF.Abs(Quaternion.Dot(rot, tr.localRotation)) > 0.9999f);
    }

    [Fact]
    public void Pooled_pops_turns_and_delayed_calls_land_like_plain_ones_allocate_nothing_when_warm_and_stale_handles_cancel_nothing()
    {
        using var t = new TestHost();
        var plain = new GameObject("plain").transform;
        var pooled = new GameObject("pooled").transform;
        var rot = MathUtil.FromEuler(0, 90, 0);
        var calls = new List<object>();
        // The delegate is made once and reused. Passing calls.Add at the call itself would create
        // a new delegate inside the stretch where allocations are counted.
        Action<object> called = calls.Add;
        void Run()
        {
            plain.localScale = pooled.localScale = Vector3.One;
            plain.localRotation = pooled.localRotation = Quaternion.Identity;
            t.host.Tweens.Scale(plain, new Vector3(2), 0.3f).SetEase(Ease.OutBack);
            t.host.Tweens.Rotate(plain, rot, 0.3f);
            t.host.Tweens.PooledScale(pooled, new Vector3(2), 0.3f, Ease.OutBack);
            t.host.Tweens.PooledRotate(pooled, rot, 0.3f);
            t.host.Tweens.PooledDelayedCall(plain, 0.1f, called, pooled);
            // 30 frames of 1/60 make 0.5 seconds, so the 0.3 second tweens are compared both on
            // the way and after landing.
            for (var i = 0; i < 30; i++)
            {
                t.host.Frame(1f / 60f);
                Assert.Equal(plain.localScale, pooled.localScale);
                Assert.Equal(plain.localRotation, pooled.localRotation);
            }
        }
        Run();
        Assert.Equal(new Vector3(2), pooled.localScale);
        Assert.Equal([pooled], calls);

        // Run has already filled the pool, and calls has room for a second entry after its first,
        // so nothing here needs new memory. Only this thread's allocations are counted, so tests
        // running beside it do not disturb the number.
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.host.Tweens.PooledScale(pooled, Vector3.One, 0.3f);
        t.host.Tweens.PooledDelayedCall(plain, 0.1f, called, pooled);
        t.host.Step(0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A handle kept past its run names nothing: the tween lent out again keeps going.
        var stale = t.host.Tweens.PooledScale(pooled, new Vector3(3), 0.1f);
        t.host.Step(0.2f);
        // The first pooled scale has ended by now, so this one may reuse its tween. Cancelling
        // through the old handle must then leave this run alone.
        var next = t.host.Tweens.PooledScale(pooled, new Vector3(4), 0.2f);
        t.host.Tweens.Cancel(stale);
        Assert.False(stale.isRunning);
        Assert.True(next.isRunning);
        t.host.Step(0.3f);
        Assert.Equal(new Vector3(4), pooled.localScale);
        // Cancel-all of the transform stops a pooled pop.
        t.host.Tweens.PooledScale(pooled, new Vector3(5), 0.2f);
        t.host.Tweens.CancelAll(pooled);
        t.host.Step(0.3f);
        Assert.Equal(new Vector3(4), pooled.localScale);
    }

    [Fact]
    public void A_cancelled_tween_never_calls_back()
    {
        using var t = new TestHost();
        var owner = new object();
        var updates = 0;
        var completes = 0;
        var tw = t.host.Tweens.Value(owner, 0, 1, 0.2f, _ => updates++).SetOnComplete(() => completes++);
        t.host.Frame(0.05f);
        // Taken after a frame that may already have called the update, so the check is that the
        // count stops growing, not that it is zero.
        var before = updates;
        tw.Cancel();
        t.host.Step(0.5f);
        Assert.Equal(before, updates);
        Assert.Equal(0, completes);
        Assert.True(tw.isCancelled);
    }

    [Fact]
    public void CancelAll_cancels_the_tweens_and_delayed_calls_of_that_owner_only()
    {
        using var t = new TestHost();
        var a = new object();
        var b = new object();
        var fired = new List<string>();
        t.host.Tweens.DelayedCall(a, 0.1f, () => fired.Add("a-call"));
        t.host.Tweens.Value(a, 0, 1, 0.1f, _ => { }).SetOnComplete(() => fired.Add("a-tween"));
        t.host.Tweens.DelayedCall(b, 0.1f, () => fired.Add("b-call"));
        Assert.True(t.host.Tweens.IsTweening(a));
        t.host.Tweens.CancelAll(a);
        Assert.False(t.host.Tweens.IsTweening(a));
        t.host.Step(0.3f);
        Assert.Equal(new[] { "b-call" }, fired);
    }

    [Fact]
    public void Destroying_an_object_cancels_the_tweens_of_it_its_transform_and_its_components()
    {
        using var t = new TestHost();
        var go = new GameObject("o");
        var child = new GameObject("c");
        child.transform.SetParent(go.transform);
        var r = go.AddComponent<Runner>();
        var fired = 0;
        // Three kinds of owner go with the one object: the object itself, a component on it, and
        // the transform of its child. The last is reached only through the hierarchy.
        t.host.Tweens.DelayedCall(go, 0.2f, () => fired++);
        t.host.Tweens.DelayedCall(r, 0.2f, () => fired++);
        t.host.Tweens.Move(child.transform, Vector3.One, 0.2f).SetOnComplete(() => fired++);
        EngineObject.Destroy(go);
        t.host.Step(0.5f);
        Assert.Equal(0, fired);
        Assert.Equal(0, t.host.Tweens.count);
    }

    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_zero_and_unscaled_ones_go_on()
    {
        using var t = new TestHost();
        var o = new object();
        var scaled = false;
        var unscaled = false;
        t.host.Tweens.DelayedCall(o, 0.2f, () => scaled = true);
        t.host.Tweens.DelayedCall(o, 0.2f, () => unscaled = true).SetIgnoreTimeScale();
        t.host.Time.timeScale = 0;
        // A full second passes, five times the delay, but at scale 0 the scaled call gains nothing
        // from it. It is held, not dropped: 0.25 seconds at scale 1 are enough to fire it.
        t.host.Step(1f);
        Assert.True(unscaled);
        Assert.False(scaled);
        t.host.Time.timeScale = 1;
        t.host.Step(0.25f);
        Assert.True(scaled);
    }

    [Fact]
    public void Delay_holds_the_start_and_a_tween_made_in_a_callback_starts_next_frame()
    {
        using var t = new TestHost();
        var o = new object();
        var values = new List<float>();
        t.host.Tweens.Value(o, 0, 1, 0.1f, v => values.Add(v)).SetDelay(0.2f).SetOnComplete(() =>
            t.host.Tweens.Value(o, 5, 6, 0.1f, v => values.Add(v)));
        // The first tween waits 0.2 and runs 0.1, so at 0.15 it has not sent even its start value.
        // By 0.65 it has ended at 1, and the tween made in its callback has had time to reach 6.
        t.host.Step(0.15f);
        Assert.Empty(values);
        t.host.Step(0.5f);
        Assert.Contains(1f, values);
        Assert.Equal(6f, values[^1]);
    }

    [Fact]
    public void Looping_yoyo_tween_goes_back_and_forth_until_cancelled()
    {
        using var t = new TestHost();
        var o = new object();
        var v = 0f;
        var tw = t.host.Tweens.Value(o, 0, 1, 0.1f, x => v = x).SetLoops(-1, yoyo: true);
        t.host.Step(0.1f);
        Assert.Equal(1f, v, 3);
        t.host.Step(0.1f);
        Assert.Equal(0f, v, 3);
        // With -1 loops the tween has no end of its own. The count has to drop at once on Cancel,
        // without waiting for another frame.
        tw.Cancel();
        Assert.Equal(0, t.host.Tweens.count);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_the_others_go_on()
    {
        // With rethrow off the exception ends up in the host's Errors instead of breaking out of
        // Step. The throwing call is added first, so a loop that stopped at it would leave ok
        // false.
        using var t = new TestHost(rethrow: false);
        var o = new object();
        var ok = false;
        t.host.Tweens.DelayedCall(o, 0.05f, () => throw new InvalidOperationException("bad"));
        t.host.Tweens.DelayedCall(o, 0.05f, () => ok = true);
        t.host.Step(0.1f);
        Assert.True(ok);
        Assert.Contains(t.host.Errors, e => e.Contains("bad"));
    }
}
