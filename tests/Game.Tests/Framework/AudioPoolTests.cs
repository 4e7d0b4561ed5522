/*
 * Exercises an object pool that clones a template and lends out the copies. BorrowObject prefers a
 * free copy and clones only when none is left; the version taking a parent also places and
 * activates the copy. Giving back through the pool frees the copy, hides it and moves it under the
 * pool again, whereas the item's own GiveBack only clears its lent mark and raises the event.
 */
using System.Numerics;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Framework;

/// <summary>The general object pool: copies made on demand or at start, names with a running number, reuse and give-back.</summary>
public class AudioPoolTests
{
    /// <summary>
    /// Needs a running host, so tests create their SettingsWorld first. The pool stands at (10, 0,
    /// 0) and the template is rotated, so mixing up local and world values shows in the results.
    /// The amount is set before any frame runs, in time for Start.
    /// </summary>
    private static QXObjectPoolManager Pool(int amountFirst = 0)
    {
        var template = new GameObject("Coin");
        template.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        template.AddComponent<QXObjectPoolItem>();
        template.SetActive(false);
        var go = new GameObject("pool");
        go.transform.position = new Vector3(10, 0, 0);
        var pool = go.AddComponent<QXObjectPoolManager>();
        pool.templateObject = template;
        pool.hidePosition = new Vector3(0, -50, 0);
        pool.amountFirst = amountFirst;
        return pool;
    }

    [Fact]
    public void Borrowing_reuses_a_free_copy_and_makes_a_numbered_one_only_when_all_are_lent()
    {
        using var w = new SettingsWorld();
        var pool = Pool();
        var a = pool.BorrowObject()!;
        var b = pool.BorrowObject()!;
        Assert.Equal(new[] { "Coin(Clone)1", "Coin(Clone)2" }, pool.pool.Select(i => i.name));
        // The counter holds the number for the next copy, not how many exist: after copies 1 and 2
        // it stands at 3.
        Assert.Equal(3, pool.count);
        Assert.Same(pool.transform, a.transform.parent);
        Assert.Equal(new Vector3(0, -50, 0), a.transform.position);
        Assert.Equal(pool.templateObject!.transform.rotation, a.transform.rotation);

        pool.GiveBackObject(a);
        // The freed copy is lent again, so the pool still has two entries and no third clone is
        // made.
        Assert.Same(a, pool.BorrowObject());
        Assert.Equal(2, pool.pool.Count);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Start_fills_the_pool_to_its_first_amount_with_inactive_copies()
    {
        using var w = new SettingsWorld();
        var pool = Pool(amountFirst: 3);
        // Start runs within this first frame; until then the pool has no copies.
        w.host.Frame(GameHost.DefaultFrame);
        Assert.Equal(3, pool.pool.Count);
        Assert.All(pool.pool, i => { Assert.False(i.gameObject.activeSelf); Assert.False(i.isUsing); });
        pool.BorrowObject();
        // Borrowing uses one of the three prepared copies, so the pool does not grow.
        Assert.Equal(3, pool.pool.Count);
    }

    [Fact]
    public void Borrowing_into_a_parent_places_and_activates_the_copy_and_giving_back_keeps_its_world_place()
    {
        using var w = new SettingsWorld();
        var pool = Pool();
        var hand = new GameObject("hand");
        hand.transform.position = new Vector3(1, 2, 3);
        var item = pool.BorrowObject<QXObjectPoolItem>(hand.transform)!;
        Assert.Same(hand.transform, item.transform.parent);
        Assert.Equal(new Vector3(1, 2, 3), item.transform.position);
        Assert.Equal(Vector3.One, item.transform.localScale);
        Assert.True(item.gameObject.activeSelf);

        var backs = 0;
        item.onGiveBack += () => backs++;
        pool.GiveBackObject(item.gameObject);
        Assert.Equal(1, backs);
        Assert.False(item.isUsing);
        Assert.False(item.gameObject.activeSelf);
        Assert.Same(pool.transform, item.transform.parent);
        // The parent changes from the hand to the pool at (10, 0, 0), yet the world position
        // stays; the local position therefore has to become (-9, 2, 3).
        Assert.Equal(new Vector3(1, 2, 3), item.transform.position);
    }

    [Fact]
    public void Give_back_all_returns_every_lent_copy_and_the_marker_alone_only_frees_itself()
    {
        using var w = new SettingsWorld();
        var pool = Pool();
        var hand = new GameObject("hand");
        var copies = Enumerable.Range(0, 3).Select(_ => pool.BorrowObject<QXObjectPoolItem>(hand.transform)!).ToList();
        // Each copy gets its own counter n, captured by its handler, and a function that reads it
        // later, so events can be told apart per copy.
        var listenedByCopy = copies.Select(c => { var n = 0; c.onGiveBack += () => n++; return (Func<int>)(() => n); }).ToList();

        copies[0].GiveBack();
        Assert.False(copies[0].isUsing);
        Assert.Same(hand.transform, copies[0].transform.parent);
        Assert.Equal(new[] { 1, 0, 0 }, listenedByCopy.Select(f => f()));

        // The pool only takes back what it still counts as lent; the freed copy stays in the hand.
        pool.GiveBackAll();
        Assert.All(copies, c => Assert.False(c.isUsing));
        Assert.Equal(new[] { hand.transform, pool.transform, pool.transform }, copies.Select(c => c.transform.parent));
        // The first copy's event was already raised by its own GiveBack and must not be raised
        // again, so the counters end at one each.
        Assert.Equal(new[] { 1, 1, 1 }, listenedByCopy.Select(f => f()));
    }
}
