/*
 * Checks that GameRandom repeats its sequence for a seed and keeps to its ranges, by drawing from
 * two equally seeded generators in step.
 */
namespace IdleDiner.Engine.Tests;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_ranges_hold()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            Assert.Equal(a.NextULong(), b.NextULong());
            // The upper bound is excluded for integers: 3 to 6 can come out, never 7.
            var r = a.Range(3, 7);
            b.Range(3, 7);
            Assert.InRange(r, 3, 6);
            var f = a.Range(-1f, 1f);
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        // An empty range returns its lower bound.
        Assert.Equal(5, a.Range(5, 5));
        // Pinned: seeded runs must repeat across runtime versions.
        Assert.Equal(0x910A2DEC89025CC1UL, new GameRandom(1).NextULong()); // the published SplitMix64 value for seed 1
    }
}
