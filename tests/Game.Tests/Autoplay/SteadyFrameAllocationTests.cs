using IdleDiner.Content;
using IdleDiner.Content.MapData;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using Xunit.Abstractions;

namespace IdleDiner.Tests.Autoplay;

/// <summary>
/// Once a map is fully built, staffed and busy, with the bot cooking, serving, collecting and buying upgrades, a
/// frame allocates no managed memory: flights, tweens, labels, the bot's jobs and the staff's errands all come from
/// what the first minutes made. A failure names the parts of the frame that allocated.
/// </summary>
/// <remarks>
/// The parts in <see cref="StillAllowed"/> still allocate on events of play, not on every frame; each is allowed
/// its measured amount with room to spare, and anything else that allocates fails. Take a line out once its part
/// allocates nothing. Parts that wrote a log line (a save after an upgrade, the bot's minute report) are kept apart:
/// a line is a string, and such a frame is an event, not a steady frame.
/// </remarks>
public sealed class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    private const int frames = 600;

    /// <summary>What may still allocate in <see cref="frames"/> frames (bytes, on the busiest map), and why.</summary>
    private static readonly (string part, int bytes, string why)[] StillAllowed =
    [
        // Every routine started is a routine object and its iterator: the handle callers keep (and stop) is the
        // routine itself, so it cannot be reused without a handle that knows its run.
        ("CameraFollow+<IEWaitZoomLocation>", 1024, "the camera showing each upgrade the bot buys: its routine, started anew for each run of visits"),
        ("LocationTable+<IEEating>", 2048, "a meal's end: the routine of the table's wait for its next party, the payment's bills"),
        ("Update IdleDiner.Characters.PlayerAICustomer", 3072, "a party seated: the routine of its meal; at a VIP table its order and the camera's visit"),
        ("physics", 2048, "a trigger starting a routine (a pile collected, a guest at the table), and about 120 B a step in the physics step itself, not yet traced"),
        ("Update IdleDiner.Characters.PlayerAIWaiter", 1024, "not yet traced: 70-200 B on a few errands"),
        ("tweens IdleDiner.Items.ItemBase", 1024, "an item flight's landing call (a routine or callback per landing)"),
        ("LocationTableVip+<IEEating>", 1024, "a VIP meal's end"),
        ("tweens IdleDiner.Core.GamePlayController", 1024, "a guest coming back after the meal (its delayed call's first use)"),
    ];

    public static TheoryData<string> Maps()
    {
        var d = new TheoryData<string>();
        for (var i = 1; i <= 7; i++) d.Add($"Map0{i}");
        return d;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_busy_map_with_the_bot_playing_allocates_nothing_in_a_steady_frame(string mapId)
        => AssertSteadyFramesClean(mapId, crowded: false);

    /// <summary>
    /// Nobody plays and every pile is full: guests still come, pay into piles that have no room (their bills fly off
    /// and go back) or give up waiting for what only the player brings, and the collectors work on piles they cannot
    /// empty. That must cost no more than a busy frame.
    /// </summary>
    [Theory]
    [InlineData("Map01")]
    [InlineData("Map04")]
    [InlineData("Map07")]
    public void A_crowded_map_with_full_piles_and_nobody_collecting_allocates_nothing_in_a_steady_frame(string mapId)
        => AssertSteadyFramesClean(mapId, crowded: true);

    private void AssertSteadyFramesClean(string mapId, bool crowded)
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-alloc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        WriteFullyBuiltSave(folder, mapId, crowded);
        FrameAllocations? probe = null;
        // The desktop's silent sound (the tests' recording one keeps every voice it ever played).
        var host = new GameHost(new HostOptions
        {
            dataFolder = folder,
            rethrowErrors = true,
            audio = new SilentAudioBackend(),
            // A clock that only moves with the frames: the measured frames are the same however busy the machine is.
            clock = new ManualClock(new DateTimeOffset(2026, 12, 23, 9, 0, 0, TimeSpan.Zero)),
            log = l => probe?.Heard(l),
        });
        try
        {
            host.MakeCurrent();
            // The desktop's own advertisements: rewarded cards only, shown and closed by the bot, no breaks.
            host.State<QXSdk.MediationAdsSetup>().network = new QXSdk.HouseAdNetwork(showCards: true, closeWhenDone: true, houseAds: false);
            GameBoot.Boot(host, new LaunchOptions { autoplay = !crowded, map = mapId });
            host.RunUntil(() => GamePlayController.Instance is { isMapReady: true } && host.Scenes.activeScene.name == mapId, 10, "the map being ready");
            // Every guest comes in, the tables fill, the pools and kept texts reach their size.
            host.Step(300f);

            probe = new FrameAllocations(host);
            probe.on = true;
            for (var i = 0; i < frames; i++) host.Frame(GameHost.DefaultFrame);
            probe.on = false;
            probe.Dispose();
            var report = $"{mapId}{(crowded ? " crowded" : "")}: {probe.total} B in {frames} frames\n{probe.Report(frames)}";
            output.WriteLine(report);

            var unexpected = new List<string>();
            foreach (var (part, (bytes, _)) in probe.parts)
            {
                var allowed = Array.Find(StillAllowed, a => part.Contains(a.part, StringComparison.Ordinal));
                if (allowed.part == null) unexpected.Add($"{part}: {bytes} B");
                else if (bytes > allowed.bytes) unexpected.Add($"{part}: {bytes} B, more than the {allowed.bytes} B of {allowed.why}");
            }
            Assert.True(unexpected.Count == 0, $"{mapId}: steady frames allocated in\n  {string.Join("\n  ", unexpected)}\n{report}");
        }
        finally
        {
            host.MakeCurrent();
            host.Quit();
            host.Dispose();
            TestKit.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Every place bought; the next-map spot stays locked, so the bot stays on the map it is measured on. Crowded:
    /// every pile holds far more than its block shows, so it stays full however long the collectors work on it.
    /// </summary>
    private static void WriteFullyBuiltSave(string dir, string mapId, bool crowded)
    {
        var map = MapDataLoader.Load(mapId);
        var save = new SaveGame(mapId);
        foreach (var s in map.stations)
            save.locations!.Add(s.kind == LocationType.NEXTMAP
                ? new MapLocationSave { isBuildActive = false, currentPrice = 999999 }
                : new MapLocationSave { isUnlock = true, moneys = crowded ? [100000] : null });
        File.WriteAllText(Path.Combine(dir, mapId + ".rest"), SaveJson.Serialize(save));
    }
}
