using System.Runtime.InteropServices;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// The left button's presses and releases as the X server sends them (XInput2 raw events on the
/// root window, which any client may listen to). A touchpad tap presses and releases between two
/// frames; raylib only compares the button state frame to frame and so never sees it. These
/// events do. Not available (and not needed by raylib's own edges) off X11.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int XI_RawButtonPress = 15;
    const int XI_RawButtonRelease = 16;
    const int XIAllDevices = 0;
    const int XIAllMasterDevices = 1;
    const int XI_ButtonPress = 4;
    const int XI_ButtonRelease = 5;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask { public int deviceid; public int mask_len; public byte* mask; }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type; public nuint serial; public int send_event; public nint display;
        public int extension; public int evtype; public uint cookie; public void* data;
    }

    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern int XCloseDisplay(nint d);
    [DllImport(X11)] static extern nint XDefaultRootWindow(nint d);
    [DllImport(X11)] static extern int XQueryExtension(nint d, string name, out int opcode, out int ev, out int err);
    [DllImport(X11)] static extern int XPending(nint d);
    [DllImport(X11)] static extern int XNextEvent(nint d, void* ev);
    [DllImport(X11)] static extern int XGetEventData(nint d, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(nint d, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern int XFlush(nint d);
    [DllImport(X11)] static extern int XSync(nint d, int discard);
    [DllImport(X11)] static extern nint XSetErrorHandler(nint handler);
    [DllImport(Xi)] static extern int XIQueryVersion(nint d, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint d, nint win, XIEventMask* masks, int n);

    nint _display;
    int _opcode;

    /// <summary>
    /// The left button's presses and releases since the last poll, in the order the server sent them;
    /// each carries where it happened (root window pixels) when the server said.
    /// </summary>
    public ReadOnlySpan<ServerButtonEdge> Edges => _edges.Edges;
    readonly ServerButtonEdges _edges = new();
    /// <summary>Whether the server sends the pointer devices' own button events (which carry positions).</summary>
    public bool HasPositions { get; private set; }

    /// <summary>Whether the X display named by DISPLAY answers (null when libX11 is not there to ask).</summary>
    public static bool? CanOpenDisplay()
    {
        if (!NativeLibrary.TryLoad(X11, out _)) return null;
        try
        {
            var d = XOpenDisplay(0);
            if (d == 0) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad(X11, out _) || !NativeLibrary.TryLoad(Xi, out _)) return null;
        try
        {
            var r = new X11RawButtons();
            return r.Open() ? r : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    bool Open()
    {
        _display = XOpenDisplay(0);
        if (_display == 0) return false;
        if (XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _) == 0) { Dispose(); return false; }
        // 2.1 or later: raw events come even while a window holds the pointer grab (the press starts one).
        int major = 2, minor = 2;
        if (XIQueryVersion(_display, ref major, ref minor) != 0) { Dispose(); return false; }
        // Raw events (no position) from the master pointer: they come even while another client
        // holds a grab. Button events of the physical devices themselves (which no toolkit asks
        // for, so they climb to the root window): they carry the position of each press and
        // release, which the frame-to-frame pointer position has lost when the pointer moved on.
        byte* raw = stackalloc byte[4];
        byte* dev = stackalloc byte[4];
        for (int i = 0; i < 4; i++) { raw[i] = 0; dev[i] = 0; }
        Set(raw, XI_RawButtonPress); Set(raw, XI_RawButtonRelease);
        Set(dev, XI_ButtonPress); Set(dev, XI_ButtonRelease);
        var masks = stackalloc XIEventMask[2];
        masks[0] = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = raw };
        masks[1] = new XIEventMask { deviceid = XIAllDevices, mask_len = 4, mask = dev };
        // Another client may already hold the root's button events (BadAccess): then go without positions.
        _errors = 0;
        var old = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnXError);
        XISelectEvents(_display, XDefaultRootWindow(_display), masks, 2);
        XSync(_display, 0);
        HasPositions = _errors == 0;
        if (!HasPositions)
        {
            XISelectEvents(_display, XDefaultRootWindow(_display), masks, 1);
            XSync(_display, 0);
        }
        XSetErrorHandler(old);
        XFlush(_display);
        return true;
    }

    static int _errors;

    [UnmanagedCallersOnly]
    static int OnXError(nint display, nint ev) { _errors++; return 0; }

    static void Set(byte* bits, int ev) => bits[ev >> 3] |= (byte)(1 << (ev & 7));

    /// <summary>Reads the events that arrived since the last call.</summary>
    public void Poll()
    {
        _edges.Begin();
        if (_display == 0) return;
        var ev = stackalloc long[24];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            // XIRawEvent: the button number sits after type, serial, send_event, display,
            // extension, evtype, time, deviceid and sourceid.
            var data = (byte*)cookie->data;
            int detail = *(int*)(data + 56);
            if (detail == 1)
            {
                if (cookie->evtype is XI_RawButtonPress or XI_RawButtonRelease)
                    _edges.Edge(cookie->evtype == XI_RawButtonPress);
                else if (cookie->evtype is XI_ButtonPress or XI_ButtonRelease)
                {
                    // XIDeviceEvent: deviceid and sourceid as in the raw event, then root, event and
                    // child windows and root_x, root_y. A physical device's own event has
                    // deviceid == sourceid; the master's copy (seen only off every window) is skipped.
                    int deviceid = *(int*)(data + 48), sourceid = *(int*)(data + 52);
                    if (deviceid == sourceid)
                        _edges.Position(cookie->evtype == XI_ButtonPress, new Vec2((float)*(double*)(data + 88), (float)*(double*)(data + 96)));
                }
            }
            XFreeEventData(_display, cookie);
        }
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }
}
