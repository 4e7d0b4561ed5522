using IdleDiner.Autoplay;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Maps;

/// <summary>
/// Built restaurants left without a player keep earning at a steady rate and let every guest go in time: the first
/// map, where two dishes only the player can bring, and the second, with two porters and two waiters sharing tables.
/// The whole journey, for hours and under several seeds, is the left-alone tool's job (tools/LeftAlone); a few game
/// minutes here keep the suite quick.
/// </summary>
public sealed class LeftAloneTests
{
    [Theory]
    [InlineData("Map01", 12, 4)]
    [InlineData("Map02", 8, 2)]
    public void A_fully_built_restaurant_left_alone_keeps_earning_and_serves_every_guest_in_time(string map, int minutes, int window)
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-leftalone-" + Guid.NewGuid().ToString("N"));
        var host = new GameHost(new HostOptions { dataFolder = folder, rethrowErrors = true, audio = new RecordingAudioBackend() });
        try
        {
            var session = LeftAloneRun.OpenMap(host, map);
            LeftAloneRun.BuildUpTo(session, -1);
            var run = new LeftAloneRun(host, session);
            run.Run(minutes);
            // The first map's parties often wait out their patience for the two dishes only the player brings, so its
            // earnings come in longer waves than the last map's.
            Assert.True(run.Verdict(window) == null,
                $"{run.Verdict(window)}; earned per {window} min: {string.Join(", ", run.EarnedPerWindow(window))}; longest wait {run.longestWait:0} s");
            Assert.True(run.served > 0);
        }
        finally
        {
            host.MakeCurrent();
            if (!host.isQuitting) host.Quit();
            host.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
