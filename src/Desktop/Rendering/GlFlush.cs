using System.Runtime.InteropServices;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Hands the draws queued so far to the GL driver without waiting for them. A software renderer rasterises only
/// when it is flushed (at the latest at the buffer swap, where the main thread then waits); flushing the world as
/// soon as it is drawn lets its rasterising threads work while the main thread builds the labels and the UI.
/// Found in the process's GL library by name; where it is not found nothing is flushed early.
/// </summary>
public static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find("glFlush");
    private static readonly delegate* unmanaged<void> FinishFn = Find("glFinish");

    public static bool available => Flush != null;

    private static delegate* unmanaged<void> Find(string symbol)
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, symbol, out var fn)) return (delegate* unmanaged<void>)fn;
        }
        return null;
    }

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    /// <summary>Waits until everything queued is drawn (for measuring the rasterising apart from the swap).</summary>
    public static void Finish()
    {
        if (FinishFn != null) FinishFn();
    }
}

