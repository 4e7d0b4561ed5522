using System.Diagnostics;
using IdleDiner.Desktop.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop;

/// <summary>
/// Puts finished frames on the screen: each frame is swapped at its end. With IDLEDINER_DEFER_SWAP=1 a frame that is
/// late anyway is handed to the driver and swapped only once the next frame has run its game update and walked the
/// scene, just before it draws its first pixel: a software renderer rasterises at the swap and the main thread waits
/// there, so the update and the walk then run while the picture is still being rasterised (it shows that much
/// later). Side by side on a loaded shared machine it won some runs and lost others: the main thread's own work
/// grew by 1.5-2.5 ms a frame while the rasterising threads ran beside it, about what the swap saved, so it stays a
/// switch for study (=all defers every frame).
/// </summary>
public sealed class Presenter
{
    private double _estimateMs = 5;

    /// <summary>A frame has been handed to the driver and waits for its swap.</summary>
    public bool pending { get; private set; }
    /// <summary>Time spent in swaps since <see cref="BeginFrame"/>.</summary>
    public double swapMs { get; private set; }
    /// <summary>How long a swap has lately taken.</summary>
    public double estimateMs => _estimateMs;
    /// <summary>A late frame's swap waits for the next frame's first draw.</summary>
    public readonly bool mayDefer;
    /// <summary>Every frame's swap waits so (IDLEDINER_DEFER_SWAP=all).</summary>
    public readonly bool deferAll;

    public Presenter()
    {
        var setting = Environment.GetEnvironmentVariable("IDLEDINER_DEFER_SWAP");
        mayDefer = GlFlush.available && setting is "1" or "all";
        deferAll = mayDefer && setting == "all";
    }

    /// <summary>The last frame's hand-over of raylib's own queued draws before its swap.</summary>
    public double endDrawMs { get; private set; }

    public void BeginFrame()
    {
        swapMs = 0;
        endDrawMs = 0;
        finishMs = 0;
    }

    /// <summary>Before the first draw of a frame: the previous frame goes on the screen if it is still waiting.</summary>
    public void BeforeDraw()
    {
        if (pending) Swap();
    }

    /// <summary>At the end of a drawn frame; <paramref name="late"/>: it will not be done before its slot anyway.</summary>
    public void EndFrame(bool late)
    {
        var t = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        endDrawMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        if ((late || deferAll) && mayDefer)
        {
            GlFlush.Now();
            pending = true;
        }
        else Swap();
    }

    /// <summary>Shows a waiting frame now (a frame that draws nothing, the end of the run).</summary>
    public void Finish()
    {
        if (pending) Swap();
    }

    /// <summary>IDLEDINER_SPLIT_SWAP=1 waits for the rasterising before the swap, so the two are timed apart.</summary>
    public bool splitSwap = Environment.GetEnvironmentVariable("IDLEDINER_SPLIT_SWAP") == "1";

    /// <summary>Of <see cref="swapMs"/>, the wait for the rasterising (only with <see cref="splitSwap"/>).</summary>
    public double finishMs { get; private set; }

    private void Swap()
    {
        var t = Stopwatch.GetTimestamp();
        if (splitSwap)
        {
            GlFlush.Finish();
            finishMs += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        RL.SwapScreenBuffer();
        var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        swapMs += ms;
        _estimateMs += (ms - _estimateMs) * 0.1;
        pending = false;
    }
}
