using System.Runtime.InteropServices;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// Counts left-button presses and releases as the X server sends them (XInput2 raw events on the
/// root window, which any client may listen to). A touchpad tap presses and releases between two
/// frames; raylib only compares the button state frame to frame and so never sees it. These
/// counts do. Not available (and not needed by raylib's own edges) off X11.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int XI_RawButtonPress = 15;
    const int XI_RawButtonRelease = 16;
    const int XIAllMasterDevices = 1;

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
    [DllImport(Xi)] static extern int XIQueryVersion(nint d, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint d, nint win, XIEventMask* masks, int n);

    nint _display;
    int _opcode;

    public int Presses { get; private set; }
    public int Releases { get; private set; }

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
        byte* bits = stackalloc byte[4];
        bits[0] = 0; bits[1] = 0; bits[2] = 0; bits[3] = 0;
        bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
        bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
        var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
        XISelectEvents(_display, XDefaultRootWindow(_display), &mask, 1);
        XFlush(_display);
        return true;
    }

    /// <summary>Reads the events that arrived since the last call.</summary>
    public void Poll()
    {
        Presses = 0;
        Releases = 0;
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
            int detail = *(int*)((byte*)cookie->data + 56);
            if (detail == 1)
            {
                if (cookie->evtype == XI_RawButtonPress) Presses++;
                else if (cookie->evtype == XI_RawButtonRelease) Releases++;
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
