using System.Numerics;
using IdleDiner.Desktop.Rendering;
using IdleDiner.Engine;

namespace IdleDiner.Desktop.Tests;

/// <summary>How the renderer reads a money pile: which bills make a block, which stay loose.</summary>
public sealed class PileStacksTests : IDisposable
{
    // A pile two rows by three: places 0.66 apart along x, 0.36 along z, 0.1 up.
    private static readonly Vector3 Start = new(-0.33f, 0f, -0.36f), Step = new(0.66f, 0.1f, 0.36f);
    private const int XMax = 2, ZMax = 3;

    private readonly GameHost _host = new(new HostOptions { log = _ => { } });
    private readonly Transform _anchor;

    public PileStacksTests()
    {
        _host.MakeCurrent();
        _anchor = new GameObject("tranMoney").transform;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Bill number n of the pile, laid where the pile lays it, turned a little about the vertical.</summary>
    private Transform Lay(int n, float turn = 7f)
    {
        int column = n / ZMax % XMax, layer = n / (ZMax * XMax), depth = n % ZMax;
        var bill = Bill();
        bill.localPosition = new Vector3(Start.X + Step.X * column, Start.Y + Step.Y * layer, Start.Z + Step.Z * depth);
        bill.localEulerAngles = new Vector3(0, turn, 0);
        return bill;
    }

    private Transform Bill()
    {
        var bill = new GameObject("01MONEY").transform;
        bill.SetParent(_anchor, false);
        var body = new GameObject("Bill");
        body.transform.SetParent(bill, false);
        body.transform.localPosition = new Vector3(0, 0.045f, 0);
        var r = body.AddComponent<ShapeRenderer>();
        r.shape = Shape.RoundedBox;
        r.size = new Vector3(0.6f, 0.09f, 0.32f);
        return bill;
    }

    private PileStacks Group()
    {
        var stacks = new PileStacks();
        stacks.Group(_anchor.children, Start, Step, XMax, ZMax);
        return stacks;
    }

    [Fact]
    public void Bills_laid_in_order_make_one_solid_stack_per_place_with_the_last_laid_on_top()
    {
        for (var n = 0; n < 20; n++) Lay(n);
        var stacks = Group();
        Assert.Empty(stacks.loose);
        // 20 bills over 6 places: 3 full layers and 2 bills of the fourth (places 0 and 1).
        Assert.Equal(new[] { 4, 4, 3, 3, 3, 3 }, Enumerable.Range(0, 6).Select(stacks.Layers));
        Assert.Equal(18, stacks.TopChild(0));
        Assert.Equal(19, stacks.TopChild(1));
        Assert.Equal(17, stacks.TopChild(5));
        // The bottom bill names a stack's block from frame to frame, so it must be the one laid first there.
        Assert.Equal(Enumerable.Range(0, 6), Enumerable.Range(0, 6).Select(stacks.BottomChild));
        Assert.NotNull(PileStacks.BillBody(_anchor.children[18]));
    }

    public static IEnumerable<object[]> Misplaced() => new[]
    {
        new object[] { "on its way to the pile", (Action<Transform>)(b => b.localPosition += new Vector3(0.1f, 0.4f, 0)) },
        new object[] { "tumbling in flight", (Action<Transform>)(b => b.localEulerAngles = new Vector3(30, 0, 0)) },
        new object[] { "shrunk", (Action<Transform>)(b => b.localScale = new Vector3(0.5f)) },
        new object[] { "outside the block", (Action<Transform>)(b => b.localPosition = Start + new Vector3(Step.X * 2, 0, 0)) },
    };

    [Theory]
    [MemberData(nameof(Misplaced))]
    public void A_bill_off_its_place_is_drawn_loose_and_the_rest_of_its_stack_keeps_its_block(string why, Action<Transform> move)
    {
        for (var n = 0; n < 12; n++) Lay(n);
        var odd = Lay(12);
        move(odd);
        var stacks = Group();
        Assert.Equal(new[] { 12 }, stacks.loose);
        Assert.True(stacks.Layers(0) == 2, why);
    }

    [Fact]
    public void A_stack_with_a_gap_or_two_bills_on_one_place_is_not_drawn_as_a_block()
    {
        for (var n = 0; n < 18; n++) Lay(n);
        _anchor.children[6].gameObject.SetActive(false); // place 0's middle bill is hidden: a gap under its top
        Lay(1); // a second bill on place 1's first layer
        var stacks = Group();
        Assert.False(stacks.IsSolid(0));
        Assert.Equal(0, stacks.Layers(0));
        Assert.True(stacks.OnStack(_anchor.children[12], Start, Step, 0));
        Assert.Equal(new[] { 18 }, stacks.loose);
        Assert.Equal(3, stacks.Layers(1));
    }

    [Fact]
    public void Only_a_plain_rounded_slab_on_the_origin_is_read_as_a_bill()
    {
        var bill = Bill();
        Assert.NotNull(PileStacks.BillBody(bill));
        bill.GetChild(0).localPosition = new Vector3(0, 0.2f, 0);
        Assert.Null(PileStacks.BillBody(bill));
        var crate = new GameObject("crate").transform;
        Assert.Null(PileStacks.BillBody(crate));
    }
}
