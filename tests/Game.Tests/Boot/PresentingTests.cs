using IdleDiner.Content;
using IdleDiner.Content.Models;
using IdleDiner.Core;

namespace IdleDiner.Tests.Boot;

/// <summary>
/// A game that nobody sees or hears (a headless run) skips the work that only feeds the picture and the speakers,
/// and plays exactly as a game on the screen: the same bot, the same seed, the same frames give the same saves and
/// the same log lines.
/// </summary>
public sealed class PresentingTests
{
    [Fact]
    public void The_bot_plays_the_same_game_whether_or_not_anything_is_presented()
    {
        // One folder for both, so the lines that name it match too.
        var root = Path.Combine(Path.GetTempPath(), "idlediner-presents-" + Guid.NewGuid().ToString("N"));
        var seen = Play(root, presents: true);
        var unseen = Play(root, presents: false);
        Assert.Equal(seen.log, unseen.log);
        Assert.Equal(seen.files.Keys, unseen.files.Keys);
        foreach (var (name, text) in seen.files) Assert.True(text == unseen.files[name], name + " differs");
        // The run took the camera to a new place and back, which only a game on the screen shows.
        Assert.Contains("ZoomInToTarget allowZoom", seen.log);
        // The limbs move only where they are drawn.
        Assert.True(seen.posed);
        Assert.False(unseen.posed);
    }

    private static (List<string> log, SortedDictionary<string, string> files, bool posed) Play(string root, bool presents)
    {
        try
        {
            bool posed;
            List<string> log;
            using (var run = new GameRun(root, new LaunchOptions { autoplay = true, headless = true }, presents: presents) { keepFolder = true })
            {
                log = run.log;
                run.OpenMap();
                var limb = GamePlayController.Instance!.playerMine!.GetComponentInChildren<CharacterRig>()!.armL!;
                var rest = limb.localRotation;
                run.host.Step(180f);
                posed = limb.localRotation != rest;
            }
            var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var f in Directory.GetFiles(root, "*.rest")) files[Path.GetFileName(f)] = File.ReadAllText(f);
            return (log, files, posed);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
