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
        nint offset = GlFlush.Export("glPolygonOffset"), enable = GlFlush.Export("glEnable"), disable = GlFlush.Export("glDisable");
        if (offset == 0 || enable == 0 || disable == 0) return;
        Offset = (delegate* unmanaged<float, float, void>)offset;
        Enable = (delegate* unmanaged<uint, void>)enable;
        Disable = (delegate* unmanaged<uint, void>)disable;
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
