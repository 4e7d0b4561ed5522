using System.Runtime.InteropServices;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Keeps the C heap's freed memory in the process. A software GL driver builds each frame's triangle bins in fresh
/// heap blocks and frees them after the swap; with the C library's default limits the freed top of the heap goes
/// back to the system every frame, and the next frame pays a page fault for every page it touches again (about a
/// fifth of the drawing thread's time on the busiest map). Raising the trim and mapping thresholds keeps those pages.
/// </summary>
public static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1, M_TOP_PAD = -2, M_MMAP_THRESHOLD = -3;

    /// <summary>Freed heap memory up to this much stays mapped.</summary>
    public const int TrimThreshold = 256 << 20;
    /// <summary>Blocks up to this size come from the heap instead of a mapping of their own (the C library's maximum).</summary>
    public const int MapThreshold = 32 << 20;
    public const int TopPad = 16 << 20;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    /// <summary>Applies the limits on Linux with the GNU C library; elsewhere nothing. True when they were applied.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallOpt(M_TRIM_THRESHOLD, TrimThreshold) == 1 & MallOpt(M_TOP_PAD, TopPad) == 1 & MallOpt(M_MMAP_THRESHOLD, MapThreshold) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
