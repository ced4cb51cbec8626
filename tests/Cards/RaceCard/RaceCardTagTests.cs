/*
 * Measures where hover tags, zoom tags and style pictures are drawn and checks them against the
 * card's own rectangles. Hover rests the pointer on a design position long enough for a tag to
 * appear; the tests then look the tag up by picture name in host.Drawn and compare it through
 * Overlap and Inside. Recorded rectangles and the card's rectangles are both in screen pixels,
 * while taps and hovers are given in design units. The test of tag texts replaces the host's text
 * measuring with real font widths, because a tag's size depends on its text.
 */
using Homestretch.Assets;
using static Homestretch.Tests.RaceCardSetup;

namespace Homestretch.Tests;

/// <summary>Where the card's hover tags, zoom tags and pop-up entries land, measured in the fonts the window draws with.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardTagTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 100 and one starting there are apart.
    /// </summary>
    static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
    /// <summary>
    /// Half a pixel of slack absorbs rounding in the scaled positions; a caller can pass 0 for an
    /// exact fit.
    /// </summary>
    static bool Inside(ScreenRect inner, ScreenRect outer, float slack = 0.5f) =>
        inner.x >= outer.x - slack && inner.y >= outer.y - slack &&
        inner.x + inner.width <= outer.x + outer.width + slack && inner.y + inner.height <= outer.y + outer.height + slack;

    static void Hover(HeadlessHost host, float x, float y)
    {
        host.MoveTo(x / 1280f * host.Width, y / 720f * host.Height);
        // A tag shows only after the pointer has rested for a while, hence the 75 frames.
        host.Step(75);
    }

    public const int OnCard = 0, OnSelector = 1, OnTips = 2;

    [Theory]
    [InlineData(1, OnCard)]
    [InlineData(2, OnCard)]
    [InlineData(1, OnSelector)]
    [InlineData(2, OnSelector)]
    [InlineData(1, OnTips)]
    [InlineData(2, OnTips)]
    public void TagsFitTheirTextAndHideNoControl(int lang, int screenNo)
    {
        var host = Racing(lang);
        // This is set before any tag is drawn, so that tags are sized and texts recorded with the
        // same font widths.
        host.MeasureOverride = FontMeasure.Regular;
        var card = Card(host);
        var cells = Enumerable.Range(1, 12).SelectMany(n => Enumerable.Range(1, 8).Select(c => ("cell", card.Cell(c, n))));
        var topBar = new[]
        {
            ("Today Tips", card.ButDefaultTips), ("Help", card.ButHelp), ("Race", card.ButSelectRace), ("Save", card.ButSave),
            ("Select All", card.ButSelectAll), ("Undo", card.ButUndo), ("Run", card.ButRun), ("Back", card.ButBack),
        };
        (string name, ScreenRect rect)[] hovered, live;
        switch (screenNo)
        {
            case OnSelector:
                Tap(host, 784, 40);
                Assert.Equal(RaceCard.RaceSelectScreen, RaceCard.gRaceCardScreen);
                hovered = new[] { ("Race", card.ButSelectRace) };
                // The board itself counts as live, so the tag has to stay off the whole selector
                // and not just its boxes.
                var board = host.Drawn.Last(d => d.Kind == "picture" && d.Name.StartsWith("SelectRace_box", StringComparison.Ordinal)).Rect;
                // Index 0 holds no box, so it is skipped.
                live = hovered.Concat(card.ButRaceNo.Skip(1).Select(r => ("race", r))).Append(("X", card.ButSelectRaceBack)).Append(("board", board)).ToArray();
                break;
            case OnTips:
                Tap(host, 606, 40);
                Assert.Equal(RaceCard.TipsPanelScreen, RaceCard.gRaceCardScreen);
                hovered = new[] { ("Today Tips tab", card.ButSelectTip[1]), ("Your Parameters tab", card.ButSelectTip[2]), ("Close", card.ButCloseTips) };
                live = hovered.Append(("Today Tips", card.ButDefaultTips)).Concat(card.ButSystemTip.Skip(1).Select(r => ("tip", r))).ToArray();
                break;
            default:
                // An open pop-up and an edit light the select-all and undo controls, so that their tags show too.
                var (ax, ay) = CellCentre(RaceCard.ColAbility, 1);
                // Three taps in order: open the pop-up, choose an entry, which makes the edit that
                // lights undo, and open the pop-up again, since choosing closed it and select-all
                // needs it open.
                Tap(host, ax, ay);
                var entry = card.ButPopAbility[2];
                Tap(host, entry.x + entry.width / 2, entry.y + entry.height / 2);
                Tap(host, ax, ay);
                Assert.True(RaceCard.lUndoIndex > 0 && card.lSelectAllButtonStatus > 0);
                hovered = topBar;
                live = topBar.Concat(cells).ToArray();
                break;
        }
        var screen = new ScreenRect(0, 0, host.Width, host.Height);
        foreach (var (name, rect) in hovered)
        {
            Hover(host, rect.x + rect.width / 2, rect.y + rect.height / 2);
            // The last match is the one drawn on top, and null means that no tag appeared.
            var tag = host.Drawn.LastOrDefault(d => d.Kind == "picture" && d.Name == "label_box");
            Assert.True(tag != null, $"{name}: no tag");
            Assert.True(Inside(tag.Rect, screen), $"{name}: tag {tag.Rect} off the screen");
            // A tag may cover the control it describes, so that rectangle is passed over.
            foreach (var (other, otherRect) in live)
                Assert.False(otherRect != rect && Overlap(tag.Rect, otherRect), $"{name}: tag {tag.Rect} hides {other} {otherRect}");
            // The tag's text is the last one drawn in the same pass as its box. Other passes
            // repeat the card's texts and would give the wrong line.
            var text = host.TextLines.Where(d => d.Pass == tag.Pass).Last();
            Assert.True(Inside(text.Rect, tag.Rect), $"{name}: \"{text.Name}\" {text.Rect} outside its tag {tag.Rect}");
            // The box must follow its text. One fixed width for all tags would pass the check
            // above but leave a short text in a far wider box.
            Assert.True(tag.Rect.width - text.Rect.width < 60, $"{name}: tag {tag.Rect.width} much wider than \"{text.Name}\"");
        }
        TestHost.AssertClean(host);
    }

    // The log names a tag when it appears, not in every frame it stays: once for the first control rested on,
    // once for the next one reached straight from it, and again on coming back after resting elsewhere.
    [Fact]
    public void ATagIsLoggedWhenItAppears()
    {
        var host = Racing();
        var card = Card(host);
        // Tag lines are recognised by how they begin, so another log line starting with "y=" would
        // upset the counts.
        int Logged() => host.Log.Count(l => l.StartsWith("y=", StringComparison.Ordinal));
        void Rest(ScreenRect r) => Hover(host, r.x + r.width / 2, r.y + r.height / 2);
        Rest(card.ButSelectRace);
        Assert.True(host.Drawn.Any(d => d.Kind == "picture" && d.Name == "label_box"), "no tag");
        Assert.Equal(1, Logged());
        Rest(card.ButHelp);
        Assert.Equal(2, Logged());
        // Resting away from the controls ends the tag, so coming back to the same one counts as a
        // new appearance.
        Hover(host, 640, 700);
        Rest(card.ButHelp);
        Assert.Equal(3, Logged());
        TestHost.AssertClean(host);
    }

    // A zoom tag stands above and left of its cell, where most pop-ups open: with its column's pop-up open it
    // is left out rather than drawn over the entries, and still shows where it misses them.
    [Theory]
    [InlineData(false, RaceCard.ColDraw, false)]
    [InlineData(false, RaceCard.ColWeight, false)]
    [InlineData(false, RaceCard.ColJockey, true)]
    [InlineData(true, RaceCard.ColAbility, false)]
    [InlineData(true, RaceCard.ColMinDistance, false)]
    [InlineData(true, RaceCard.ColMaxDistance, true)]
    [InlineData(true, RaceCard.ColRunningMethod, false)]
    public void ZoomTagsHideNoEntryOfTheOpenPopUp(bool racing, int column, bool shownWhileOpen)
    {
        var host = racing ? Racing() : Practice();
        var card = Card(host);
        bool Zoom(out ScreenRect at)
        {
            var z = host.Drawn.LastOrDefault(d => d.Kind == "picture" && d.Name is "S_ZOOM" or "L_ZOOM");
            at = z?.Rect ?? default;
            return z != null;
        }
        var (x, _) = CellCentre(column, 1);
        // Row 5 first shows its tag with nothing open. Without this, a missing tag later on could
        // not be put down to the pop-up.
        Hover(host, x, CellCentre(column, 5).y);
        Assert.True(Zoom(out _), "no zoom tag with no pop-up open");
        Tap(host, x, CellCentre(column, 3).y);
        Assert.Equal(column, card.OpenPopColumn());
        // The pointer goes to row 6 and back, so the tag is judged on the same cell as before the
        // pop-up opened.
        Hover(host, x, CellCentre(column, 6).y);
        Hover(host, x, CellCentre(column, 5).y);
        Assert.Equal(shownWhileOpen, Zoom(out var tag));
        var entries = host.Drawn.Where(d => d.Kind == "picture" && (d.Name.StartsWith("button_bar_", StringComparison.Ordinal) || d.Name.StartsWith("big_bar_style", StringComparison.Ordinal))).ToList();
        // With no entries drawn the check below would pass without testing anything.
        Assert.NotEmpty(entries);
        // When the tag was left out, its rectangle is the default one with no size, which overlaps
        // no entry.
        Assert.DoesNotContain(entries, e => Overlap(tag, e.Rect));
        TestHost.AssertClean(host);
    }

    // The style pop-up's pictures are drawn 1.1 times their size 10 units left of their bars: whatever they show
    // lies on the bar.
    [Fact]
    public void StyleEntriesShowInsideTheirBars()
    {
        var host = Racing();
        var (x, y) = CellCentre(RaceCard.ColRunningMethod, 2);
        Tap(host, x, y);
        var card = Card(host);
        Assert.Equal(RaceCard.ColRunningMethod, card.OpenPopColumn());
        host.Step();
        for (int m = 1; m <= 4; m++)
        {
            // Single also fails when a style is drawn twice or not at all.
            var drawn = host.Drawn.Single(d => d.Kind == "picture" && d.Name == "big_bar_style" + m);
            var pic = (PixelPicture)RaceCard.Texbig_bar_style[m]!;
            var px = pic.GetPixels();
            // The bounds start inside out, so the first visible pixel sets all four.
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            for (int row = 0; row < pic.height; row++)
                for (int col = 0; col < pic.width; col++)
                    if (px[row * pic.width + col].a > 0.1f)
                    {
                        // Pixel rows count from the bottom and screen positions from the top, so
                        // the row is turned over: in a picture 46 high, row 0 becomes 45. The + 1
                        // on the far bounds takes in the pixel's own width and height.
                        float top = pic.height - 1 - row;
                        minX = MathF.Min(minX, col); maxX = MathF.Max(maxX, col + 1); minY = MathF.Min(minY, top); maxY = MathF.Max(maxY, top + 1);
                    }
            // This carries the visible area from picture pixels to the drawn size. On a 1280-wide
            // screen, a pixel in column 10 lands 11 units from the picture's left edge, and so 1
            // unit inside the bar.
            float sx = drawn.Rect.width / pic.width, sy = drawn.Rect.height / pic.height;
            var ink = new ScreenRect(drawn.Rect.x + minX * sx, drawn.Rect.y + minY * sy, (maxX - minX) * sx, (maxY - minY) * sy);
            // No slack is given, since the visible part has to lie wholly on the bar even though
            // the whole picture reaches beyond it.
            Assert.True(Inside(ink, card.ButPopRunningMethod[m], 0), $"style {m}: {ink} leaves its bar {card.ButPopRunningMethod[m]}");
        }
        TestHost.AssertClean(host);
    }
}
