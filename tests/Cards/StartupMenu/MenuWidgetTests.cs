/*
 * Measures where the menu's message box, hover lights, tags, headings and meeting line are drawn,
 * using real font widths in place of the host's own measure. Menu starts a settled menu in a
 * chosen language; each test then sets a screen or hovers a control, steps the host, and compares
 * the rectangles it recorded with the expected ones by means of Inside and Overlap. The heading
 * test starts no scene and reads the pixels of the settings pictures instead. The control tables
 * repeat the menu's own hit areas, so a control moved there has to be moved here too.
 */
using Homestretch.Assets;

namespace Homestretch.Tests;

/// <summary>Where the message box, hover tags and lights land, measured in the fonts the window draws with.</summary>
[Collection(StaticStateCollection.Name)]
public class MenuWidgetTests
{
    /// <summary>
    /// The statics are cleared before the host starts, since they outlive a test. The preferences
    /// go in after the host exists and before Start, so that the menu opens in the wanted language
    /// with no tutorial over it, and the 70 steps carry it past its input lock.
    /// </summary>
    static (HeadlessHost host, StartupF menu) Menu(int lang)
    {
        StartupF.ResetForTests();
        SoundF.ResetForTests();
        RunV.ResetForTests();
        var host = TestHost.Game();
        host.MeasureOverride = FontMeasure.Regular;
        PreferenceStore.SetInt("Lang", lang);
        PreferenceStore.SetInt("ShowHowToPlay", 0);
        host.Start(GameScenes.StartUp);
        host.Step(70);
        return (host, host.Scenes.Current!.Scripts.OfType<StartupF>().Single());
    }

    static ScreenRect Design(float x, float y, float w, float h) => new(x, y, w, h);
    /// <summary>
    /// Slack widens the outer rectangle on all four sides; the default half unit absorbs rounding,
    /// and callers pass more where a drawing may spill over.
    /// </summary>
    static bool Inside(ScreenRect inner, ScreenRect outer, float slack = 0.5f) =>
        inner.x >= outer.x - slack && inner.y >= outer.y - slack &&
        inner.x + inner.width <= outer.x + outer.width + slack && inner.y + inner.height <= outer.y + outer.height + slack;
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x 10 and one starting at x 10 pass.
    /// </summary>
    static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void MessageBoxShowsItsCloseMarkWhereTheControlAnswersAndEveryTextInsideItsMargin(int lang)
    {
        var (host, menu) = Menu(lang);
        var close = Design(945, 210, 60, 60);
        // The close mark is the red disc of the box picture: find it in the picture's own pixels.
        var box = StartupF.Texmsg_box!;
        // The box is taken to be centred on the 1280 by 720 design screen; this corner turns pixel
        // positions in the picture into screen positions.
        float ox = (1280 - box.width) / 2, oy = (720 - box.height) / 2;
        var px = ((PixelPicture)box).GetPixels();
        float minX = 9999, minY = 9999, maxX = -1, maxY = -1;
        for (int row = 0; row < box.height; row++)
            for (int col = 0; col < box.width; col++)
            {
                var p = px[row * box.width + col];
                // Strong red with almost no green or blue, and nearly opaque: this keeps the disc
                // and drops its soft edge and any pale mark on it.
                if (p.r > 0.5f && p.g < 0.2f && p.b < 0.2f && p.a > 0.9f)
                {
                    float y = box.height - 1 - row; // pixel rows run from the bottom up
                    minX = MathF.Min(minX, col); maxX = MathF.Max(maxX, col); minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
                }
            }
        Assert.True(maxX > 0, "no close mark in the box");
        // Both end pixels belong to the disc, hence the + 1: columns 10 to 49 make a width of 40.
        var mark = new ScreenRect(ox + minX, oy + minY, maxX - minX + 1, maxY - minY + 1);
        Assert.True(Inside(mark, close), $"mark {mark} outside the control {close}");
        Assert.True(mark.width >= 40 && mark.height >= 40, $"mark {mark} too small to see");
        // The control's centre is (975, 240). The drawn disc may miss it by at most 1.5 units each
        // way, so a player who aims at the picture hits the control.
        Assert.InRange(mark.x + mark.width / 2 - (close.x + close.width / 2), -1.5f, 1.5f);
        Assert.InRange(mark.y + mark.height / 2 - (close.y + close.height / 2), -1.5f, 1.5f);
        var frame = Design(ox, oy, box.width, box.height);
        Assert.True(Inside(close, frame), "the close control reaches outside the box");

        const int m = StartupF.MsgMargin;
        var room = Design(ox + m, oy + m, box.width - 2 * m, box.height - 2 * m);
        menu.lDownloadLink = "https://example.org/homestretch/update/latest";
        for (int msg = 1; msg <= 5; msg++)
        {
            menu.lMsgNo = msg;
            StartupF.gStartupScreen = 4;
            host.Step();
            // The wide slack of 200 is deliberate: a line that runs out of the box is still
            // collected and then fails the margin check below, while menu text farther away is
            // ignored.
            var lines = host.TextLines.Where(d => Inside(d.Rect, frame, 200)).ToList();
            Assert.NotEmpty(lines);
            foreach (var l in lines)
            {
                Assert.True(Inside(l.Rect, room), $"message {msg}: \"{l.Name}\" at {l.Rect} leaves the box's margin {room}");
                Assert.False(Overlap(l.Rect, close), $"message {msg}: \"{l.Name}\" runs under the close mark");
                Assert.False(l.Name.StartsWith(' '), $"message {msg}: \"{l.Name}\" starts with a space");
            }
            if (msg is 2 or 3 && lang == 2)
            {
                // The two clauses each on a line of their own, centred in the box.
                Assert.Equal(2, lines.Count);
                foreach (var l in lines) Assert.InRange(l.Rect.x + l.Rect.width / 2, 639f, 641f);
            }
        }
        TestHost.AssertClean(host);
    }

