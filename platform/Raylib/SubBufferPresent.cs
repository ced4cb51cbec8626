using System.Runtime.InteropServices;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// Puts a rectangle of the window's back buffer on screen without swapping (GLX_MESA_copy_sub_buffer): the back
/// buffer keeps the picture, so a frame that changes a little draws and sends only that little. Not there (no
/// GLX, or a driver without the extension): <see cref="Supported"/> is false.
/// </summary>
internal static unsafe class SubBufferPresent
{
    static readonly delegate* unmanaged<nint> CurrentDisplay, CurrentDrawable;
    static readonly delegate* unmanaged<nint, nint, int, int, int, int, void> CopySubBuffer;
    static readonly delegate* unmanaged<nint, int, byte*> Extensions;
    static int _supported = -1;

    static SubBufferPresent()
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (var name in new[] { "libGL.so.1", "libGL.so" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glXGetCurrentDisplay", out var d) && NativeLibrary.TryGetExport(lib, "glXGetCurrentDrawable", out var w)
                && NativeLibrary.TryGetExport(lib, "glXQueryExtensionsString", out var e) && NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out var gpa))
            {
                var fn = ((delegate* unmanaged<byte*, nint>)gpa)((byte*)Marshal.StringToHGlobalAnsi("glXCopySubBufferMESA"));
                if (fn == 0) return;
                CurrentDisplay = (delegate* unmanaged<nint>)d;
                CurrentDrawable = (delegate* unmanaged<nint>)w;
                Extensions = (delegate* unmanaged<nint, int, byte*>)e;
                CopySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)fn;
            }
            return;
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XDefaultScreen")] static extern int DefaultScreen(nint dpy);

    /// <summary>Whether the window's driver offers it (asked once, with the window's GL context current).</summary>
    public static bool Supported
    {
        get
        {
            if (_supported >= 0) return _supported == 1;
            _supported = 0;
            if (CopySubBuffer == null || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }) return false;
            try
            {
                nint dpy = CurrentDisplay();
                if (dpy == 0 || CurrentDrawable() == 0) return false;
                var list = Marshal.PtrToStringAnsi((nint)Extensions(dpy, DefaultScreen(dpy))) ?? "";
                _supported = list.Split(' ').Contains("GLX_MESA_copy_sub_buffer") ? 1 : 0;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // No X library to ask: frames are swapped whole.
                return false;
            }
            return _supported == 1;
        }
    }

    /// <summary>Puts the rectangle (window pixels, origin at the bottom left) on screen; it flushes the drawing first.</summary>
    public static void Copy(int x, int y, int width, int height)
    {
        nint dpy = CurrentDisplay(), drawable = CurrentDrawable();
        if (dpy != 0 && drawable != 0 && width > 0 && height > 0) CopySubBuffer(dpy, drawable, x, y, width, height);
    }
}
