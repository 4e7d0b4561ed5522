using System.Diagnostics;
using IdleDiner.Desktop.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop;

/// <summary>
/// Puts finished frames on the screen: each frame is swapped at its end. With IDLEDINER_DEFER_SWAP=1 a frame that is
/// late is instead handed to the driver and swapped only when the next frame is about to draw: a software renderer
/// rasterises at the swap and the main thread waits there, so leaving it until then lets the next frame's game
/// update run while the picture is still being rasterised (the picture then shows that much later, never later than
/// the next frame's update). Side-by-side runs on a busy shared machine did not show it faster at a frame-rate cap
/// (the update and the rasterising threads then fight for the same cores), so it stays a switch for study.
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
    /// <summary>IDLEDINER_DEFER_SWAP=1 leaves a late frame's swap to the start of the next frame's drawing.</summary>
    public bool mayDefer = Environment.GetEnvironmentVariable("IDLEDINER_DEFER_SWAP") == "1" && GlFlush.available;

    public void BeginFrame() => swapMs = 0;

    /// <summary>Before the first draw of a frame: the previous frame goes on the screen if it is still waiting.</summary>
    public void BeforeDraw()
    {
        if (pending) Swap();
    }

    /// <summary>At the end of a drawn frame; <paramref name="late"/>: it will not be done before its slot anyway.</summary>
    public void EndFrame(bool late)
    {
        Rlgl.DrawRenderBatchActive();
        if (late && mayDefer)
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

    private void Swap()
    {
        var t = Stopwatch.GetTimestamp();
        RL.SwapScreenBuffer();
        var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        swapMs += ms;
        _estimateMs += (ms - _estimateMs) * 0.1;
        pending = false;
    }
}