    // The menu's and the settings dialog's controls (design units), what hovering each draws, and its tag.
    static readonly (string name, ScreenRect rect, string? light)[] MenuControls =
    {
        ("RacingMode", Design(334, 146, 615, 104), "racing_mode_light"),
        ("TutorialMode", Design(334, 401, 615, 104), "racing_mode_light"),
        ("ButQuit", Design(788, 652, 64, 64), "back_light"),
        ("ButHowClick", Design(29, 651, 64, 64), "how_light"),
        ("infoRefreshLight", Design(978, 652, 64, 64), "info_refresh_light"),
        ("SettingLight", Design(1161, 650, 80, 66), "setting_light"),
    };

    static readonly (string name, ScreenRect rect, string? light)[] SettingControls =
    {
        ("on_music", Design(207, 280, 165, 166), null),
        ("on_ENG", Design(440, 280, 165, 83), null),
        ("on_CHI", Design(440, 364, 165, 83), null),
        ("on_SD", Design(675, 364, 165, 83), null),
        ("on_HD", Design(675, 280, 165, 83), null),
        ("on_rider", Design(908, 280, 165, 166), null),
        ("back_light", Design(900, 472, 64, 64), "back_light"),
        ("Startup_OK_light", Design(1022, 473, 64, 64), "Startup_OK_light"),
        ("Buton_info", Design(190, 470, 80, 56), "info_credit_light"),
    };

    static readonly (string name, ScreenRect rect, string? light)[] LicenceControls =
    {
        ("ButLicenceClose", Design(1195, 42, 70, 60), "lic_close_light"),
        ("ButLicencePrev", Design(54, 624, 106, 50), "lic_RG_L_button_light"),
        ("ButLicenceNext", Design(1176, 624, 106, 50), "lic_RG_R_button_light"),
    };

    /// <summary>
    /// Screen 0 is the main menu, 1 the settings dialog and 2 a licence page. Each pairs with its
    /// own control table, because a tag only has to keep clear of the controls on the same screen.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(1, 2)]
    public void EveryTagFitsItsTextAndHidesNoOtherControlAndEveryLightFitsItsControl(int lang, int screenNo)
    {
        var (host, menu) = Menu(lang);
        var controls = screenNo switch { 0 => MenuControls, 1 => SettingControls, _ => LicenceControls };
        if (screenNo > 0)
        {
            host.TapDesign(1200, 683);
            host.Step(70);
            Assert.Equal(2, StartupF.gStartupScreen);
        }
        // The licence page is reached by setting the menu's fields instead of tapping through the
        // credits, so its textures have to be loaded by hand first.
        if (screenNo == 2)
        {
            menu.LoadAppInfoTexture();
            menu.lShowInfo = true;
            menu.lShowLicencePage = 2;
        }
        var screen = Design(0, 0, 1280, 720);
        foreach (var (name, rect, light) in controls)
        {
            host.MoveTo(rect.x + rect.width / 2, rect.y + rect.height / 2);
            // A tag shows only after the pointer has rested for 1000 ms, so a shorter run would
            // find the light but no tag.
            host.Step(75);
            if (light != null)
            {
                // Last takes the topmost drawing of that name and throws when there is none, so a
                // missing light fails the case too. The racing and practice entries share one
                // picture; only its position tells them apart.
                var lit = host.Drawn.Last(d => d.Kind == "picture" && d.Name == light);
                // A glow may reach a few pixels round its control, never off the screen.
                Assert.True(Inside(lit.Rect, rect, 6) && Inside(lit.Rect, screen), $"{name}: light {lit.Rect} outside {rect}");
            }
            var tag = host.Drawn.LastOrDefault(d => d.Kind == "picture" && d.Name == "label_box");
            // Not every hover has to draw a tag; without one, the light was the only thing to
            // check.
            if (tag == null) continue;
            Assert.True(Inside(tag.Rect, screen), $"{name}: tag {tag.Rect} off the screen");
            // A tag may cover the control it belongs to, but no other on that screen.
            foreach (var (other, otherRect, _) in controls)
                Assert.False(other != name && Overlap(tag.Rect, otherRect), $"{name}: tag {tag.Rect} hides {other}");
            // Matching the pass ties the text to the tag's own drawing pass; the last line drawn
            // in it is taken as the tag's.
            var text = host.TextLines.Where(d => d.Pass == tag.Pass).Last();
            Assert.True(Inside(text.Rect, tag.Rect), $"{name}: \"{text.Name}\" {text.Rect} outside its tag {tag.Rect}");
            // Less than 60 units may be left over, so a fixed wide tag around a short word fails.
            Assert.True(tag.Rect.width - text.Rect.width < 60, $"{name}: tag {tag.Rect.width} much wider than \"{text.Name}\"");
        }
        TestHost.AssertClean(host);
    }

