namespace IdleDiner.Desktop.Tests;

public class NativeHeapTests
{
    [Fact]
    public void The_heap_thresholds_are_taken_on_linux()
    {
        // A wrong library or entry name would quietly bring back the software driver's per-frame page faults.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal("native heap: freed memory kept for reuse", NativeHeap.KeepFreedMemory());
    }
}
