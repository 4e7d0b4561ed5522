/*
 * Steps a TestHost by hand and checks an Animator's clip timing, looping, freezing and handling of
 * unknown triggers.
 */
namespace IdleDiner.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// The clip is 0.5 s long, so it should end after 0.5 / speed: 0.25 s at speed 2 and 1 s at
    /// speed 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_trigger_plays_its_clip_at_the_playback_speed_and_calls_the_end_once(float speed, float expectedSeconds)
    {
        using var t = new TestHost();
        var anim = new GameObject("cook").AddComponent<Animator>();
        var ends = 0;
        var endedAt = -1f;
        anim.AddClip("Work", new AnimationClip("work", 0.5f, onEnd: () => { ends++; endedAt = Time.time; }));
        anim.speed = speed;
        t.host.Frame(0.01f);
        var start = Time.time;
        anim.SetTrigger("Work");
        Assert.Equal("work", anim.currentState);
        // Two seconds outlast the slowest case, leaving time for a wrong second call of the end to
        // show.
        t.host.Step(2f);
        Assert.Equal(1, ends);
        // The end may be noticed up to one frame of 1/60 s late; the 0.001 absorbs float rounding.
        Assert.InRange(endedAt - start, expectedSeconds - 0.001f, expectedSeconds + 1 / 60f + 0.001f);
        Assert.Equal(1f, anim.normalizedTime);
    }

    [Fact]
    public void A_looping_clip_wraps_and_never_ends_and_a_disabled_animator_freezes()
    {
        using var t = new TestHost();
        var anim = new GameObject("walker").AddComponent<Animator>();
        var samples = new List<float>();
        var ends = 0;
        anim.AddClip("Walk", new AnimationClip("walk", 0.4f, samples.Add, loop: true, onEnd: () => ends++));
        anim.SetTrigger("Walk");
        t.host.Step(1f);
        Assert.Equal(0, ends);
        Assert.All(samples, s => Assert.InRange(s, 0f, 1f));
        // A sample above 0.9 shows that the clip runs close to its end before it wraps.
        Assert.Contains(samples, s => s > 0.9f);
        anim.enabled = false;
        var frozen = anim.normalizedTime;
        t.host.Step(0.3f);
        Assert.Equal(frozen, anim.normalizedTime);
    }

    [Fact]
    public void An_unknown_trigger_is_logged_and_ignored()
    {
        using var t = new TestHost();
        var anim = new GameObject("a").AddComponent<Animator>();
        anim.SetTrigger("Dance");
        Assert.Equal("", anim.currentState);
        Assert.Contains(t.log, l => l.Contains("Dance"));
    }
}
