using IdleDiner.Desktop.Rendering;

namespace IdleDiner.Desktop.Tests;

public class NativeHeapTests
{
    [Fact]
    public void The_heap_limits_apply_on_linux_and_are_left_alone_elsewhere()
    {
        // A wrong library or entry name would silently bring the per-frame page faults back.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.KeepFreedMemory());
    }
}
