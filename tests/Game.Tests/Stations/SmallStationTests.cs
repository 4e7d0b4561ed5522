/*
 * Checks three simple stations: the trash, an ingredient shelf and the spot that brings a staff
 * member into play. Each test builds its station by hand on a fresh ItemFixture, acts on it
 * directly and, where timing matters, steps the fixture's clock. The fixture is disposed after
 * each test, so pools and scene objects do not carry over.
 */
using System.Numerics;
using IdleDiner.Cameras;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;
using IdleDiner.Tests.Items;

namespace IdleDiner.Tests.Stations;

public sealed class SmallStationTests : IDisposable
{
    private readonly ItemFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_thrown_item_lands_in_the_trash_and_is_back_in_its_pool_0_15_s_later()
    {
        var trash = ItemFixture.Node("Trash", new Vector3(5, 0, 0)).AddComponent<LocationTrash>();
        trash.position = new Vector3(0, 0.5f, 0);
        var item = _f.items.BorrowItem(ItemType.SUSHI);
        // The item first gets a parent and a finished 0.05 s move, so the trash takes over
        // something already held, as when a character carries it.
        item.MoveNormal(ItemFixture.Node("hand", new Vector3(0, 1, 0)).transform, new Vector3(0, 1, 0), Vector3.Zero, Vector3.Zero, 0.05f, null, Ease.InSine);
        _f.Step(0.1f);

        trash.PushItem(item);
        Assert.Same(trash.transform, item.transform.parent);
        // The two steps bracket the 0.15 s: at 0.12 s the item is still in use and moving, and at
        // 0.17 s it is back, inactive and parented to its pool.
        _f.Step(0.12f);
        Assert.True(item.isUsing);
        Assert.True(item.transform.position.X > 0.5f, "on its way into the trash");
        _f.Step(0.05f);
        Assert.False(item.isUsing);
        Assert.False(item.gameObject.activeSelf);
        Assert.Same(_f.items._dictPools[ItemType.SUSHI].transform, item.transform.parent);
        Assert.Null(trash.GetNeedItems());
        Assert.Null(trash.PopItem());
    }

    [Fact]
    public void A_shelf_hands_out_an_endless_supply_of_its_ingredient_at_its_start_point()
    {
        var shelf = ItemFixture.Node("Shelf_Rice", new Vector3(2, 0, 2)).AddComponent<LocationMaterial>();
        shelf.itemType = ItemType.RICE;
        shelf.posStart = ItemFixture.Node("start", new Vector3(0, 1, 1), shelf.transform).transform;

        // Five pops without any restocking must give five different items, each inactive and
        // placed at the start point. That point is local to the shelf, so (2, 0, 2) plus (0, 1, 1)
        // gives (2, 1, 3) in the world.
        var taken = Enumerable.Range(0, 5).Select(_ => shelf.PopItem()).ToList();
        Assert.All(taken, it =>
        {
            Assert.NotNull(it);
            Assert.Equal(ItemType.RICE, it!._itemType);
            Assert.Equal(new Vector3(2, 1, 3), it.transform.position);
            Assert.False(it.gameObject.activeSelf);
        });
        Assert.Equal(5, taken.Distinct().Count());
        Assert.Equal(new Vector3(2, 1, 3), shelf.GetPosProduct());
        Assert.True(shelf.HasProductItem());

        // The fallbacks: a shelf with no item type hands out null, and one without a start point
        // reports its own position.
        shelf.itemType = ItemType.NONE;
        Assert.Null(shelf.PopItem());
        shelf.posStart = null;
        Assert.Equal(shelf.transform.position, shelf.GetPosMaterial());
    }

    private sealed class StaffProbe : PlayerBaseController
    {
        /// <summary>
        /// The override records the transform and does not call the base method, so the test sees
        /// just what the spot passed on.
        /// </summary>
        public Transform? idle;
        public override void SetIdleTranform(Transform tran) => idle = tran;
    }

    /// <summary>
    /// A camera visit needs both a session and staff other than the player: WAITER with a session
    /// gives 1, while PLAYER, or no session at all, gives 0. Activation, the idle place and the
    /// upgrades are checked in all three cases.
    /// </summary>
    [Theory]
    [InlineData(HumanType.WAITER, true, 1)]
    [InlineData(HumanType.PLAYER, true, 0)]
    [InlineData(HumanType.WAITER, false, 0)]
    public void A_staff_spot_brings_its_character_into_play_and_passes_staff_upgrades_on(HumanType kind, bool session, int cameraVisits)
    {
        var rig = new GameObject("CameraRig").AddComponent<CameraFollow>();
        rig.allowZoom = true;
        _f.Frame();
        var staff = new GameObject("Waiter").AddComponent<StaffProbe>();
        staff._humanType = kind;
        staff.speedBase = staff.speed = 3f;
        for (var i = 0; i < 6; i++) staff.positions.Add(ItemFixture.Node("stack" + i, Vector3.Zero, staff.transform).transform);
        staff.curentMax = 2;
        staff.gameObject.SetActive(false);
        var spotGo = new GameObject("Player_Waiter");
        // The spot stays inactive until playerAI and the session are in place, because switching
        // it on is what triggers the work being checked.
        spotGo.SetActive(false);
        var spot = spotGo.AddComponent<LocationPlayer>();
        spot.playerAI = staff;

        // The session only holds the camera rig here; the test ends before it would start. Without one, no visit.
        if (session) new GameObject("GamePlayController").AddComponent<GamePlayController>().cameraFollow = rig;
        spotGo.SetActive(true);
        Assert.True(staff.gameObject.activeSelf);
        Assert.Same(spot.transform, staff.idle);
        Assert.Equal(cameraVisits, rig.PendingVisits.Count);

        // Speed goes from 3 to 3.5. The stack limit goes from 2 to 5, so the second argument of
        // AddStack is the one added here, and 5 still fits the six stack positions.
        spot.AddSpeed(0.5f);
        spot.AddStack(7, 3);
        Assert.Equal(3.5f, staff.speed);
        Assert.Equal(5, staff.curentMax);

        // A spot with no character must accept upgrades without throwing.
        var empty = new GameObject("Player_Nobody").AddComponent<LocationPlayer>();
        empty.AddSpeed(1f);
        empty.AddStack(1, 1);
        Assert.Equal(LocationType.PLAYER, empty._locationType);
    }
}
