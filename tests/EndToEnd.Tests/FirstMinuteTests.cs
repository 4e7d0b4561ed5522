using System.Numerics;
using System.Text.Json.Nodes;

namespace IdleDiner.EndToEnd.Tests;

/// <summary>
/// A new player's first minute on the first restaurant: walk to the start money, then onto the first build spot
/// until the table stands there. Played once with the mouse (the on-screen stick: press and drag) and once with
/// the keys. Walks are planned from the restaurant's layout (the cook starts at (0, 8), the start money lies at
/// (0, 5.5), the table's spot at (-7, 4); he walks 10 units a second at a full push, turned 20 degrees by the
/// camera), and every step is checked in what the game saved.
/// </summary>
[Collection(EndToEndSuite.Collection)]
public sealed class FirstMinuteTests
{
    private readonly EndToEndSuite _suite;
    private readonly ITestOutputHelper _out;

    public FirstMinuteTests(EndToEndSuite suite, ITestOutputHelper output)
    {
        _suite = suite;
        _out = output;
    }

    private const float Speed = 10f, Heading = 20f * MathF.PI / 180f;
    private static readonly Vector2 Start = new(0, 8), Money = new(0, 5.5f), TableSpot = new(-7, 4);

    /// <summary>A world move (x, z) as the stick's two axes: the inverse of the camera's turn.</summary>
    private static Vector2 Axes(Vector2 world)
    {
        float c = MathF.Cos(Heading), s = MathF.Sin(Heading);
        return new Vector2(world.X * c - world.Y * s, world.X * s + world.Y * c);
    }

    [Fact]
    public void A_new_player_builds_the_first_table_by_dragging_the_stick()
    {
        if (!_suite.Available(_out)) return;
        Play((game, from, to) =>
        {
            // A full push: the knob dragged well past the stick's rim (80 canvas units, more pixels when the UI is
            // scaled up) walks the cook at his full speed whatever the scale.
            var axes = Axes(to - from);
            const float push = 220f;
            var dir = Vector2.Normalize(axes);
            game.Drag(640, 400, 640 + dir.X * push, 400 - dir.Y * push, axes.Length() / Speed);
        });
    }

    [Fact]
    public void A_new_player_builds_the_first_table_with_the_keys()
    {
        if (!_suite.Available(_out)) return;
        Play((game, from, to) =>
        {
            // Keys walk in eight directions: a diagonal for the common part of the two axes, then straight on.
            var a = Axes(to - from);
            var diagonal = MathF.Min(MathF.Abs(a.X), MathF.Abs(a.Y));
            var h = a.X > 0 ? "d" : "a";
            var v = a.Y > 0 ? "w" : "s";
            if (diagonal > 0.05f) game.Hold($"{h} {v}", diagonal * MathF.Sqrt(2) / Speed);
            var rest = MathF.Abs(MathF.Abs(a.X) - MathF.Abs(a.Y));
            if (rest > 0.05f) game.Hold(MathF.Abs(a.X) > MathF.Abs(a.Y) ? h : v, rest / Speed);
        });
    }

    private void Play(Action<GameSession, Vector2, Vector2> walk)
    {
        var data = Path.Combine(Path.GetTempPath(), "idlediner-e2e", Guid.NewGuid().ToString("N"));
        using (var game = GameSession.Start(_suite, _out, data, "--no-ads", "--seed", "11"))
        {
            Assert.Equal(0, Profiles.Pref(game, "TUT_INDEX") ?? 0);
            walk(game, Start, Money);
            Assert.True(GameSession.TryWait(() => Profiles.Pref(game, "TUT_INDEX") >= 1, 10),
                "standing on the start money collects it and moves the tutorial on\n" + game.ReadData("prefs.json"));
            walk(game, Money, TableSpot);
            Assert.True(GameSession.TryWait(() => game.ReadData("analytics.jsonl").Contains("MAP_1_BUILD_4", StringComparison.Ordinal), 15),
                "standing on the table's build spot pays it off and builds the table");
            Assert.True(GameSession.TryWait(() => Profiles.Pref(game, "TUT_INDEX") >= 2, 10), "the tutorial moves on to the next build");
            Assert.Equal(0, game.Quit());
            Assert.DoesNotContain("error in", game.log);
        }
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "Map01.rest")))!;
        Assert.True(map["locations"]![4]!["isUnlock"]!.GetValue<bool>(), "the saved restaurant has the table");
        var user = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "user.rest")))!;
        _out.WriteLine($"money after the first build: {user["money"]}");
        Directory.Delete(data, true);
    }
}
