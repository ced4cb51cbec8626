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
    public void Invalidate() { _valid = false; _inPlace = false; }

    bool _inPlace;
    ScreenFit _inPlaceFit;

    /// <summary>The window's size at the last swap; none before the first.</summary>
    ScreenFit? _swapFit;

    /// <summary>The window's buffers were swapped: what the back buffer holds is no longer known.</summary>
    public void Swapped(ScreenFit fit)
    {
        _inPlace = false;
        _swapFit = fit;
    }

    /// <summary>
    /// Where the driver can put part of the back buffer on screen without a swap, the back buffer itself is the
    /// kept picture: a frame draws the area that changed straight into it and puts only that on screen (the whole
    /// window the first time). False when the driver cannot, and <see cref="Draw"/> with a swap must be used.
    /// </summary>
    public bool DrawInPlace(ScreenFit fit, RaylibGui gui)
    {
        if (!SubBufferPresent.Supported) return false;
        // The driver sizes its back buffer to the window only at a swap: the first frame, and the first frame after
        // the window changes size, are swapped whole, or the copy would land where the old size put it.
        if (_swapFit is not { } swapped || !swapped.Equals(fit)) return false;
        float k = fit.Width / (float)ScreenFit.LogicalWidth;
        // The window's own size as the fit was taken from it (raylib's render size is not updated when the
        // window is resized, and copying a rectangle past the window's edge is an X error).
        int winW = fit.WindowWidth, winH = fit.WindowHeight;
        var area = _inPlace && _inPlaceFit.Equals(fit) ? gui.ChangedArea() : null;
        int x0 = 0, y0 = 0, x1 = winW, y1 = winH;
        if (area is not { } a)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(Color.Black);
            ScreenView.Begin(fit);
        }
        else
        {
            x0 = fit.X + Math.Clamp((int)MathF.Floor(a.x * k), 0, fit.Width); y0 = fit.Y + Math.Clamp((int)MathF.Floor(a.y * k), 0, fit.Height);
            x1 = fit.X + Math.Clamp((int)MathF.Ceiling((a.x + a.width) * k), 0, fit.Width); y1 = fit.Y + Math.Clamp((int)MathF.Ceiling((a.y + a.height) * k), 0, fit.Height);
            ScreenView.Begin(fit);
            if (x1 > x0 && y1 > y0)
            {
                ScreenView.Scissor(fit, x0, y0, x1 - x0, y1 - y0);
                Raylib.ClearBackground(Color.Black);
            }
        }
        if (x1 > x0 && y1 > y0)
        {
            gui.Replay(k);
            ScreenView.End();
            Rlgl.DrawRenderBatchActive();
            SubBufferPresent.Copy(x0, winH - y1, x1 - x0, y1 - y0);
        }
        else
        {
            // Nothing changed: the window gets the kept picture again, in case its contents were lost.
            ScreenView.End();
            Rlgl.DrawRenderBatchActive();
            SubBufferPresent.Copy(0, 0, winW, winH);
        }
        _inPlace = true;
        _inPlaceFit = fit;
        // The picture kept aside no longer matches the window.
        _valid = false;
        return true;
    }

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
        int winH = fit.WindowHeight;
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
