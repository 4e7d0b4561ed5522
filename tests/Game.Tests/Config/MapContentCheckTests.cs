/*
 * Runs the map checks over the carried first map, over a small hand-built map broken in one way at
 * a time, and over the text of a map file. SmallMap builds a map without problems, Breakages pairs
 * an edit of it with a piece of the expected message, and Each_broken_map_is_reported_by_name
 * joins the two. The edits address places by index, so the order in which SmallMap adds them
 * matters to the table. The last test goes through MapLint instead, which adds file name, line and
 * JSON path to each problem.
 */
using System.Numerics;
using IdleDiner.Config;
using IdleDiner.Content.MapData;
using IdleDiner.Content.MapData.Checks;
using IdleDiner.Core;

namespace IdleDiner.Tests.Config;

public class MapContentCheckTests
{
    [Fact]
    public void First_map_passes_every_check()
    {
        using var h = new ConfigHost();
        var problems = MapContentCheck.Run(MapDataLoader.Load("Map01"));
        // The problems are joined into the failure message, so a broken map shows its whole list
        // at once.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// A room of 20 by 20 with the player's spot, a rice shelf and a sushi machine shown from the start, and one
    /// table of two behind a build spot that the machine reveals.
    /// </summary>
    private static MapDefinition SmallMap()
    {
        // A new definition is built on each call because the breakages change it in place; a
        // shared one would carry one case's damage into the next.
        var m = new MapDefinition { sceneName = "MapT", displayName = "Test Diner", look = new MapLookDefinition(), config = new MapConfig { mapId = 1 } };
        m.items.items.Add(new ItemData { itemType = ItemType.SUSHI, price = 5 });
        // Adds one entry to each of three lists, so that stations[i], builds[i] and
        // config.locations[i] describe the same place i. The checks report lists that differ in
        // length, which is what the first breakage provokes by removing builds[3].
        void Place(StationDefinition s, MapLocation l, bool buildShown = false)
        {
            m.stations.Add(s);
            m.builds.Add(new BuildDefinition { position = s.position, startActive = buildShown });
            m.config.locations.Add(l);
        }
        // The player's spot has to come first, as place 0 must be the player's own.
        Place(new StationDefinition
        {
            kind = LocationType.PLAYER,
            name = "Player_00",
            position = new(0, 0, -6),
            size = Vector3.Zero,
            trigger = new(1, 1, 1),
            startActive = true,
            player = new PlayerSpotDefinition { character = new CharacterDefinition { humanType = HumanType.PLAYER } },
        }, new MapLocation());
        Place(new StationDefinition
        {
            kind = LocationType.MATERIAL,
            name = "Material_01_Rice",
            position = new(-5, 0, 6),
            size = new(2, 1, 1.5f),
            trigger = new(3, 2, 3.2f),
            startActive = true,
            material = new MaterialDefinition { itemType = ItemType.RICE, posStart = new(0, 0, -1.4f) },
        }, new MapLocation());
        // Place 2 reveals place 3, the table, which is otherwise hidden; without that unlock
        // nothing reaches the table. Unlocking SUSHI also requires the price entered at the top.
        Place(new StationDefinition
        {
            kind = LocationType.MACHINE,
            name = "Machine_02_Sushi",
            position = new(1, 0, 6),
            size = new(2.5f, 1, 1.5f),
            trigger = new(4, 2, 4),
            startActive = true,
            machine = new MachineDefinition
            {
                materials = { new SlotGroupDefinition { itemType = ItemType.RICE } },
                product = new SlotGroupDefinition { itemType = ItemType.SUSHI },
                posMaterialCenter = new(0, 0, 1.6f),
                posProductCenter = new(0, 0, -1.6f),
            },
        }, new MapLocation { productUnlock = ItemType.SUSHI, locationUnlocks = { 3 } });
        Place(new StationDefinition
        {
            kind = LocationType.TABLE,
            name = "Table_03_Two",
            position = new(0, 0, -1),
            size = new(1.6f, 0.8f, 1.6f),
            trigger = new(3.6f, 2, 3.6f),
            table = new TableDefinition { tableType = TableType.TWO, chairs = { new(-1.3f, 0, 0), new(1.3f, 0, 0) } },
        }, new MapLocation { priceUnlock = 10, activeCustomer = 2 });
        // The queue goes into fixtures, not through Place, so it takes no place number and has no
        // build spot. Its two spots just suffice for the two customers; the breakage that raises
        // both customer numbers to 3 is one too many.
        m.fixtures.Add(new StationDefinition
        {
            kind = LocationType.LINEUP,
            name = "LineUp",
            position = new(6, 0, -8),
            size = Vector3.Zero,
            trigger = new(0.5f, 0.5f, 0.5f),
            queueSpots = { new(6, 0, -8), new(7, 0, -8) },
        });
        m.characters.player.position = new(0, 0, -8);
        m.characters.customers.count = 2;
        m.transCustomers.Add(new(8, 0, -9));
        // The floor spans -10 to 10 both ways, so the entry point at [8, -9] lies on it and the
        // breakage at [8, -14] does not.
        m.floors.Add(new FloorRectDefinition { min = new(-10, -10), max = new(10, 10) });
        // The stack reaches 2 from curentMax plus 1 from the upgrade, 3 in all, within the 4
        // anchors set below. The breakage that adds a stack of 5 takes it to 2 + 1 + 5 = 8.
        m.config.upgrades.Add(new UpgradeConfig { name = "You", index = 0, addProductStacks = { 1 }, priceStacks = { 10 } });
        m.characters.player.curentMax = 2;
        m.characters.player.anchors = 4;
        return m;
    }

    /// <summary>
    /// Each row holds a label, an edit and a piece of the message the edit must cause. The indices
    /// follow SmallMap: 0 the player's spot, 1 the rice shelf, 2 the sushi machine, 3 the table.
    /// Some rows need several changes to isolate their rule: for the machine before its shelf, the
    /// shelf is hidden and then revealed only by the machine that needs its rice. A new place
    /// inserted into SmallMap ahead of these shifts both the edits and the place numbers in the
    /// messages.
    /// </summary>
    public static TheoryData<string, Action<MapDefinition>, string> Breakages => new()
    {
        { "a build spot missing", m => m.builds.RemoveAt(3), "place lists differ" },
        { "a place nothing reveals", m => { m.config.locations[2].locationUnlocks.Clear(); }, "place 3 'Table_03_Two' can never be reached" },
        { "an unlock past the end", m => m.config.locations[2].locationUnlocks.Add(7), "unlocks place 7, which does not exist" },
        { "an upgrade of no place", m => m.config.upgrades[0].index = 9, "names place 9, which does not exist" },
        { "an upgrade of a shelf", m => m.config.upgrades[0].index = 1, "a MATERIAL, which cannot be upgraded" },
        { "a stack past the anchors", m => m.config.upgrades[0].addProductStacks.Add(5), "the stack can reach 8 but the character has 4 anchors" },
        { "a table before food", m => { m.stations[2].startActive = false; m.builds[3].startActive = true; m.builds[2].startActive = true; },
            "place 3 'Table_03_Two' can be built before any food" },
        { "a machine before its shelf", m => { m.stations[1].startActive = false; m.config.locations[2].locationUnlocks.Add(1); },
            "place 2 'Machine_02_Sushi' can come before any shelf of RICE" },
        { "an ingredient no one offers", m => m.stations[1].material!.itemType = ItemType.TOM, "takes RICE, which no shelf offers" },
        { "a table against the machine", m => m.stations[3].position = new(1, 0, 3), "units apart" },
        { "two volumes over each other", m => m.stations[0].position = new(0.5f, 0, -1), "trigger volumes overlap" },
        { "a walled-in queue", m => m.obstacles.AddRange(new[]
            {
                new ObstacleDefinition { center = new(7, 0.5f, -6.6f), size = new(3.4f, 1, 0.4f) },
                new ObstacleDefinition { center = new(7, 0.5f, -9.4f), size = new(3.4f, 1, 0.4f) },
                new ObstacleDefinition { center = new(5.3f, 0.5f, -8), size = new(0.4f, 1, 3.2f) },
                new ObstacleDefinition { center = new(8.7f, 0.5f, -8), size = new(0.4f, 1, 3.2f) },
            }), "queue spot 1 at [7, -8] cannot be reached on foot" },
        { "a queue spot in a wall", m => m.obstacles.Add(new ObstacleDefinition { center = new(7, 0.5f, -8), size = new(1.5f, 1, 1.5f) }),
            "queue spot 1 at [7, -8] is inside something solid" },
        { "a queue spot on a chair", m => m.fixtures[0].queueSpots[1] = new(1.3f, 0, -1),
            "queue spot 1 at [1.3, -1] stands among the seats of place 3 'Table_03_Two'" },
        { "a queue spot brushing a seat", m => m.fixtures[0].queueSpots[1] = new(2f, 0, -1),
            "queue spot 1 at [2, -1] stands among the seats of place 3 'Table_03_Two'" },
        { "an entry point off the floor", m => m.transCustomers[0] = new(8, 0, -14), "entry point 0 at [8, -14] is off the floor" },
        { "more customers than spots", m => { m.config.locations[3].activeCustomer = 3; m.characters.customers.count = 3; },
            "3 customers can queue at once but the queue has 2 spots" },
        { "a dish without a price", m => m.items.items.Clear(), "unlocks SUSHI, which has no price" },
        { "a table of the wrong size", m => m.stations[3].table!.tableType = TableType.FOUR, "is a FOUR table with 2 chairs" },
        { "place 0 is not the player", m => m.stations[0].player!.character.humanType = HumanType.WAITER, "must be the player's own spot" },
        { "an icon nobody draws", m => m.stations[1].icon = "item:RICEE", "$.stations[1].icon: place 1 'Material_01_Rice': no icon is named 'item:RICEE'" },
        { "an upgrade icon nobody draws", m => m.config.upgrades[0].sprIcon = "boost", "$.config.upgrades[0].sprIcon: upgrade 'You': no icon is named 'boost'" },
        { "a map without its name", m => m.displayName = "", "$.displayName: the map has no display name" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_broken_map_is_reported_by_name(string what, Action<MapDefinition> breakIt, string expected)
    {
        using var h = new ConfigHost();
        var good = SmallMap();
        // The unbroken map must be free of problems first; otherwise the expected message might
        // come from SmallMap itself and not from the edit.
        Assert.True(MapContentCheck.Run(good).Count == 0, string.Join("\n", MapContentCheck.Run(good)));
        var m = SmallMap();
        breakIt(m);
        var problems = MapContentCheck.Run(m);
        // One edit can upset several checks, so a single matching problem is enough, and the rest
        // are printed only on failure.
        Assert.True(problems.Any(x => x.Contains(expected)), $"{what}: expected \"{expected}\" among:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The command's view of a file: each problem on its own line with the file, the line it stands on and its JSON
    /// path, a misspelt place name among them, checked against the other carried maps and the game's resources.
    /// </summary>
    [Fact]
    public void A_map_file_is_reported_line_by_line_with_the_file_the_line_and_the_path()
    {
        using var h = new ConfigHost();
        // Fills the host with the game's resources, because the lint is handed Resources.Has below
        // to tell whether a named model exists.
        IdleDiner.Content.GameBoot.Register(h.host);
        // The replaced pieces must stand in the map exactly as written here, since Replace leaves
        // the text alone when nothing matches. None of them adds or removes a line break, so the
        // line numbers stay those of the carried file.
        var text = MapDataLoader.ReadText("Map01")!
            .Replace("\"locationUnlocks\": [\"Table_04_Two\"]", "\"locationUnlocks\": [\"Table_04_Tow\"]", StringComparison.Ordinal)
            .Replace("\"tableDefault\": 1", "\"tableDefault\": 9", StringComparison.Ordinal)
            .Replace("\"nextMap\": \"Map02\"", "\"nextMap\": \"Map20\"", StringComparison.Ordinal);
        int LineOf(string needle) => text[..text.IndexOf(needle, StringComparison.Ordinal)].Count(ch => ch == '\n') + 1;

        var lines = MapLint.CheckFile("Map01.json", text, MapCatalog.Current, h.host.Resources.Has);

        // The path and the message count alike from zero: stations[3] is place 3, and
        // locationUnlocks[0] its first unlock.
        Assert.Contains($"Map01.json:{LineOf("Table_04_Tow")}: $.stations[3].unlock.locationUnlocks[0]: place 3 'Machine_03_Ramen': an unlock names 'Table_04_Tow', which is no place of this map", lines);
        Assert.Contains($"Map01.json:{LineOf("\"tableDefault\"")}: $.config.tableDefault: table set 9 has no model at \"Table/table9_1\"", lines);
        Assert.Contains($"Map01.json:{LineOf("\"nextMap\"")}: $.config.nextMap: the next map Map20 is not a map the game carries", lines);
        // The place the misspelt name no longer reveals is reported too, on the line where it starts.
        Assert.Contains(lines, l => l.StartsWith($"Map01.json:{LineOf("\"name\": \"Table_04_Two\"") - 2}: $.stations[4]: ", StringComparison.Ordinal)
                                    && l.Contains("can never be reached", StringComparison.Ordinal));
        // The number 5 stands on the third line where a text belongs. Only that one problem may
        // come back, and its message is cut after "read: " so that the wording of the cause is
        // left open.
        Assert.Equal(new[] { "Map01.json:3: $.sceneName: cannot read: " },
            MapLint.CheckFile("Map01.json", "{\n  \"config\": {},\n  \"sceneName\": 5\n}").Select(l => l[..l.IndexOf("read: ", StringComparison.Ordinal)] + "read: "));
    }
}
