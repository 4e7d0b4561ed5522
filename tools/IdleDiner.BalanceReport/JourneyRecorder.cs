/*
 * Boots a game in a fresh temporary folder, steps it at a fixed 1/60 s and turns what can be read
 * between frames into a JourneyRun. Money is compared on each frame where a profile exists;
 * places, upgrades, samples and the end of the journey are looked at on every 30th frame, and only
 * while a map is ready. The loop carries the current MapStay and the last counts seen, which start
 * afresh when the scene changes. It stops at the frame limit, when the host asks to quit, or a
 * minute after the last map is finished.
 */
using IdleDiner.Autoplay;
using IdleDiner.Content;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.BalanceReport;

/// <summary>
/// Plays one seeded journey headless with the bot, from a fresh profile, and records money, tokens, places built and
/// every purchase. The game runs exactly as `--headless --autoplay` runs it; the recorder only watches.
/// </summary>
public static class JourneyRecorder
{
    private const float Frame = 1f / 60f;
    /// <summary>Places and purchases are looked at twice a game second; money every frame (earnings are its rises).</summary>
    private const int LookEvery = 30;
    private const double SampleEvery = 10.0;

    public static JourneyRun Run(ulong seed, double maxSeconds, Action<string> say)
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-balance-" + seed + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var run = new JourneyRun { seed = seed };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var host = new GameHost(new HostOptions { dataFolder = folder, seed = seed, log = _ => { }, screenWidth = 1280, screenHeight = 720 });
        try
        {
            // Hosts are current per thread and Program gives each seed its own thread, so this
            // host is made current here before the boot.
            host.MakeCurrent();
            GameBoot.Boot(host, new LaunchOptions { autoplay = true, headless = true });

            var frames = 0L;
            // The time limit becomes a frame count, rounded up: 600 minutes is 36000 s, about 2.16
            // million frames.
            var limit = (long)Math.Ceiling(maxSeconds / Frame);
            var lastMoney = -1;
            var earned = 0.0;
            var nextSample = 0.0;
            var stay = (MapStay?)null;
            var lastBuilt = -1;
            var lastUpgrades = 0;
            AutoPlayer? bot = null;
            var lastReport = 0.0;
            double finishedAt = -1;

            while (frames < limit && !host.quitRequested)
            {
                host.Frame(Frame);
                host.Input.EndFrame();
                frames++;
                var t = frames * (double)Frame;

                var user = DatabaseController._user;
                if (user != null)
                {
                    // Spending is not subtracted: money going 100, 80, 130 adds 50. The starting
                    // -1 keeps the first balance read from counting as earnings.
                    if (lastMoney >= 0 && user.money > lastMoney) earned += user.money - lastMoney;
                    lastMoney = user.money;
                }

                if (frames % LookEvery != 0) continue;
                var session = GamePlayController.HasInstance ? GamePlayController.Instance : null;
                if (session == null || !session.isMapReady || user == null) continue;

                var scene = GamePlayController.sceneName;
                if (stay == null || stay.scene != scene)
                {
                    stay = new MapStay { scene = scene, arrived = t, places = session._builds.Count };
                    run.maps.Add(stay);
                    // With -1 the places already standing on arrival set the baseline and are not
                    // logged as purchases.
                    lastBuilt = -1;
                    bot = null;
                    lastUpgrades = 0;
                }
                var built = Built(session);
                // Two places built between two looks make one purchase entry, which is enough for
                // measuring gaps between purchases.
                if (lastBuilt >= 0 && built > lastBuilt)
                {
                    stay.firstBuild ??= t;
                    run.purchases.Add((t, scene, "place"));
                }
                lastBuilt = built;
                if (stay.finished == null && built >= stay.places) stay.finished = t;

                bot ??= EngineObject.FindObjectOfType<AutoPlayer>();
                if (bot != null && bot.upgradesBought > lastUpgrades)
                {
                    run.purchases.Add((t, scene, "upgrade"));
                    lastUpgrades = bot.upgradesBought;
                }

                if (t >= nextSample)
                {
                    run.samples.Add(new JourneySample(t, scene, user.money, user.token, built, stay.places, earned));
                    nextSample = t + SampleEvery;
                }
                if (t - lastReport >= 1800)
                {
                    lastReport = t;
                    say($"seed {seed}: game minute {t / 60:0}, {scene} {built}/{stay.places}, money {user.money}, tokens {user.token}");
                }

                // The journey is over once the last restaurant is finished; a minute more shows it keeps earning.
                if (stay.finished != null && session._mapConfig.nextMap.Length == 0)
                {
                    // Only a finished map without a next one sets this, so a run cut off by the
                    // limit earlier ends with finished false.
                    if (finishedAt < 0) finishedAt = t;
                    else if (t - finishedAt >= 60) break;
                }
            }

            run.gameSeconds = frames * (double)Frame;
            run.finished = finishedAt >= 0;
            // The balance in hand at the end, read before the host quits; 0 when no profile was
            // loaded.
            run.tokensEarned = DatabaseController._user?.token ?? 0;
            host.Quit();
        }
        finally
        {
            host.Dispose();
            // A file still held open leaves the folder behind instead of failing the run.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        run.wallSeconds = clock.Elapsed.TotalSeconds;
        return run;
    }

    private static int Built(GamePlayController session)
    {
        var n = 0;
        // The two lists are matched by index and the shorter one ends the loop, so the count
        // cannot exceed _builds.Count, which Run stores as the map's places.
        for (var i = 0; i < session._builds.Count && i < session._locations.Count; i++)
            if (session._locations[i] != null && session._locations[i].gameObject.activeSelf) n++;
        return n;
    }
}
