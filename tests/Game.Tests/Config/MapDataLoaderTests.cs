/*
 * Checks the map loader from both ends: Load takes a map name and reads the embedded data, with a
 * ConfigHost whose log the tests inspect, and Parse takes JSON written in the test. Text that does
 * not fit the map format makes Parse throw InvalidDataException, while a name that matches no
 * place is only collected in loadProblems and the map still comes back. Two tests send a map
 * through Serialize and Parse again, so a member written in one form and read in another shows up.
 */
using IdleDiner.Content.MapData;
using IdleDiner.Core;

namespace IdleDiner.Tests.Config;

public class MapDataLoaderTests
{
    [Fact]
    public void First_map_loads_from_the_embedded_file_with_kinds_by_name()
    {
        using var h = new ConfigHost();
        var m = MapDataLoader.Load("Map01");
        Assert.Empty(h.log);
        Assert.Equal("Map01", m.sceneName);
        Assert.Equal(1, m.config.mapId);
        // Locations run parallel to stations, so one index means the same place in both lists.
        Assert.Equal(m.stations.Count, m.config.locations.Count);
        Assert.Equal(LocationType.PLAYER, m.stations[0].kind);
        // SequenceEqual makes the order of the materials part of the check: RICE, then CA. A
        // station without a machine fails the first comparison, so its materials are not touched.
        Assert.Contains(m.stations, s => s.machine?.product.itemType == ItemType.SUSHI
                                         && s.machine.materials.Select(g => g.itemType).SequenceEqual(new[] { ItemType.RICE, ItemType.CA }));
        // The parsed enum cannot show how the kind was spelled, so the raw text is searched for
        // the quoted name.
        Assert.Contains("\"MACHINE\"", MapDataLoader.ReadText("Map01"));
    }

