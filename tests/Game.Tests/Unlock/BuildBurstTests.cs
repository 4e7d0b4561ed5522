/*
 * Unlocks one unbuilt place and follows the burst from its start at the station, through the
 * rising confetti, to its switching itself off.
 */
using IdleDiner.Content.Models;
using IdleDiner.Engine;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Unlock;

/// <summary>A place built is celebrated where it stands, briefly, by the map's one burst.</summary>
public sealed class BuildBurstTests
{
    [Fact]
    public void Building_a_place_plays_the_burst_at_it_which_then_puts_itself_away()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        var build = session._builds.First(b => b.goResult is { activeSelf: false });
        var station = build.goResult!;
        session.UnlockLocation(build);

        var burst = EngineObject.FindObjectOfType<BuildBurst>(includeInactive: true)!;
        Assert.True(burst.gameObject.activeInHierarchy);
        Assert.Equal(station.transform.position, burst.transform.position);
        run.host.Step(0.4f);
        var pieces = burst.GetComponentsInChildren<ShapeRenderer>().Where(r => r.gameObject.name.StartsWith("Confetti", StringComparison.Ordinal)).ToList();
        Assert.True(pieces.Average(p => p.transform.localPosition.Y) > 1f, "the confetti is thrown up");
        // Comes on top of the 0.4 seconds already stepped, so the clock is past the burst's full
        // duration when it is checked.
        run.host.Step(BuildBurst.DURATION);
        Assert.False(burst.gameObject.activeInHierarchy);
        // Inactive objects count too: the burst is put away rather than destroyed, and unlocking
        // has left no second one.
        Assert.Single(EngineObject.FindObjectsOfType<BuildBurst>(includeInactive: true));
    }
}
