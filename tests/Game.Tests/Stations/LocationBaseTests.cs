/*
 * Pins down what a plain LocationBase offers: the approach distance taken from its box, the short
 * name taken from its object name, and the carpet that grows under the player. Station builds a
 * bare station, with a trigger box when a size is given. The distance and the name are kept after
 * the first call, so a later change to the box or the object name has no effect. The carpet test
 * steps the fixture's host, partly through physics contact and partly by calling OnVolumeEnter
 * directly.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;
using IdleDiner.Tests.Items;

namespace IdleDiner.Tests.Stations;

public sealed class LocationBaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// objects or pools.
    /// </summary>
    private readonly ItemFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static LocationBase Station(string name = "Station", Vector3? boxSize = null)
    {
        var go = new GameObject(name) { tag = GameConfig.TAG_LOCATION };
        var s = go.AddComponent<LocationBase>();
        if (boxSize is { } size)
        {
            s.box = go.AddComponent<BoxCollider>();
            s.box.isTrigger = true;
            s.box.size = size;
        }
        return s;
    }

    /// <summary>
    /// For a box of 2 by 1 by 4 the largest side is 4, giving 4 / 2 + 0.5 = 2.5. The other rows put
    /// the largest side on Y and on X, so no axis is favoured.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 4f, 2.5f)]
    [InlineData(1f, 3f, 2f, 2f)]
    [InlineData(3f, 1f, 1f, 2f)]
    public void Approach_distance_is_half_the_largest_side_plus_half(float x, float y, float z, float expected)
        => Assert.Equal(expected, Station(boxSize: new Vector3(x, y, z)).GetBoxRange(), 4);

    [Fact]
    public void Approach_distance_without_a_box_is_half_and_is_worked_out_once()
    {
        Assert.Equal(0.5f, Station().GetBoxRange());

        var s = Station(boxSize: new Vector3(2, 1, 4));
        // The scale is tripled before the first call and the answer is still 2.5, so the distance
        // comes from the box's own size and not from its size in the world.
        s.transform.localScale = new Vector3(3, 3, 3);
        Assert.Equal(2.5f, s.GetBoxRange());
        s.box!.size = new Vector3(10, 1, 10);
        Assert.Equal(2.5f, s.GetBoxRange());
    }

    /// <summary>
    /// A number between the first two words is dropped and the words are joined in lower case,
    /// while later underscores stay. A number straight after the first word is kept, as in table_3.
    /// </summary>
    [Theory]
    [InlineData("Machine_01_Sushi", "machinesushi")]
    [InlineData("Table_Sushi_2", "tablesushi_2")]
    [InlineData("Machine_02_Sushi_Big_A", "machinesushi_big_a")]
    [InlineData("Trash", "trash")]
    [InlineData("Table_3", "table_3")]
    [InlineData("Shelf_Rice", "shelfrice")]
    public void Short_name_comes_from_the_object_name(string objectName, string expected)
        => Assert.Equal(expected, Station(objectName).GetLocationName());

    [Fact]
    public void Short_name_is_kept_once_asked_for()
    {
        var s = Station("Machine_01_Sushi");
        Assert.Equal("machinesushi", s.GetLocationName());
        s.gameObject.name = "Other_Name";
        Assert.Equal("machinesushi", s.GetLocationName());
    }

    /// <summary>
    /// The carpet answers the player only: it grows while he stands in (gradually, not in one jump), settles at its
    /// grown size, and shrinks back when he leaves, also from half way; how fast and how large is tuning.
    /// </summary>
    [Fact]
    public void Carpet_grows_under_the_player_only_and_shrinks_back_when_left_mid_tween()
    {
        var grown = IdleDiner.Config.GameTuning.Current.effects.carpetScale;
        var s = Station(boxSize: new Vector3(2, 1, 2));
        s.goCarpet = ItemFixture.Node("carpet", Vector3.Zero, s.transform);
        var carpet = s.goCarpet.transform;
        bool Settled(float x) => MathF.Abs(carpet.localScale.X - x) < 1e-5f;

        var waiter = ItemFixture.Body("Waiter");
        s.OnVolumeEnter(waiter);
        _f.Step(1f);
        Assert.Equal(Vector3.One, carpet.localScale);
        Assert.Null(s.goPlayer);

        // The player walks in through the physics world.
        var player = ItemFixture.Body(GameConfig.TAG_PLAYER, "player");
        player.size = new Vector3(0.5f, 1, 0.5f);
        // Stops in the first frame with any growth, so the player leaves while the carpet is still
        // between 1 and its grown size.
        _f.host.RunUntil(() => carpet.localScale.X > 1f, 1f, "the carpet starting to grow");
        Assert.Same(player.gameObject, s.goPlayer);
        Assert.True(carpet.localScale.X < grown, $"growing, not grown at once: {carpet.localScale.X}");

        player.transform.position = new Vector3(10, 0, 0);
        _f.host.RunUntil(() => s.goPlayer == null && Settled(1f), 2f, "the carpet back to its size");

        s.OnVolumeEnter(player);
        _f.host.RunUntil(() => Settled(grown), 2f, "the carpet grown");
        // X and Z grow while Y keeps its 1, so the carpet spreads without getting thicker.
        Assert.Equal(new Vector3(grown, 1f, grown), carpet.localScale);
    }
}
