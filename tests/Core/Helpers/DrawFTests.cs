/*
 * Draws text and pictures through DrawF onto a headless host and checks the recorded draw calls
 * for position, tint and count. Screen resets the static state of PubF, DrawF and RunV, installs
 * the host and registers glyphs for A, B and C; other characters have no glyph and come out as
 * labels. Blink and pulse progress lives in DrawF's static fields between calls, so those tests
 * simulate successive frames by calling repeatedly on one host.
 */
namespace Homestretch.Tests;

/// <summary>Bitmap-font text: glyphs 50 wide at font factor 2.5 give spacing 8, space 20, no-glyph width 60,
/// line height 64, wrapped-line gap 20 and a glyph row 7 below the top.</summary>
[Collection(StaticStateCollection.Name)]
public class DrawFTests
{
    static readonly Vec3 Font = new(2.5f, 2.5f, 0);
    static readonly RgbaColor Default = new(0.5f, 0.5f, 0.5f, 1);

    static HeadlessHost Screen()
    {
        PubF.ResetForTests();
        DrawF.ResetForTests();
        RunV.ResetForTests();
        var host = new HeadlessHost();
        host.Install();
        // Picture and width go into separate tables under the same character, and both are needed
        // for the spacing the tests expect.
        foreach (char c in "ABC")
        {
            PubF.TexENG[c] = new Picture(50, 64) { name = "glyph" + c };
            PubF.TexENGWidth[c] = 50;
        }
        return host;
    }

    static List<GuiDraw> Glyphs(HeadlessHost host) => host.Drawn.Where(d => d.Kind == "picture").ToList();

    /// <summary>
    /// The returned height is 64 per line plus 20 per gap, so three lines give 3 * 64 + 2 * 20 =
    /// 232. With width 120, two glyphs take 116 and the space would end at 136, so it wraps; on the
    /// second line it takes 20, the next A ends at 70 and the last would end at 128, which opens a
    /// third line.
    /// </summary>
    [Theory]
    [InlineData("", false, 400, 64, 0)]
    [InlineData("AB", false, 400, 64, 2)]
    [InlineData("A\rB", false, 400, 64, 2)]     // char 13 skipped without wrapping
    [InlineData("A\rB", true, 400, 148, 2)]
    [InlineData("A\rB\rC", true, 400, 232, 3)]
    [InlineData("AAAAA", false, 150, 64, 2)]    // past the right edge: dropped
    [InlineData("AAAAA", true, 150, 232, 5)]    // 58 per glyph: two to a line
    [InlineData("AA AA", true, 120, 232, 4)]    // the space itself starts the second line
    public void BlockHeightAndWhatIsDrawn(string text, bool wrap, int width, int height, int glyphs)
    {
        var host = Screen();
        Assert.Equal(height, DrawF.DrawText(text, 100, 200, width, 300, Font, RgbaColor.white, Default, AlignmentCode.UpperLeft, wrap));
        Assert.Equal(glyphs, Glyphs(host).Count);
    }

    [Fact]
    public void WrappedLinesStepDownByLineHeightAndGap()
    {
        var host = Screen();
        DrawF.DrawText("AAAAA", 100, 200, 150, 300, Font, RgbaColor.white, Default, AlignmentCode.UpperLeft, true);
        var rects = Glyphs(host).Select(d => (d.Rect.x, d.Rect.y)).ToArray();
        // Each line starts 84 lower, the line height of 64 plus the gap of 20, and the first sits
        // at 200 + 7.
        Assert.Equal(new[] { (100f, 207f), (158f, 207f), (100f, 291f), (158f, 291f), (100f, 375f) }, rects);
    }

    [Fact]
    public void ColourSwitchTakesNoWidthAndNoGlyphCharactersAreLabels()
    {
        var host = Screen();
        var blue = new RgbaColor(0, 0, 1, 1);
        string text = "A" + PubF.gRGB + "6B C" + PubF.gRGB + "9中" + PubF.gRGB + "8A";
        DrawF.DrawText(text, 100, 200, 600, 300, Font, blue, Default, AlignmentCode.UpperLeft);
        var drawn = host.Drawn;
        Assert.Equal(new[] { "glyphA", "glyphB", "glyphC", "中", "glyphA" }, drawn.Select(d => d.Name));
        // A glyph advances 50 + 8, the space 20 with no spacing added, and the label 60 + 8: 158 +
        // 58 + 20 = 236 for C, then 294, then 362. The colour marker and its digit advance
        // nothing.
        Assert.Equal(new[] { 100f, 158f, 236f, 294f, 362f }, drawn.Select(d => d.Rect.x));
        Assert.Equal(blue, drawn[0].Tint);
        Assert.Equal(RgbaColor.red, drawn[1].Tint);
        Assert.Equal(blue, drawn[3].Tint);          // an unknown code goes back to the text colour
        Assert.Equal(new RgbaColor(1, 235f / 255f, 4f / 255f, 1), drawn[4].Tint);
        var label = drawn[3];
        // The label box is larger than the text line: it starts 10 above the top at 200 and is 20
        // taller than the 64 line height.
        Assert.Equal(190, label.Rect.y, 3);
        Assert.Equal(60, label.Rect.width, 3);
        Assert.Equal(84, label.Rect.height, 3);
        Assert.Equal(AlignmentCode.MiddleCenter, label.Alignment);
        // The canvas colour is put back to the default passed in, so later drawing is not tinted
        // by the last colour code.
        Assert.Equal(Default, GuiCanvas.color);
    }