    /// <summary>
    /// Each row pairs a broken text with a fragment the message must hold. In the second the first
    /// kind is valid, so the path has to carry index 1; the last breaks off inside the object,
    /// where a line is expected instead of a member.
    /// </summary>
    [Theory]
    [InlineData("{ \"config\": { \"mapId\": 1, \"nextMapp\": \"Map02\" } }", "nextMapp")]
    [InlineData("{ \"stations\": [ { \"kind\": \"MACHINE\" }, { \"kind\": \"MACHIN\" } ] }", "$.stations[1].kind")]
    [InlineData("{ \"stations\": [ { \"position\": [1, 2] } ] }", "$.stations[0].position")]
    [InlineData("{ \"items\": { \"items\": [ { \"itemType\": 23 } ] } }", "itemType")]
    [InlineData("{ \"sceneName\": \"Map01\", ", "line")]
    public void A_broken_file_is_reported_with_the_file_and_the_member(string json, string named)
    {
        var e = Assert.Throws<InvalidDataException>(() => MapDataLoader.Parse(json, "MapX.json"));
        Assert.Contains("MapX.json", e.Message);
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void Absent_or_null_lists_read_as_empty_and_a_null_place_keeps_its_index()
    {
        // The text also holds a comment and a comma after its last member, and Parse has to accept
        // both.
        var m = MapDataLoader.Parse("""
            {
              // designers may comment
              "config": { "upgrades": [ { "name": "a", "addSpeeds": null } ] },
              "stations": [ null, { "name": "B", "unlock": { "priceUnlock": 7, "locationUnlocks": null } } ],
              "characters": { "customers": null },
            }
            """, "MapX.json");
        Assert.Equal(2, m.stations.Count);
        Assert.Empty(m.config.upgrades[0].addSpeeds);
        // Upgrade "a" covers both cases: addSpeeds is written as null, priceStacks is not written
        // at all.
        Assert.Empty(m.config.upgrades[0].priceStacks);
        // The null station still takes index 0 in locations and builds, so B stays at index 1 and
        // its price of 7 is found there.
        Assert.Equal(2, m.config.locations.Count);
        Assert.Equal(2, m.builds.Count);
        Assert.Equal(7, m.config.locations[1].priceUnlock);
        Assert.Empty(m.config.locations[1].locationUnlocks);
        Assert.Equal(0, m.characters.customers.count);
    }

    /// <summary>
    /// Three places, listed once each: the places a purchase reveals, the upgraded place and the staff's tables are
    /// named in the file and come out as the place indices the session and the saves use; a name that names no place
    /// is reported where it stands and left out, and writing the map gives the names back.
    /// </summary>
    [Fact]
    public void Places_are_named_in_the_file_and_read_as_place_indices()
    {
        // By order in the list Table is 0, Spare 1 and Staff 2. Staff is referred to before it is
        // listed, so names can only be resolved against the whole list. "Tabel" and "Nobody" match
        // no station.
        const string json = """
            {
              "config": { "upgrades": [ { "name": "Waiter", "place": "Staff" }, { "name": "Ghost", "place": "Nobody" } ] },
              "stations": [
                { "name": "Table", "unlock": { "priceUnlock": 5, "locationUnlocks": ["Staff", "Tabel"] }, "build": { "startActive": true } },
                { "name": "Spare", "position": [4, 0, 2] },
                { "kind": "PLAYER", "name": "Staff", "position": [1, 0, 2],
                  "player": { "character": { "humanType": "WAITER", "tables": ["Table"], "machine": "" } } }
              ]
            }
            """;
        var m = MapDataLoader.Parse(json, "MapX.json");
        // The unknown "Tabel" is dropped from the list, whereas a single reference such as the
        // Ghost upgrade's place becomes -1.
        Assert.Equal(new[] { 2 }, m.config.locations[0].locationUnlocks);
        Assert.Equal(2, m.config.upgrades[0].index);
        Assert.Equal(-1, m.config.upgrades[1].index);
        Assert.Equal(new[] { 0 }, m.stations[2].player!.character.tables);
        // An empty name also reads as -1 but is no problem: loadProblems holds just the two
        // unknown names.
        Assert.Equal(-1, m.stations[2].player!.character.machine);
        Assert.True(m.builds[0].startActive);
        Assert.Equal(new System.Numerics.Vector3(4, 0, 2), m.builds[1].position);
        // Sorting both problems by path, descending, puts stations before config and frees the
        // check from the order in which they were found.
        Assert.Equal(new[] { "$.stations[0].unlock.locationUnlocks[1]", "$.config.upgrades[1].place" }, m.loadProblems.Select(p => p.path).OrderByDescending(p => p));
        Assert.Contains(m.loadProblems, p => p.message.Contains("'Tabel', which is no place", StringComparison.Ordinal));

        var written = MapDataLoader.Serialize(m);
        Assert.Contains("\"place\": \"Staff\"", written);
        // Builds are filled from the stations while parsing, so they are not written out a second
        // time.
        Assert.DoesNotContain("\"builds\"", written);
        var again = MapDataLoader.Parse(written, "copy.json");
        Assert.Equal(new[] { 2 }, again.config.locations[0].locationUnlocks);
        Assert.Equal(new[] { 0 }, again.stations[2].player!.character.tables);
    }

    [Fact]
    public void A_missing_map_is_logged_and_opens_empty()
    {
        using var h = new ConfigHost();
        var m = MapDataLoader.Load("Map99");
        // The empty map still carries the name that was asked for.
        Assert.Equal("Map99", m.sceneName);
        Assert.Empty(m.stations);
        Assert.Contains(h.log, l => l.StartsWith("error:") && l.Contains("Map99.json"));
    }

    [Fact]
    public void Writing_a_definition_reads_back_the_same()
    {
        using var h = new ConfigHost();
        var m = MapDataLoader.Load("Map01");
        // Comparing the two written texts shows any written member that changes on the way through
        // Parse.
        var again = MapDataLoader.Parse(MapDataLoader.Serialize(m), "copy.json");
        Assert.Equal(MapDataLoader.Serialize(m), MapDataLoader.Serialize(again));
    }
}
