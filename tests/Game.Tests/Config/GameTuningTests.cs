/*
 * Checks the tuning file embedded in the game's assembly and how GameTuning.Parse treats misspelt,
 * mistyped and missing members.
 */
using System.Text.Json;
using IdleDiner.Config;

namespace IdleDiner.Tests.Config;

public class GameTuningTests
{
    private static string ShippedText()
    {
        using var s = typeof(GameTuning).Assembly.GetManifestResourceStream("IdleDiner.content.tuning.json")!;
        return new StreamReader(s).ReadToEnd();
    }

    /// <summary>The file the game carries reads as a whole and names every value a designer can tune.</summary>
    [Fact]
    public void The_shipped_tuning_file_reads_and_names_every_knob()
    {
        var text = ShippedText();
        GameTuning.Parse(text);
        // The names come from the public fields by reflection, so a field added to either class
        // fails here until the file names it. The quotes keep a name from matching inside a longer
        // one.
        var knobs = typeof(ItemFlights).GetFields().Concat(typeof(StationEffects).GetFields()).Select(f => f.Name);
        Assert.All(knobs, k => Assert.Contains("\"" + k + "\"", text));
    }

    [Theory]
    [InlineData("{ \"flights\": { \"toCarier\": 0.3 } }", "toCarier")]
    [InlineData("{\n  \"effects\": {\n    \"carpetGrow\": \"slow\"\n  }\n}", "$.effects.carpetGrow")]
    public void A_mistake_in_the_tuning_is_reported_by_member(string json, string named)
    {
        // The member may be named in the message or in the path, so both are searched.
        var e = Assert.Throws<JsonException>(() => GameTuning.Parse(json));
        Assert.Contains(named, e.Message + e.Path);
    }

    [Fact]
    public void A_value_left_out_keeps_the_game_s_own()
    {
        var t = GameTuning.Parse("{ \"flights\": { \"toCarrier\": 0.5 } }");
        Assert.Equal(0.5f, t.flights.toCarrier);
        // Expected values come from fresh instances, so changing a default needs no edit here.
        Assert.Equal(new ItemFlights().intoMouth, t.flights.intoMouth);
        Assert.Equal(new StationEffects().carpetScale, t.effects.carpetScale);
    }
}
