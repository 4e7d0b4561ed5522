using System.Runtime.InteropServices;

namespace IdleDiner.Desktop;

/// <summary>
/// Keeps the C heap from handing freed memory back to the system at once. A software GL driver allocates and frees
/// megabytes of vertex and tile storage every frame; with the C library's default thresholds that memory is returned
/// at each free and faulted in again, page by page, on the next frame, which cost about a quarter of the main
/// thread's time. Higher thresholds keep it mapped for reuse (the heap stays at its working size, a few tens of MB).
/// Only glibc on Linux has these knobs; elsewhere this does nothing.
/// </summary>
public static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_TOP_PAD = -2;
    private const int M_MMAP_THRESHOLD = -3;

    /// <summary>Blocks up to this size come from the heap (and are reused), not from a mapping of their own.</summary>
    public const int MapThresholdBytes = 32 << 20;
    /// <summary>Free memory at the heap's top is given back only past this much.</summary>
    public const int TrimThresholdBytes = 256 << 20;
    public const int TopPadBytes = 16 << 20;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>Sets the thresholds; says what it did, or why not, for the log.</summary>
    public static string KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return "native heap: left as it is (not Linux)";
        try
        {
            var ok = Mallopt(M_MMAP_THRESHOLD, MapThresholdBytes) == 1
                     & Mallopt(M_TRIM_THRESHOLD, TrimThresholdBytes) == 1
                     & Mallopt(M_TOP_PAD, TopPadBytes) == 1;
            return ok ? "native heap: freed memory kept for reuse" : "native heap: the C library did not take the thresholds";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"native heap: left as it is ({e.GetType().Name})";
        }
    }
}