    // The dialog's four headings are one set: each begins with a capital (or an ideograph), whose height shows its size.
    [Theory]
    [InlineData("setting_ENG")]
    [InlineData("setting_CHI")]
    public void SettingsHeadingsShareOneSize(string name)
    {
        TestHost.Game();
        var pic = (PixelPicture)ResourceLibrary.LoadPicture(name)!;
        var px = pic.GetPixels();
        // The picture's corner is at design (200, 203); the headings are centred on y 245 over keys at x 207, 440, 675, 908.
        bool Gold(int x, int y)
        {
            // Pixel rows run from the bottom up while y counts from the top, hence the flip. The
            // limits on green and blue separate gold from white and from red.
            var p = px[(pic.height - 1 - y) * pic.width + x];
            return p.a > 0.5f && p.r > 0.85f && p.g > 0.6f && p.g < 0.95f && p.b < 0.55f;
        }
        var heights = new List<int>();
        foreach (int key in new[] { 207, 440, 675, 908 })
        {
            // For the key at 440 this searches columns 210 to 434 and rows 12 to 71 of the
            // picture; the clamps keep the outer headings inside it.
            int from = Math.Max(0, key - 200 - 30), to = Math.Min(pic.width, key - 200 + 195), top = 245 - 203 - 30, bottom = 245 - 203 + 30;
            bool Inked(int x) => Enumerable.Range(top, bottom - top).Any(y => Gold(x, y));
            // The first letter runs from the first column with gold in it to the next column
            // without any, so x1 is exclusive. A heading with no gold at all makes First throw,
            // which fails the test.
            int x0 = Enumerable.Range(from, to - from).First(Inked), x1 = x0;
            while (x1 < to && Inked(x1)) x1++;
            // Only the first letter's columns count, so taller or deeper letters later in the word
            // cannot change the height.
            var rows = Enumerable.Range(top, bottom - top).Where(y => Enumerable.Range(x0, x1 - x0).Any(x => Gold(x, y))).ToList();
            heights.Add(rows.Max() - rows.Min() + 1);
        }
        Assert.True(heights.Max() - heights.Min() <= 2, $"first letters {string.Join(", ", heights)} high");
    }

    /// <summary>
    /// The short line has to keep its full height of 34.5 (23 * 1.5). The long ones have to end
    /// between 860 and 880.5 wide, which shows that they were shrunk just enough to fill the 880
    /// band and no further.
    /// </summary>
    [Theory]
    [InlineData(1, "Sha Tin", "Turf", false)]
    [InlineData(1, "Happy Valley Racecourse, Wong Nai Chung", "All Weather Track \"C+3\" Course", true)]
    [InlineData(2, "跑馬地馬場黃泥涌道", "全天候跑道「C+3」賽道", true)]
    public void MeetingLineShrinksToItsBand(int lang, string venue, string track, bool shrinks)
    {
        var (host, _) = Menu(lang);
        StartupF.gStrNo = 1;
        StartupF.gStrDate = "2026/12/26";
        StartupF.gStrEngDayofWeek = "Saturday"; StartupF.gStrChiDayofWeek = "星期六";
        // Venue and track go into both languages' fields, so each row needs one text whichever
        // language the menu shows.
        StartupF.gStrEngVenue = StartupF.gStrChiVenue = venue;
        StartupF.gStrEngTrack = StartupF.gStrChiTrack = track;
        host.Step();
        var line = host.TextLines.Single(l => l.Name.StartsWith(lang == 1 ? "Race : " : "賽事：", StringComparison.Ordinal));
        Assert.True(Inside(line.Rect, Design(200, 250, 880, 60)), $"{line.Rect} leaves the band");
        if (shrinks) Assert.InRange(line.Rect.width, 860f, 880.5f);
        else Assert.Equal(23 * 1.5f, line.Rect.height, 2);
    }
}
