/*
 * Times blocks of frames on a prepared game and prints a single summary line, with optional detail
 * before it. Run picks the scene from kind, keeps whatever must be disposed in owner, and drives
 * the host directly. Two environment variables add reports: QUICK_ALLOC samples allocated types
 * during the timed frames, and QUICK_CELLS counts grid cells under the colliders afterwards.
 */
using System.Diagnostics;
using System.Globalization;
using IdleDiner.Engine;

namespace IdleDiner.Bench;

/// <summary>
/// A quick side-by-side probe without the benchmark harness: "quick busy MapNN" or "quick crowd N" sets the scene up
/// as the benchmarks do, then times blocks of frames and prints the median time and the allocation per frame.
/// </summary>
public static class QuickRun
{
    public static void Run(string kind, string arg, int blocks = 7, int framesPerBlock = 600)
    {
        GameHost host;
        IDisposable owner;
        if (kind == "crowd")
        {
            // For a crowd, arg is the number of guests; for the other kinds it is a map name.
            var bench = new CrowdBench { customers = int.Parse(arg, CultureInfo.InvariantCulture) };
            bench.Setup();
            owner = new Cleanup(bench.Cleanup);
            // Read only after Setup, which creates the game that host is taken from.
            host = bench.host;
        }
        else
        {
            // Any kind other than crowd lands here, and "staff" differs only in leaving the bot
            // out.
            var game = BenchGame.Busy("quick", arg, autoplay: kind != "staff");
            game.host.Step(90f);
            owner = game;
            host = game.host;
        }
        using (owner)
        {
            host.MakeCurrent();
            using var sampler = Environment.GetEnvironmentVariable("QUICK_ALLOC") == "1" ? new AllocationSampler() : null;
            if (sampler != null) sampler.on = true;

            var times = new List<double>();
            var bytes = new List<double>();
            for (var b = 0; b < blocks; b++)
            {
                // Counts this thread's allocations only, so work a frame hands to other threads
                // does not show.
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                for (var i = 0; i < framesPerBlock; i++) host.Frame(GameHost.DefaultFrame);
                sw.Stop();
                bytes.Add((GC.GetAllocatedBytesForCurrentThread() - a0) / (double)framesPerBlock);
                // Milliseconds to microseconds per frame: 300 ms over 600 frames gives 500.
                times.Add(sw.Elapsed.TotalMilliseconds * 1000 / framesPerBlock);
            }
            // Sorting puts the median at Count / 2, index 3 of the default 7. At least one block
            // is needed, or the summary has nothing to index.
            times.Sort();
            bytes.Sort();
            if (Environment.GetEnvironmentVariable("QUICK_CELLS") == "1")
            {
                long cells = 0;
                foreach (var c in host.Physics.colliders)
                {
                    var (mn, mx) = c.bounds;
                    // Cells are 2 units wide on x and z, and both end cells count: x from 1.5 to
                    // 4.2 covers cells 0 to 2, so 3 columns.
                    var n = (long)(MathF.Floor(mx.X / 2) - MathF.Floor(mn.X / 2) + 1) * (long)(MathF.Floor(mx.Z / 2) - MathF.Floor(mn.Z / 2) + 1);
                    cells += n;
                    if (n > 20) Console.WriteLine($"  {c.gameObject.name} {n} cells trigger={c.isTrigger} size {mx - mn}");
                }
                Console.WriteLine($"  {cells} cells in all");
            }
            if (sampler != null)
            {
                // Switched off first so that the report's own allocations are not counted; the
                // lock covers an event still being recorded on another thread.
                sampler.on = false;
                lock (sampler.counts)
                    foreach (var kv in sampler.counts.OrderByDescending(k => k.Value).Take(25)) Console.WriteLine($"  {kv.Value,5}  {kv.Key}");
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{kind} {arg} ({host.Physics.colliders.Count} colliders, {host.Physics.touchingCount} touching, {NavWorld.Current.agents.Count} agents, {host.liveBehaviourCount} behaviours, {host.Tweens.count} tweens, {host.Routines.count} routines): median {times[times.Count / 2]:0.0} us a frame (min {times[0]:0.0}, max {times[^1]:0.0}); median {bytes[bytes.Count / 2]:0} B a frame"));
        }
    }

    /// <summary>
    /// Lets CrowdBench, which has a Cleanup method but is not disposable, end through the same
    /// using block as BenchGame.
    /// </summary>
    private sealed class Cleanup(Action done) : IDisposable
    {
        public void Dispose() => done();
    }
}