    /// <summary>
    /// AB counts as 116 wide, including the spacing after B, so centred x is 100 + (400 - 116) / 2
    /// = 242 and right-aligned x is 500 - 116 = 384. Only the upper rows include the 7 inset: the
    /// middle is 200 + (300 - 64) / 2 = 318 and the bottom 500 - 64 = 436.
    /// </summary>
    [Theory]
    [InlineData(AlignmentCode.UpperLeft, 100, 207)]
    [InlineData(AlignmentCode.UpperCenter, 242, 207)]
    [InlineData(AlignmentCode.UpperRight, 384, 207)]
    [InlineData(AlignmentCode.MiddleLeft, 100, 318)]
    [InlineData(AlignmentCode.MiddleCenter, 242, 318)]
    [InlineData(AlignmentCode.LowerRight, 384, 436)]
    public void Alignment(AlignmentCode align, float x, float y)
    {
        var host = Screen();
        DrawF.DrawText("AB", 100, 200, 400, 300, Font, RgbaColor.white, Default, align);
        Assert.Equal((x, y), (Glyphs(host)[0].Rect.x, Glyphs(host)[0].Rect.y));
    }

    [Fact]
    public void BlinkSlotsFollowTheirRectangleAndAreRecycledAfterThirty()
    {
        var host = Screen();
        // Each call adds this frame time to the slot belonging to the rectangle, so five calls
        // with the same rectangle advance a single slot.
        RunV.gTimeElapsed = 600;
        var alphas = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            host.Drawn.Clear();
            DrawF.DrawText("A", 100, 200, 400, 300, Font, RgbaColor.white, Default, AlignmentCode.UpperLeft, false, 1);
            alphas.Add(host.Drawn[0].Tint.a);
        }
        // 600, 1200, 1800, 2400 (restart), 600: faint up to 1000 ms.
        Assert.Equal(new[] { 0.2f, 1f, 1f, 1f, 0.2f }, alphas);
        Assert.Equal(1, DrawF.gTextShrinkCurNo);
        Assert.Contains("lArrNo=1", host.Log);

        // Slot 1 is already taken by the rectangle at top 200, so tops 1 to 29 fill slots 2 to 30
        // and top 30 wraps round and takes over slot 1.
        for (int top = 1; top <= 30; top++)
            DrawF.DrawText("A", 100, top, 400, 300, Font, RgbaColor.white, Default, AlignmentCode.UpperLeft, false, 1);
        Assert.Equal(1, DrawF.gTextShrinkCurNo);
        Assert.Equal(new ScreenRect(100, 30, 400, 300), DrawF.gTextShrinkRect[1]);
        Assert.Equal(new ScreenRect(100, 29, 400, 300), DrawF.gTextShrinkRect[30]);
    }

    /// <summary>
    /// Direction 0 climbs and 1 falls. From 900, 40 ms at 3.5 gives 1040, which is held at 1000 and
    /// turns; from 300, 20 ms at 8 gives 140, which is held at the floor of 200 and turns back up.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 100, 100, 0)]
    [InlineData(900, 0, 2, 40, 1000, 1)]     // 3.5 per ms: over the top, turns
    [InlineData(1000, 1, 2, 50, 825, 1)]
    [InlineData(300, 1, 9, 20, 200, 0)]      // any speed past 4 steps by 8: floor, turns
    [InlineData(500, 0, 3, 10, 550, 0)]
    public void PulseOfShrinkingPicture(float start, int dir, int speed, float ms, float after, int dirAfter)
    {
        var host = Screen();
        DrawF.gDTSInterval = start; DrawF.gDTSUpDown = dir;
        var pic = new Picture(10, 10) { name = "pulse" };
        DrawF.DrawTextureShrink(pic, 0, 0, speed, ms);
        DrawF.DrawTextureShrink(pic, 0, 0, speed, ms);   // the same frame time again: no second step
        Assert.Equal(after, DrawF.gDTSInterval, 3);
        Assert.Equal(dirAfter, DrawF.gDTSUpDown);
        // Alpha is the pulse value over 1000, and it applies to this one draw: the canvas alpha is
        // 1 again afterwards.
        Assert.Equal(after / 1000f, host.Drawn[^1].Tint.a, 4);
        Assert.Equal(1, GuiCanvas.color.a);
    }

    [Fact]
    public void SimplePictureWithShrinkSpeedPulsesAndAbsentPictureDrawsNothing()
    {
        var host = Screen();
        var pic = new Picture(10, 20) { name = "pulse" };
        DrawF.DrawSimpleTexture(null, 0, 0);
        DrawF.DrawSimpleTexture(pic, 5, 6);
        DrawF.DrawSimpleTexture(pic, 5, 6, 30, 40, 250, 1);
        // Three calls leave two entries because the null picture adds none. Without a size the
        // picture's own 10 by 20 is used; the later call uses the size passed in.
        Assert.Equal(new[] { new ScreenRect(5, 6, 10, 20), new ScreenRect(5, 6, 30, 40) }, host.Drawn.Select(d => d.Rect));
        Assert.Equal(0.5f, host.Drawn[1].Tint.a, 4);
    }
}
