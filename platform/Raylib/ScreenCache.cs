using Raylib_cs;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// The GUI's last picture, kept at window resolution between frames without a 3D scene: a frame
/// draws again only the area where its draw calls differ from the last frame's (a pulsing light,
/// a blinking caret), and the whole picture is then copied to the window. Every pixel is drawn by
/// the same calls with the same filtering as a direct draw would, so nothing looks different.
/// </summary>
internal sealed class ScreenCache : IDisposable
{
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    const int ColorBufferBit = 0x4000;

    RenderTexture2D _target;
    bool _loaded, _valid;
    int _w, _h;

    /// <summary>The next frame draws the whole picture (a 3D frame drew over the window directly).</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Brings the kept picture up to date with this frame's GUI and copies it into the window.</summary>
    public void Draw(ScreenFit fit, RaylibGui gui)
    {
        if (!_loaded || _w != fit.Width || _h != fit.Height)
        {
            if (_loaded) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(fit.Width, fit.Height);
            _loaded = true;
            _valid = false;
            _w = fit.Width; _h = fit.Height;
        }
        float k = fit.Width / (float)ScreenFit.LogicalWidth;
        var area = _valid ? gui.ChangedArea() : null;
        int x0 = 0, y0 = 0, x1 = _w, y1 = _h;
        if (area is { } a)
        {
            x0 = Math.Clamp((int)MathF.Floor(a.x * k), 0, _w); y0 = Math.Clamp((int)MathF.Floor(a.y * k), 0, _h);
            x1 = Math.Clamp((int)MathF.Ceiling((a.x + a.width) * k), 0, _w); y1 = Math.Clamp((int)MathF.Ceiling((a.y + a.height) * k), 0, _h);
        }
        if (x1 > x0 && y1 > y0)
        {
            Raylib.BeginTextureMode(_target);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, ScreenFit.LogicalWidth, ScreenFit.LogicalHeight, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            Raylib.ClearBackground(Color.Black);
            gui.Replay(k);
            Raylib.EndScissorMode();
            Raylib.EndTextureMode();
        }
        _valid = true;
        // Drawn with the window's own orientation, so a plain copy puts it the right way up.
        ScreenView.Begin(fit);
        Rlgl.DrawRenderBatchActive();
        int winH = Raylib.GetRenderHeight();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, _w, _h, fit.X, winH - fit.Y - _h, fit.X + _w, winH - fit.Y, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // Raylib-cs binds this one without its arguments. The ends of both rectangles, as glBlitFramebuffer takes them.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
