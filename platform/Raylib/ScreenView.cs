using Raylib_cs;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// Draws the game's logical screen into its letterboxed rectangle of the window: the viewport and a
/// scissor cover the picture only, and the 2D projection spans the logical screen, so that every draw
/// call is made in logical pixels and the GPU scales it (sharp edges at any size, no extra buffer).
/// </summary>
internal static class ScreenView
{
    static ScreenFit _fit = new(ScreenFit.LogicalWidth, ScreenFit.LogicalHeight);

    public static void Begin(ScreenFit fit)
    {
        _fit = fit;
        Scissor(fit, fit.X, fit.Y, fit.Width, fit.Height);
        Set2D();
    }

    /// <summary>
    /// Limits drawing to a rectangle of the window (window pixels, origin at the top left). Raylib's own scissor
    /// takes the window's height from the size it last knew, which a resize or a render-texture pass leaves stale.
    /// </summary>
    public static void Scissor(ScreenFit fit, int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, fit.WindowHeight - (y + height), width, height);
    }

    public static void End()
    {
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// The viewport of the picture in framebuffer pixels (the origin is at the bottom). The window's height is the
    /// fit's: raylib's render height keeps the size the window opened at when the window is resized.
    /// </summary>
    static void Viewport() =>
        Rlgl.Viewport(_fit.X, _fit.WindowHeight - _fit.Y - _fit.Height, _fit.Width, _fit.Height);

    static void Set2D()
    {
        Viewport();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, ScreenFit.LogicalWidth, ScreenFit.LogicalHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>
    /// Starts 3D drawing through a camera, inside the picture and with the logical screen's aspect
    /// (raylib's own BeginMode3D takes the window's). End it with Raylib.EndMode3D().
    /// </summary>
    public static void BeginMode3D(Camera3D camera, float near, float far)
    {
        Raylib.BeginMode3D(camera);
        Viewport();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        double aspect = ScreenFit.LogicalWidth / (double)ScreenFit.LogicalHeight;
        if (camera.Projection == CameraProjection.Perspective)
        {
            double top = near * Math.Tan(camera.FovY * 0.5 * Math.PI / 180.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        else
        {
            double top = camera.FovY / 2.0;
            Rlgl.Ortho(-top * aspect, top * aspect, -top, top, near, far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>Back to the 2D drawing of the picture after the 3D scene.</summary>
    public static void EndMode3D()
    {
        Raylib.EndMode3D();
        Set2D();
    }
}
