using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace IdleDiner.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button, read as the X server sends them, on a connection of our own.
/// The window library only tells the game the button's state once per poll, so a press and release that arrive
/// together (a touchpad tap, a very fast click, a synthetic click) look like nothing happened. The X input
/// extension's raw button events are delivered to every client that asks for them on the root window, beside the
/// window library's own events and without taking any away from it, so this reads them and keeps those made while
/// the pointer was over the game's window. Raw events carry no position: the pointer is asked for where it is when
/// the events are read (a click does not move in the few milliseconds between).
/// When anything is missing (not X11, no XInput 2.1, the window not found) <see cref="Open"/> gives null and the
/// caller keeps the window library's state.
/// </summary>
public sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    private IntPtr _display;
    private readonly IntPtr _root;
    private readonly int _opcode;
    private readonly Action<string> _log;
    private IntPtr _window;
    private bool _pressAccepted;
    private int _findTries;
    private long _nextFind;
    private readonly List<(bool down, ulong time)> _raw = new();

    /// <summary>The game window's X id once found (0 before).</summary>
    public IntPtr window => _window;

    private X11ButtonEvents(IntPtr display, int opcode, Action<string> log)
    {
        _display = display;
        _root = XDefaultRootWindow(display);
        _opcode = opcode;
        _log = log;
    }

    /// <summary>Opens the second connection and asks for raw button events; null (with a log line) when it cannot.</summary>
    public static X11ButtonEvents? Open(Action<string> log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return null;
        if (Environment.GetEnvironmentVariable("IDLEDINER_X_INPUT") == "0")
        {
            log("input: IDLEDINER_X_INPUT=0, so clicks are read once a frame");
            return null;
        }
        try
        {
            InstallErrorHandler();
            var d = XOpenDisplay(name);
            if (d == IntPtr.Zero)
            {
                log($"input: cannot open a second connection to {name}; clicks are read once a frame");
                return null;
            }
            if (XQueryExtension(d, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                XCloseDisplay(d);
                log("input: the X server has no input extension; clicks are read once a frame");
                return null;
            }
            // Raw events reach root-window listeners whatever grabs are active only from 2.1 on.
            int major = 2, minor = 1;
            if (XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(d);
                log($"input: XInput {major}.{minor} is older than 2.1; clicks are read once a frame");
                return null;
            }
            var events = new X11ButtonEvents(d, opcode, log);
            var mask = stackalloc byte[4];
            mask[0] = mask[1] = mask[2] = mask[3] = 0;
            SetMask(mask, XI_RawButtonPress);
            SetMask(mask, XI_RawButtonRelease);
            var em = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
            if (XISelectEvents(d, events._root, &em, 1) != 0)
            {
                events.Dispose();
                log("input: the X server refused raw button events; clicks are read once a frame");
                return null;
            }
            XFlush(d);
            return events;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log($"input: {e.Message}; clicks are read once a frame");
            return null;
        }
    }

    private static void SetMask(byte* mask, int ev) => mask[ev >> 3] |= (byte)(1 << (ev & 7));

    /// <summary>
    /// Looks for the game's window: the one carrying this process's id, of the size the game draws at. Tried again
    /// on later calls (a window manager may map it late); gives up after a while.
    /// </summary>
    public bool FindWindow(int width, int height)
    {
        if (_window != IntPtr.Zero) return true;
        if (_findTries >= 40 || Environment.TickCount64 < _nextFind) return false;
        _findTries++;
        _nextFind = Environment.TickCount64 + 250;
        var pidAtom = XInternAtom(_display, "_NET_WM_PID", 0);
        var pid = (ulong)Environment.ProcessId;
        IntPtr best = IntPtr.Zero;
        Walk(_root, 0);
        if (best == IntPtr.Zero)
        {
            if (_findTries == 40) _log("input: the game window was not found on the X server; clicks are read once a frame");
            return false;
        }
        _window = best;
        _log($"input: reading button events from the X server (window 0x{(long)best:x})");
        return true;

        void Walk(IntPtr w, int depth)
        {
            if (w != _root && Pid(w, pidAtom) == pid && XGetGeometry(_display, w, out _, out _, out _, out var ww, out var wh, out _, out _) != 0)
            {
                if (best == IntPtr.Zero || (ww == (uint)width && wh == (uint)height)) best = w;
            }
            if (depth >= 3) return;
            if (XQueryTree(_display, w, out _, out _, out var kids, out var n) == 0) return;
            try
            {
                for (var i = 0; i < n; i++) Walk(((IntPtr*)kids)[i], depth + 1);
            }
            finally
            {
                if (kids != IntPtr.Zero) XFree(kids);
            }
        }
    }

    private ulong Pid(IntPtr w, IntPtr atom)
    {
        const int XA_CARDINAL = 6;
        if (XGetWindowProperty(_display, w, atom, 0, 1, 0, (IntPtr)XA_CARDINAL, out _, out var format, out var items, out _, out var data) != 0)
            return 0;
        try
        {
            return data != IntPtr.Zero && format == 32 && items == 1 ? *(ulong*)data : 0;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    /// <summary>
    /// Adds the left-button presses and releases that arrived since the last call, in order, with the pointer's
    /// position in window pixels (y down). A press counts only when the pointer is over the game's window and
    /// nothing covers it there; the release of a counted press always counts, wherever it happens.
    /// </summary>
    public void Poll(List<(Vector2 position, bool down)> into)
    {
        if (_display == IntPtr.Zero || _window == IntPtr.Zero) return;
        _raw.Clear();
        var ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode) continue;
            if (cookie->evtype != XI_RawButtonPress && cookie->evtype != XI_RawButtonRelease) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->data;
                if (raw->detail == LeftButton) _raw.Add((cookie->evtype == XI_RawButtonPress, raw->time));
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
        if (_raw.Count == 0) return;
        var over = PointerOverWindow(out var at);
        foreach (var (down, _) in _raw) Pair(down, over, at, ref _pressAccepted, into);
    }

    /// <summary>
    /// One raw press or release into the game's edges: a press counts over the window only; the release of a
    /// counted press counts wherever it is (the window library's grab follows a drag out of the window too); a
    /// second press before any release ends the first one.
    /// </summary>
    internal static void Pair(bool down, bool overWindow, Vector2 at, ref bool pressAccepted, List<(Vector2 position, bool down)> into)
    {
        if (down)
        {
            if (!overWindow) return;
            if (pressAccepted) into.Add((at, false));
            pressAccepted = true;
            into.Add((at, true));
        }
        else if (pressAccepted)
        {
            pressAccepted = false;
            into.Add((at, false));
        }
    }

    /// <summary>Forgets a press in progress (the window lost focus, or the caller ended it itself).</summary>
    public void Reset() => _pressAccepted = false;

    /// <summary>Whether a counted press has not been released yet.</summary>
    public bool held => _pressAccepted;

    private bool PointerOverWindow(out Vector2 at)
    {
        at = default;
        if (XQueryPointer(_display, _window, out _, out _, out _, out _, out var wx, out var wy, out _) == 0) return false;
        at = new Vector2(wx, wy);
        // Walk down from the root along the windows under the pointer: ours must be among them.
        var w = _root;
        for (var depth = 0; depth < 8; depth++)
        {
            if (XQueryPointer(_display, w, out _, out var child, out _, out _, out _, out _, out _) == 0) return false;
            if (child == _window) return true;
            if (child == IntPtr.Zero) return false;
            w = child;
        }
        return false;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    // ---------------------------------------------------------------- Xlib

    /// <summary>
    /// Xlib's default error handler ends the process. A window that goes away while it is being looked at (a
    /// BadWindow) is no reason to stop the game, so errors are ignored; the window library installs its own
    /// handler around the calls where it cares and puts this one back afterwards.
    /// </summary>
    private static void InstallErrorHandler()
    {
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler = &OnXError;
        XSetErrorHandler((IntPtr)handler);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnXError(IntPtr display, IntPtr error) => 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public ulong serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public ulong serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public ulong time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);
    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(LibX11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(LibX11)]
    private static partial int XPending(IntPtr display);
    [LibraryImport(LibX11)]
    private static partial int XNextEvent(IntPtr display, void* ev);
    [LibraryImport(LibX11)]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(LibX11)]
    private static partial int XFlush(IntPtr display);
    [LibraryImport(LibX11)]
    private static partial int XFree(IntPtr data);
    [LibraryImport(LibX11)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);
    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport(LibX11)]
    private static partial int XQueryPointer(IntPtr display, IntPtr w, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [LibraryImport(LibX11)]
    private static partial int XQueryTree(IntPtr display, IntPtr w, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [LibraryImport(LibX11)]
    private static partial int XGetGeometry(IntPtr display, IntPtr d, out IntPtr root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);
    [LibraryImport(LibX11)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr w, IntPtr property, long offset, long length, int delete,
        IntPtr reqType, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
