/*
 * Tests how the game copes with damaged data files, many runs at a time. Run first plays one base
 * folder with BuildBase, then starts worker threads that take run numbers from a shared counter.
 * For each number, One copies the base, damages one file through Mutator, notes the progress that
 * must survive, and only then starts the game on the copy and compares. Workers share the Result,
 * so they change it through Interlocked and concurrent collections; Run returns it after they have
 * all ended.
 */
using System.Collections.Concurrent;
using IdleDiner.Content;
using IdleDiner.Core;
using IdleDiner.Desktop.Platform;
using IdleDiner.Engine;

namespace IdleDiner.SaveHarness;

/// <summary>
/// Damages one of the four files of a played data folder (truncated, flipped, members deleted or retyped, huge
/// numbers, deep nesting, a huge file, empty, a byte-order mark, invalid UTF-8), starts the game on it in-process,
/// plays until the map is ready and quits. Counts starts that failed, files the game left unreadable and progress
/// lost: fewer unlocked places or map records than the newest good version the damaged file had.
/// </summary>
public sealed class SaveFuzzer
{
    /// <summary>
    /// One takes the file from index % 4 and the damage from index / 4 % 10, so 40 runs cover each
    /// pairing once and 2000 cover it 50 times. Run 13 gets Map01.rest and "retype". All four files
    /// must exist in the base, because One reads its target before damaging it.
    /// </summary>
    public static readonly string[] Files = { SaveFiles.Profile, "Map01.rest", SaveFiles.Prefs, SaveFiles.RemoteConfig };

    public int mutations = 2000;
    public int seed = 1;
    public int workers = Math.Max(1, Environment.ProcessorCount / 2);
    public Action<string> output = Console.WriteLine;

    public sealed class Result
    {
        /// <summary>
        /// Fields and not properties, because Interlocked needs them by reference. The last two
        /// count runs, not files, and do not affect clean.
        /// </summary>
        public int runs, startsFailed, filesUnreadable, progressLost, keptAside, restored;
        public readonly ConcurrentDictionary<string, int> perKind = new();
        public readonly ConcurrentQueue<string> failures = new();
        public bool clean => startsFailed == 0 && filesUnreadable == 0 && progressLost == 0;

