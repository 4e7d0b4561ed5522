using System.Runtime.InteropServices;

namespace IdleDiner.Desktop;

/// <summary>Opens and closes a connection to an X display, to learn whether a window could be made there.</summary>
public static partial class X11Probe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Holds a connection to the display open while the window is made. An X server with no other client (a fresh
    /// virtual screen) resets when its last client leaves, and a connection that arrives during the reset fails: the
    /// probe's connection closing just before the window library's would otherwise lose the window now and then.
    /// Null when the display cannot be opened (the check then says why).
    /// </summary>
    public static IDisposable? Hold(string? display)
    {
        if (string.IsNullOrEmpty(display) || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        try
        {
            var d = XOpenDisplay(display);
            return d == IntPtr.Zero ? null : new Held(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    private sealed class Held(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            _ = XCloseDisplay(_display); // its status has nothing to act on
            _display = IntPtr.Zero;
        }
    }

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
