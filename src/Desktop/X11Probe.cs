using System.Runtime.InteropServices;

namespace IdleDiner.Desktop;

/// <summary>Opens and closes a connection to an X display, to learn whether a window could be made there.</summary>
public static partial class X11Probe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public static DisplayCheck.Probe TryOpen(string display)
    {
        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return DisplayCheck.Probe.CannotOpen;
            _ = XCloseDisplay(d);
            return DisplayCheck.Probe.Ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return DisplayCheck.Probe.NoLibrary;
        }
    }
}