        public string Summary() =>
            $"{runs} mutations ({string.Join(", ", perKind.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}"))}): " +
            $"starts failed {startsFailed}, files unreadable {filesUnreadable}, progress lost {progressLost}; " +
            $"damaged files kept aside {keptAside}, put right from a backup {restored}";
    }

    public Result Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "idlediner-fuzz-" + Guid.NewGuid().ToString("N"));
        var basis = Path.Combine(root, "base");
        Directory.CreateDirectory(basis);
        try
        {
            BuildBase(basis);
            var result = new Result();
            // Increment returns the new value, so starting at -1 makes the first run number 0.
            var next = -1;
            // Each worker claims numbers until one reaches mutations, so no number is run twice.
            // The last argument of Thread is its stack size, 16 MiB.
            var threads = Enumerable.Range(0, workers).Select(_ => new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < mutations) One(basis, Path.Combine(root, "run" + i), i, result);
            }, 16 << 20)).ToList();
            foreach (var t in threads) t.Start();
            foreach (var t in threads) t.Join();
            return result;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>A player some way into the first map, with backups of every file, and a remote configuration.</summary>
    private void BuildBase(string folder)
    {
        // The wait looks at the file on disk, so the places are known to be saved. The host is
        // disposed at the end of this block, before the folder is used as the base.
        using (var host = NewHost(folder, new List<string>(), autoplay: true))
        {
            // The bot builds a few places, each unlock a save of both files.
            host.RunUntil(() => SaveFiles.Unlocked(Path.Combine(folder, "Map01.rest")) >= 6, 1200, "six places unlocked");
            host.Step(5);
            host.Quit();
        }
        File.WriteAllText(Path.Combine(folder, SaveFiles.RemoteConfig), "{\"rtInterAutoTime\": 120, \"rtRandomGiftFirst\": 45, \"rtCameraSetting\": \"\", \"rtInterInternetCheck\": false}");
        output($"base folder: {SaveFiles.Unlocked(Path.Combine(folder, "Map01.rest"))} places unlocked, " +
               $"{SaveFiles.Maps(Path.Combine(folder, SaveFiles.Profile))} map record(s), files {string.Join(", ", Directory.GetFiles(folder).Select(Path.GetFileName).Order())}");
    }

    /// <summary>
    /// Leftovers are cleared before Boot, so the game starts on a tidied folder. The seed is fixed,
    /// so runs differ by their damage and not by the game's seed. Log locks the list, and One takes
    /// the same lock to search it.
    /// </summary>
    private static GameHost NewHost(string folder, List<string> log, bool autoplay)
    {
        void Log(string s) { lock (log) log.Add(s); }
        var host = new GameHost(new HostOptions
        {
            dataFolder = folder,
            seed = 7,
            log = Log,
            platform = new PlatformServices { remoteConfig = new FileRemoteConfigSource(folder, Log) },
        });
        host.Data.CleanLeftovers();
        GameBoot.Boot(host, new LaunchOptions { headless = true, autoplay = autoplay, noAds = true });
        return host;
    }

    private void One(string basis, string folder, int index, Result result)
    {
        // Each run has its own source, since a Random instance must not be shared between threads.
        var r = new Random(HashCode.Combine(seed, index));
        var file = Files[index % Files.Length];
        var kind = Mutator.Kinds[index / Files.Length % Mutator.Kinds.Length];
        result.perKind.AddOrUpdate(kind, 1, (_, n) => n + 1);
        Directory.CreateDirectory(folder);
        foreach (var f in Directory.GetFiles(basis)) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
        var target = Path.Combine(folder, file);
        var before = File.ReadAllBytes(target);
        var after = Mutator.Apply(kind, before, r);
        File.WriteAllBytes(target, after);

        // The floor: what the file said, or, when the mutation made it no good record, its newest good backup.
        var mapFile = Path.Combine(folder, "Map01.rest");
        var profile = Path.Combine(folder, SaveFiles.Profile);
        // If the damaged map is still a good record with 4 places, the floor is 4 even when the
        // base had 6. If it is not, a good backup with 5 gives 5, and without one the floor is 0,
        // so no loss can be counted.
        int FloorOf(string path, Func<string, int> measure)
        {
            if (SaveFiles.Problem(path) == null) return measure(path);
            var b = SaveFiles.NewestGoodBackup(folder, Path.GetFileName(path));
            return b == null ? 0 : measure(b);
        }
        // Both floors are measured before the host starts, because the run may rewrite the files
        // and their backups.
        var unlockedFloor = FloorOf(mapFile, SaveFiles.Unlocked);
        var mapsFloor = FloorOf(profile, SaveFiles.Maps);

        var log = new List<string>();
        var what = $"#{index} {kind} of {file}";
        Interlocked.Increment(ref result.runs);
        try
        {
            using var host = NewHost(folder, log, autoplay: false);
            host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 15, "the map being ready");
            var session = GamePlayController.Instance!;
            // Counted from the running session, apart from the file read after Quit. Either count
            // below the floor is a loss: with a floor of 6, 6 in play and 5 on disk fails.
            var unlocked = session.BuildSave().locations!.Count(l => l.isUnlock);
            host.Step(1);
            host.Quit();
            if (host.Errors.Count > 0) Fail(ref result.startsFailed, $"{what}: the game reported {host.Errors[0]}");
            if (unlocked < unlockedFloor || SaveFiles.Unlocked(mapFile) < unlockedFloor)
                Fail(ref result.progressLost, $"{what}: {unlocked} places open, {SaveFiles.Unlocked(mapFile)} on disk, the last good save had {unlockedFloor}");
            if (SaveFiles.Maps(profile) < mapsFloor) Fail(ref result.progressLost, $"{what}: {SaveFiles.Maps(profile)} map records, the last good save had {mapsFloor}");
            // A missing file passes here, as Problem returns null for it; a missing map or profile
            // still fails the checks above when its floor is over 0.
            foreach (var f in new[] { profile, mapFile, Path.Combine(folder, SaveFiles.Prefs) })
                if (SaveFiles.Problem(f) is { } p) Fail(ref result.filesUnreadable, $"{what}: {Path.GetFileName(f)} is left damaged after the run: {p}");
            lock (log)
            {
                if (log.Exists(l => l.Contains("kept a copy as", StringComparison.Ordinal))) Interlocked.Increment(ref result.keptAside);
                if (log.Exists(l => l.Contains("restored from", StringComparison.Ordinal))) Interlocked.Increment(ref result.restored);
            }
        }
        catch (Exception e)
        {
            // Caught here because an exception leaving a worker thread would end the whole process
            // and the other runs with it.
            Fail(ref result.startsFailed, $"{what}: {e.GetType().Name}: {e.Message}\n  last log lines: {string.Join(" | ", log.TakeLast(5))}");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }

        void Fail(ref int counter, string message)
        {
            Interlocked.Increment(ref counter);
            result.failures.Enqueue(message);
        }
    }
}
