/*
 * Covers PubF's screen mapping, mouse hit tests, button handling, rotation angle and pixel
 * operations. Screen resets PubF and installs a headless host of a chosen size, which the mapping
 * scales against a 1280 by 720 design. Button calls remember the last id and hold progress in
 * static fields, so within a test the order and number of calls decide the result.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class PubFGuiTests
{
    static HeadlessHost Screen(int w, int h)
    {
        PubF.ResetForTests();
        var host = new HeadlessHost { Width = w, Height = h };
        host.Install();
        return host;
    }

    /// <summary>
    /// Width scales by w / 1280 and height by h / 720 independently, so at 1280 by 800 only the
    /// vertical values change: 72 * 800 / 720 = 80.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 100, 50, 200, 100, 100, 50, 200, 100)]
    [InlineData(2560, 1440, 100, 50, 200, 100, 200, 100, 400, 200)]
    [InlineData(1280, 800, 100, 72, 200, 72, 100, 80, 200, 80)]
    public void DesignRectMapsEachAxisOnItsOwn(int w, int h, int x, int y, int rw, int rh, float ex, float ey, float ew, float eh)
    {
        Screen(w, h);
        var r = PubF.ARect(x, y, rw, rh);
        // The division comes first, in single precision, so a result may be off in its last bit.
        Assert.Equal(ex, r.x, 3); Assert.Equal(ey, r.y, 3); Assert.Equal(ew, r.width, 3); Assert.Equal(eh, r.height, 3);
    }

    [Fact]
    public void InverseMapping()
    {
        Screen(1920, 1080);
        // Real pixels go back to design units: 960 * 1280 / 1920 = 640, and below it 720 * 720 /
        // 1080 = 480.
        Assert.Equal(640, PubF.AWidth_Rev(960));
        Assert.Equal(480, PubF.AHeight_Rev(720));
    }

    [Fact]
    public void EdgesAreOutsideAndAReleaseFiresOncePerId()
    {
        Screen(1280, 720);
        var r = new ScreenRect(10, 10, 100, 50);
        Assert.False(PubF.isMouseOver(r, 10, 30));
        // A release on the edge misses and does not use up the id, since A still fires two lines
        // further on. After that, A is blocked until another id fires or gButUpLastStr is cleared.
        Assert.False(PubF.isButtonUp(r, 110, 30, "A"));
        Assert.True(PubF.isMouseOver(r, 11, 30));
        Assert.True(PubF.isButtonUp(r, 50, 30, "A"));
        Assert.False(PubF.isButtonUp(r, 50, 30, "A"));
        Assert.True(PubF.isButtonUp(r, 50, 30, "B"));
        PubF.gButUpLastStr = "";
        Assert.True(PubF.isButtonUp(r, 50, 30, "B"));
    }

    [Fact]
    public void HeldButtonRepeatsAt10th18th26thCallThenEveryCall()
    {
        Screen(1280, 720);
        var r = new ScreenRect(0, 0, 100, 100);
        var fired = new List<int>();
        for (int call = 1; call <= 30; call++)
            if (PubF.isButton(r, 50, 50, "hold", 100)) fired.Add(call);
        // The gaps are 9, then 8 and 8 calls, after which each call fires, so the repeat rate
        // depends on how often the method is called.
        Assert.Equal(new[] { 1, 10, 18, 26, 27, 28, 29, 30 }, fired);
        Assert.True(PubF.isButton(r, 50, 50, "other", 100)); // sliding onto another button is a new press
        Assert.Equal(1, PubF.gButStatus);
    }

    /// <summary>
    /// 360 is subtracted a single time, so 725 leaves 365, not 5, and a negative angle passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(359, 359)]
    [InlineData(360, 0)]
    [InlineData(725, 365)]
    [InlineData(-40, -40)]
    public void RotationAngleIsReducedOnce(float angle, float used)
    {
        var host = Screen(1280, 720);
        host.Start("none");
        Assert.Equal(used, PubF.DrawTextureRotate(null, 100, 100, angle));
    }

    [Fact]
    public void PixelOperations()
    {
        Screen(1280, 720);
        var target = new PixelPicture(4, 4);
        var px = target.GetPixels();
        Array.Fill(px, RgbaColor.black);
        target.SetPixels(px);
        var layer = new PixelPicture(2, 1);
        layer.SetPixels(new[] { new RgbaColor(1, 0, 0, 1), new RgbaColor(0, 1, 0, 0.5f) });
        // The layer's first pixel lands on (1, 2) and its second on (2, 2). Half-transparent green
        // over black gives green 0.5, while the opaque target keeps alpha 1.
        PubF.CombineTex(target, layer, 1, 2);
        Assert.Equal(new RgbaColor(1, 0, 0, 1), target.GetPixel(1, 2));
        var half = target.GetPixel(2, 2);
        Assert.Equal(0.5f, half.g, 2);
        Assert.Equal(1f, half.a);
        Assert.Equal(RgbaColor.black, target.GetPixel(0, 0));
        PubF.CombineTex(target, layer, 3, 3); // half outside: clipped, never written out of range

        var p = new PixelPicture(1, 1);
        p.SetPixels(new[] { new RgbaColor(0.1f, 0.5f, 1.0f, 0.3f) });
        // The colour is subtracted channel by channel and held at 0: 0.1 - 0.2 gives 0 and 0.5 -
        // 0.2 gives 0.3. Alpha stays at the picture's own 0.3.
        PubF.TexAddcolor(p, new RgbaColor(0.2f, 0.2f, 0.2f, 0.9f));
        var c = p.GetPixel(0, 0);
        Assert.Equal(0f, c.r, 2); Assert.Equal(0.3f, c.g, 2); Assert.Equal(0.8f, c.b, 2); Assert.Equal(0.3f, c.a, 2);

        // The third argument is the distance to stay back from the second point: 10 - 4 = 6, and 0
        // gives the second point itself.
        Assert.Equal(new Vec3(6, 0, 0), PubF.MovePointBetweenVector(Vec3.zero, new Vec3(10, 0, 0), 4));
        Assert.Equal(new Vec3(10, 0, 0), PubF.MovePointBetweenVector(Vec3.zero, new Vec3(10, 0, 0), 0));
    }
}
