using System.Runtime.InteropServices;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// glFlush, looked up once from the system's GL library. Handing the drawing queued so far to the
/// driver in a few pieces a frame lets a software rasterizer shade one piece on its threads while
/// this thread still sends the next, instead of doing all the shading in one wait at the end, or
/// worse, in the middle of a later call that has to wait for it.
/// </summary>
internal static unsafe class GlFlush
{
    static readonly delegate* unmanaged<void> Fn = Resolve();

    public static void Now()
    {
        if (Fn != null) Fn();
    }

    static delegate* unmanaged<void> Resolve() => (delegate* unmanaged<void>)Export("glFlush");

    /// <summary>A GL function from the system's GL library (0 when there is none or it lacks the function).</summary>
    internal static nint Export(string function)
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, function, out var fn))
                return fn;
        return 0;
    }
}
