namespace Homestretch.Tests;

public class ScreenFitTests
{
    // window size -> the picture's rectangle in the window
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(800, 600, 0, 75, 800, 450)]
    [InlineData(640, 360, 0, 0, 640, 360)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    [InlineData(2000, 720, 360, 0, 1280, 720)]
    [InlineData(1281, 721, 0, 0, 1281, 721)]
    [InlineData(1283, 720, 1, 0, 1280, 720)]
    public void Picture_keeps_the_aspect_centred_inside_the_window(int w, int h, int x, int y, int pw, int ph)
    {
        var f = new ScreenFit(w, h);
        Assert.Equal((x, y, pw, ph), (f.X, f.Y, f.Width, f.Height));
        Assert.InRange(f.X + f.Width, 0, w);
        Assert.InRange(f.Y + f.Height, 0, h);
    }

    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 800, 600 }, { 640, 360 }, { 1001, 577 }, { 733, 1100 }, { 3840, 1600 } };

    [Theory, MemberData(nameof(Sizes))]
    public void Window_point_maps_to_the_logical_point_drawn_there(int w, int h)
    {
        var f = new ScreenFit(w, h);
        // Corners and the middle of the logical screen, and a control in the bottom row.
        foreach (var (lx, ly) in new[] { (0f, 0f), (1279.5f, 719.5f), (640f, 360f), (1010f, 683f), (0f, 719f) })
        {
            var win = f.ToWindow(lx, ly);
            var back = f.ToLogical(win.x, win.y);
            Assert.NotNull(back);
            Assert.Equal(lx, back.Value.x, 0.01f);
            Assert.Equal(ly, back.Value.y, 0.01f);
        }
        // Every window pixel on the picture lands on the logical screen.
        foreach (var (wx, wy) in new[] { (f.X, f.Y), (f.X + f.Width - 1, f.Y + f.Height - 1), (f.X + f.Width - 0.01f, f.Y + f.Height - 0.01f) })
        {
            var l = f.ToLogical(wx, wy);
            Assert.NotNull(l);
            Assert.InRange(l.Value.x, 0, 1279.999f);
            Assert.InRange(l.Value.y, 0, 719.999f);
        }
    }

    [Theory]
    [InlineData(800, 600, 400, 10)]     // the bar above
    [InlineData(800, 600, 400, 590)]    // the bar below
    [InlineData(800, 600, 400, 525)]    // first row of the bar below
    [InlineData(2000, 720, 100, 300)]   // the bar on the left
    [InlineData(2000, 720, 1700, 300)]  // the bar on the right
    [InlineData(1280, 720, -1, 300)]    // outside the window
    [InlineData(1280, 720, 640, 720)]
    public void Points_on_the_bars_or_outside_hit_nothing(int w, int h, float x, float y)
    {
        Assert.Null(new ScreenFit(w, h).ToLogical(x, y));
    }
}
