using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Tests.Framework;

namespace IdleDiner.Tests.Items;

/// <summary>Which object a pool lends: always the first idle one in the pool's order, however loans and returns interleave.</summary>
public class PoolManagerTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 5)]
    [InlineData(3, 40)]
    public void Each_loan_is_the_first_idle_object_as_a_plain_search_finds_it(int seed, int amountFirst)
    {
        using var w = new SettingsWorld();
        var template = new GameObject("Bill");
        template.AddComponent<PoolItem>();
        template.SetActive(false);
        var pool = new GameObject("pool").AddComponent<PoolManager>();
        pool.templateObject = template;
        pool.amountFirst = amountFirst;
        w.host.Step(0.02f);
        var rng = new Random(seed);
        var lent = new List<PoolItem>();
        for (var step = 0; step < 3000; step++)
        {
            if (lent.Count > 0 && rng.Next(3) == 0)
            {
                // Give back anything out, an old loan as readily as the newest; now and then one is destroyed.
                var i = rng.Next(lent.Count);
                var item = lent[i];
                lent.RemoveAt(i);
                if (rng.Next(20) == 0) EngineObject.DestroyImmediate(item.gameObject);
                else pool.GiveBackObject(item);
                continue;
            }
            var expected = pool.pool!.FirstOrDefault(p => EngineObject.IsAlive(p) && !p.isUsing);
            var got = pool.BorrowObject()!.GetComponent<PoolItem>()!;
            if (expected != null) Assert.Same(expected, got);
            else Assert.Same(pool.pool![^1], got);
            lent.Add(got);
        }
    }
}
