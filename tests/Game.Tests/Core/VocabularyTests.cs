/*
 * Pins the values other parts rely on: enum numbers, the food item range, sound codes, map names,
 * the settable constants and the event bus. The enum and sound checks need no host. Map names,
 * constants and the bus are reached through static members, so those tests open a host first, and
 * one test opens two in turn to show that settings do not carry over.
 */
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Core;

/// <summary>Numbers that saves and map data depend on, the game constants and the event bus.</summary>
public class VocabularyTests
{
    /// <summary>
    /// Each host gets its own data folder and a clock set to a fixed time, so results do not depend
    /// on earlier runs or the current day.
    /// </summary>
    private static GameHost NewHost() => new(new HostOptions
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "idlediner-tests", Guid.NewGuid().ToString("N")),
        rethrowErrors = true,
        clock = new ManualClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)),
    });

    /// <summary>
    /// Values are looked up by name, so a rename fails as well as a renumbering. The spelling
    /// matters: COLECTOR is 5 in CustomizeType, while COLLECTOR is 6 in HumanType.
    /// </summary>
    [Theory]
    [InlineData(typeof(ItemType), "SUITCASE", 999)]
    [InlineData(typeof(ItemType), "KHOAI_TAY_CHIEN", 32)]
    [InlineData(typeof(ItemType), "SUSHI", 26)]
    [InlineData(typeof(TableType), "VIP", 99)]
    [InlineData(typeof(TableType), "ONE", 1)]
    [InlineData(typeof(CustomizeType), "COLECTOR", 5)]
    [InlineData(typeof(CustomizeType), "FLOOR", 8)]
    [InlineData(typeof(CustomizeType), "X2MONEY", 99)]
    [InlineData(typeof(LocationType), "NEXTMAP", 11)]
    [InlineData(typeof(HumanType), "COLLECTOR", 6)]
    [InlineData(typeof(CameraZoom), "ZOOMOUT", 2)]
    public void Stored_enumeration_values_keep_their_numbers(Type enumType, string name, int value)
    {
        Assert.Equal(value, Convert.ToInt32(Enum.Parse(enumType, name)));
    }

    [Fact]
    public void Table_sizes_have_no_zero_and_items_have_no_gap_up_to_32()
    {
        // With no member at 0, a table type that was never set cannot pass for a real size.
        Assert.False(Enum.IsDefined(typeof(TableType), 0));
        // The range gives 0 to 32, and 999 follows. GetValues returns one entry per name in rising
        // order, so a gap or two names sharing a number would both break the match.
        Assert.Equal(Enumerable.Range(0, 33).Append(999), Enum.GetValues<ItemType>().Select(v => (int)v));
    }

    /// <summary>
    /// Rows sit on both sides of each limit. 998 counts as food although no item has that number,
    /// so the test is on the range and not on defined names.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(32, true)]
    [InlineData(998, true)]
    [InlineData(999, false)]
    [InlineData(-1, false)]
    public void Food_items_are_2_to_998(int value, bool food)
    {
        Assert.Equal(food, ((ItemType)value).IsFoodItem());
    }

    [Fact]
    public void Button_and_tab_clicks_share_one_sound()
    {
        Assert.Equal("sfx_btnClick", SoundCode.UI_BUTTONCLICK);
        Assert.Equal(SoundCode.UI_BUTTONCLICK, SoundCode.UI_TABCLICK);
    }

    /// <summary>
    /// Ids start at 1, so id 1 reads the first name at index 0. Ids 0 and 8 fall outside the list
    /// and use the fallback text with the id itself.
    /// </summary>
    [Theory]
    [InlineData(1, "Japanese Food 01")]
    [InlineData(4, "Fastfood 01")]
    [InlineData(6, "Italian Food 02")]
    [InlineData(7, "Italian Food 03")]
    [InlineData(8, "Restaurant 8")]
    [InlineData(0, "Restaurant 0")]
    public void Maps_beyond_the_name_list_show_as_restaurant_and_their_id(int mapId, string name)
    {
        using var host = NewHost();
        Assert.Equal(name, GameConfig.GetMapName(mapId));
    }

    [Fact]
    public void Settable_constants_start_at_their_defaults_and_belong_to_one_game()
    {
        // The block ends the first game before the second begins, so a value surviving the change
        // of host would show up below.
        using (var first = NewHost())
        {
            Assert.Equal(90f, GameConfig.RANDOMGIFT_FIRST);
            Assert.Equal(10800f, GameConfig.TIME_MART_FREE_ADS);
            Assert.Equal(new System.Numerics.Vector3(100, 100, 100), GameConfig.vCompare);
            Assert.False(GameConfig.INTER_UPGRADE_SHOW);
            Assert.Equal("", GameConfig.CAMERA_SETTING);
            GameConfig.RANDOMGIFT_FIRST = 5f;
            // Changes an element inside the array and not the array itself; the second game passes
            // only if it gets a fresh array.
            GameConfig.MAP_NAMES[0] = "Changed";
            Assert.Equal(5f, GameConfig.RANDOMGIFT_FIRST);
        }
        using var second = NewHost();
        Assert.Equal(90f, GameConfig.RANDOMGIFT_FIRST);
        Assert.Equal("Japanese Food 01", GameConfig.GetMapName(1));
    }

    [Fact]
    public void The_bus_delivers_at_once_only_to_handlers_of_the_code_until_they_stop_listening()
    {
        using var host = NewHost();
        var money = new List<int>();
        var shadow = new List<bool>();
        var vip = 0;
        var owner = new object();
        // Kept in a variable because Remove below has to be given the same delegate that Listen
        // received.
        Action<DispatchEvent> onMoney = e => money.Add((int)e.data!);
        EventBus.Listen(owner, DispatchCode.CHANGEMONEY, onMoney);
        EventBus.Listen(owner, DispatchCode.SHADOW_SETTING, e => shadow.Add((bool)e.data!));
        EventBus.Listen(owner, DispatchCode.TABLEVIP, e => { Assert.Null(e.data); vip++; });

        EventBus.Dispatch(DispatchCode.CHANGEMONEY, 12);
        EventBus.Dispatch(DispatchCode.SHADOW_SETTING, true);
        EventBus.Dispatch(DispatchCode.TABLEVIP);
        // Nobody listens to this code: the dispatch must pass quietly and leave the VIP count at
        // 1.
        EventBus.Dispatch(DispatchCode.TABLEVIP_COMPLETE);
        EventBus.Remove(owner, DispatchCode.CHANGEMONEY, onMoney);
        // Sent after the handler was removed, so 13 must not appear. No frame is stepped before
        // the checks, which shows that delivery happens inside Dispatch.
        EventBus.Dispatch(DispatchCode.CHANGEMONEY, 13);

        Assert.Equal(new[] { 12 }, money);
        Assert.Equal(new[] { true }, shadow);
        Assert.Equal(1, vip);
    }
}
