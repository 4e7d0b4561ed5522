/*
 * Steps a simulated 60-frames-a-second clock through the window's draw decision and counts the
 * frames drawn in front, behind and in front again.
 */
using IdleDiner.Engine;

namespace IdleDiner.Desktop.Tests;

public class BackgroundDrawTests
{
    private static int Draws(WindowSettings w, double from, double seconds)
    {
        var n = 0;
        // The tiny margin keeps rounding in the summed steps from adding a 121st frame to 2
        // seconds.
        for (var t = from; t < from + seconds - 1e-9; t += 1.0 / 60) if (w.ShouldDraw(t)) n++;
        return n;
    }

    [Fact]
    public void A_window_in_the_background_draws_a_few_times_a_second_and_every_frame_again_once_in_front()
    {
        using var folder = new TempFolder();
        using var log = new RunLog(folder.path, TextWriter.Null);
        using var host = new GameHost(new HostOptions { dataFolder = folder.path, log = log.Write });
        var window = new WindowSettings(log);

        Assert.Equal(120, Draws(window, 0, 2));
        window.Background(host, true, null);
        // 4 a second over 2 seconds is 8, give or take one at the edges.
        Assert.InRange(Draws(window, 2, 2), 7, 9);
        window.Background(host, false, null);
        Assert.Equal(120, Draws(window, 4, 2));
        Assert.Contains("window in the background: drawn 4 times a second, the game runs on", File.ReadAllText(folder.File(RunLog.FileName)));
    }
}
