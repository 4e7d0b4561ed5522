using System.Text.RegularExpressions;
using IdleDiner.Content.MapData;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using Xunit.Abstractions;

namespace IdleDiner.Desktop.Tests;

/// <summary>The first map fully built and full of guests, played by the bot in a real window.</summary>
// One real window at a time: two "xvfb-run -a" starting together can pick the same display and one fails.
[Collection(VirtualScreen.Collection)]
public class BusyWindowTests
{
    private readonly ITestOutputHelper _out;

    public BusyWindowTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void A_busy_first_map_plays_in_the_window_and_its_screenshot_is_full_of_the_restaurant()
    {
        if (!VirtualScreen.TryGetWrapper(_out, out var wrapper)) return;
        using var data = new TempFolder();
        using var work = new TempFolder();
        WriteFullyBuiltMap(data.path);

        var run = VirtualScreen.RunInWindow(_out, new[] { "--autoplay", "--seconds", "20", "--screenshot", "busy.png", "--data-dir", data.path, "--seed", "5" },
            work.path, wrapper, 240);
        _out.WriteLine(run.stderr);
        Assert.True(run.exitCode == 0, run.ToString());

        // Guests at every table, the kitchen's machines and the HUD: many hundreds of shapes on screen.
        var drawn = Regex.Match(run.stderr, @"last frame drew (\d+) shapes");
        Assert.True(drawn.Success, "the window reports what it drew\n" + run);
        Assert.True(int.Parse(drawn.Groups[1].Value) >= 400, $"only {drawn.Groups[1].Value} shapes drawn on a busy map");

        // The end-of-run figures a player's frame rate is judged by, and the still map baked on the GPU.
        Assert.Matches(@"frame interval avg \d+\.\d\d ms, p95 \d+\.\d\d ms", run.stderr);
        Assert.Matches(@"steady allocation \d+ B a frame", run.stderr);
        var baked = Regex.Match(run.stderr, @"(\d+) shapes baked");
        Assert.True(baked.Success && int.Parse(baked.Groups[1].Value) >= 200, "the built map's still shapes are baked\n" + run);
        // A first start on a software renderer keeps real-time shadows off: no shadow pass.
        Assert.Contains("shadow pass 0.00 ms", run.stderr);

        var img = PngImage.Decode(File.ReadAllBytes(work.File("busy.png")));
        var (distinct, top) = img.ColourSpread();
        _out.WriteLine($"screenshot {img.width}x{img.height}: {distinct} colours, the commonest covers {top:P0}");
        Assert.True(distinct >= 256, $"a busy restaurant has many colours, not {distinct}");
        Assert.True(top < 0.6, $"one colour covers {top:P0} of a busy frame");

        var saved = SaveJson.Deserialize<SaveGame>(File.ReadAllText(Path.Combine(data.path, "Map01.rest")));
        Assert.True(saved!.locations!.Take(saved.locations!.Count - 1).All(l => l.isUnlock), "the built map is saved as built");
    }

    [Fact]
    public void With_the_shadow_switch_on_the_window_renders_a_shadow_map_every_frame()
    {
        if (!VirtualScreen.TryGetWrapper(_out, out var wrapper)) return;
        using var data = new TempFolder();
        using var work = new TempFolder();
        WriteFullyBuiltMap(data.path);
        File.WriteAllText(Path.Combine(data.path, "prefs.json"), "{\"int\":{\"QUANLITY_LEVEL\":4,\"SHADOW_ON\":1,\"TUT_INDEX\":13},\"float\":{},\"string\":{}}");

        var run = VirtualScreen.RunInWindow(_out, new[] { "--seconds", "6", "--data-dir", data.path, "--seed", "5", "--no-ads" },
            work.path, wrapper, 240);
        _out.WriteLine(run.stderr);
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("blob shadows stay instead", run.stderr);
        var pass = Regex.Match(run.stderr, @"shadow pass (\d+\.\d\d) ms");
        Assert.True(pass.Success && double.Parse(pass.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, "a shadow pass runs\n" + run);
    }

    /// <summary>A save of the first map with every place bought but the next-map spot (so the bot stays).</summary>
    private static void WriteFullyBuiltMap(string folder)
    {
        using var host = new GameHost(new HostOptions { dataFolder = folder, log = _ => { } });
        host.MakeCurrent();
        var map = MapDataLoader.Load("Map01");
        var save = new SaveGame("Map01");
        foreach (var s in map.stations)
            save.locations!.Add(s.kind == Core.LocationType.NEXTMAP ? new MapLocationSave { currentPrice = 999999 } : new MapLocationSave { isUnlock = true });
        File.WriteAllText(Path.Combine(folder, "Map01.rest"), SaveJson.Serialize(save));
    }
}
