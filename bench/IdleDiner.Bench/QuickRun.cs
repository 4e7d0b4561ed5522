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
            var bench = new CrowdBench { customers = int.Parse(arg, CultureInfo.InvariantCulture) };
            bench.Setup();
            owner = new Cleanup(bench.Cleanup);
            host = bench.host;
        }
        else
        {
            var game = BenchGame.Busy("quick", arg);
            game.host.Step(90f);
            owner = game;
            host = game.host;
        }
        using (owner)
        {
            host.MakeCurrent();
            var times = new List<double>();
            var bytes = new List<double>();
            for (var b = 0; b < blocks; b++)
            {
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                for (var i = 0; i < framesPerBlock; i++) host.Frame(GameHost.DefaultFrame);
                sw.Stop();
                bytes.Add((GC.GetAllocatedBytesForCurrentThread() - a0) / (double)framesPerBlock);
                times.Add(sw.Elapsed.TotalMilliseconds * 1000 / framesPerBlock);
            }
            times.Sort();
            bytes.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{kind} {arg}: median {times[times.Count / 2]:0.0} us a frame (min {times[0]:0.0}, max {times[^1]:0.0}); median {bytes[bytes.Count / 2]:0} B a frame"));
        }
    }

    private sealed class Cleanup(Action done) : IDisposable
    {
        public void Dispose() => done();
    }
}
