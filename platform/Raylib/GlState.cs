using System.Runtime.InteropServices;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// GL state that raylib does not reach, looked up once from the system's GL library: the polygon offset,
/// which pushes what is drawn next back in depth (the ground's layers, each behind the one over it).
/// </summary>
internal static unsafe class GlState
{
    const uint PolygonOffsetFill = 0x8037;

    static readonly delegate* unmanaged<float, float, void> Offset;
    static readonly delegate* unmanaged<uint, void> Enable, Disable;

    static GlState()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib)
                && NativeLibrary.TryGetExport(lib, "glPolygonOffset", out var offset)
                && NativeLibrary.TryGetExport(lib, "glEnable", out var enable)
                && NativeLibrary.TryGetExport(lib, "glDisable", out var disable))
            {
                Offset = (delegate* unmanaged<float, float, void>)offset;
                Enable = (delegate* unmanaged<uint, void>)enable;
                Disable = (delegate* unmanaged<uint, void>)disable;
                return;
            }
    }

    /// <summary>Whether the polygon offset was found (the ground's layers are drawn another way without it).</summary>
    public static bool CanOffset => Offset != null;

    /// <summary>Pushes the faces drawn from now on back in depth by factor x their depth slope + units x the depth step; (0, 0) turns it off.</summary>
    public static void PolygonOffset(float factor, float units)
    {
        if (Offset == null) return;
        if (factor == 0 && units == 0) { Disable(PolygonOffsetFill); return; }
        Enable(PolygonOffsetFill);
        Offset(factor, units);
    }
}
