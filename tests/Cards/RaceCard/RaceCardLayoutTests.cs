/*
 * Checks what the card sets up before it is used: the rectangles Init_Button computes, the
 * pictures held in its static Tex fields, and the Messages table. The rectangle test builds a bare
 * RaceCard on a host of a chosen size, while the tests of those fields start the whole scene
 * through Racing or Practice and then read the statics it filled. The dialog test loads straight
 * from ResourceLibrary and samples pixels. The statics outlive a single test, so the class belongs
 * to the shared static-state collection.
 */
using static Homestretch.Tests.RaceCardSetup;

namespace Homestretch.Tests;

/// <summary>The card's rectangles, the pictures it loads by language and mode, and its message texts.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardLayoutTests
{
    /// <summary>
    /// The design space is 1280 by 720. At 2560 by 1440 both factors are 2, so the run button's
    /// 1105, 0, 70, 75 becomes 2210, 0, 140, 150.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1105, 0, 70, 75)]
    [InlineData(2560, 1440, 2210, 0, 140, 150)]
    public void RectanglesAreDesignUnitsMappedToTheScreen(int w, int h, float x, float y, float rw, float rh)
    {
        var host = TestHost.Game();
        // The size has to be set before Init_Button, which turns design units into screen pixels
        // once, when it is called.
        host.Width = w; host.Height = h;
        var card = new RaceCard();
        card.Init_Button();
        Assert.Equal(new ScreenRect(x, y, rw, rh), card.ButRun);
        float sx = w / 1280f, sy = h / 720f;
        Assert.Equal(new ScreenRect(672 * sx, 118 * sy, 123 * sx, 43 * sy), card.ButPopWeight[15]);
        Assert.Equal(new ScreenRect(832 * sx, 527 * sy, 179 * sx, 74 * sy), card.ButRaceNo[12]);
        // Slot n's row starts at 75 + 43 * n, below a 75-unit top bar. Slot 14 therefore starts at
        // 677 and ends at 720, the bottom edge of the design space.
        Assert.Equal(new ScreenRect(1158 * sx, (75 + 43 * 14) * sy, 121 * sx, 43 * sy), card.ButRunningMethod[14]);
        Assert.Equal(new ScreenRect(642 * sx, 118 * sy, 226 * sx, 86 * sy), card.ButPopMinDistance[1]);
        // Index 3 gets no area from Init_Button and keeps the default rectangle.
        Assert.Equal(default, card.ButSelectTip[3]);
    }

    [Theory]
    [InlineData(1, true, "heading_ENG", "Save_confirm_box_ENG", "grid_light_HorseName_S")]
    [InlineData(2, true, "heading_CHI", "Save_confirm_box_CHI", "grid_light_HorseName_S")]
    [InlineData(1, false, "heading_ENG", "Save_confirm_box_ENG", "grid_light_HorseName")]
    [InlineData(2, false, "heading_CHI", "Save_confirm_box_CHI", "grid_light_HorseName")]
    public void PicturesFollowLanguageAndMode(int lang, bool racing, string heading, string saveBox, string horseLight)
    {
        var host = racing ? Racing(lang) : Practice(lang);
        Assert.Equal(heading, RaceCard.Texheading?.name);
        Assert.Equal(heading + "_2", RaceCard.Texheading_2?.name);
        Assert.Equal(saveBox, RaceCard.TexSave_confirm_box?.name);
        Assert.Equal(horseLight, RaceCard.Texgrid_light_HorseName?.name);
        // The top bar's worded pictures carry the screen's language only.
        string lng = heading[heading.LastIndexOf('_')..];
        // The range keeps the underscore, so "heading_CHI" gives "_CHI" and the expected names
        // read "tag_1_grass_CHI" and so on. The expected names and the fields are paired by
        // position: a picture added to one list must go at the same place in the other.
        Assert.Equal(new[] { "tag_1_grass", "tag_1_mud", "race_button_Dirt", "select_all", "select_all_non", "select_all_dark", "SelectRace_box" }.Select(n => n + lng),
            new[] { RaceCard.Textag_1_grass, RaceCard.Textag_1_mud, RaceCard.Texrace_button_Dirt, RaceCard.Texselect_all, RaceCard.Texselect_all_non,
                RaceCard.Texselect_all_dark, RaceCard.TexSelectRace_box }.Select(p => p?.name));
        // TP looks a picture up by name and gives null for one that was not loaded. In practice
        // mode this one must be absent, not merely undrawn.
        Assert.Equal(racing, RaceCard.TP("TP_back_light") != null);
        Assert.Equal("SelectRace_no12", RaceCard.TexSelectRace_no[12]?.name);
        Assert.Equal("tips_tag4", RaceCard.Textips_tag[4]?.name);
        TestHost.AssertClean(host);
    }

    // A dialog drawn over the grid must hide the digits under it: its ground is opaque inside the frame.
    [Theory]
    [InlineData("Save_confirm_box_ENG")]
    [InlineData("Save_confirm_box_CHI")]
    [InlineData("help_select_button_ENG")]
    [InlineData("SelectRace_box_CHI")]
    [InlineData("pulsing_effect_box_ENG")]
    public void DialogsReadOnAnOpaqueGround(string name)
    {
        TestHost.Game();
        // Throwing with the name tells a missing picture apart from one that is present but
        // see-through.
        var p = ResourceLibrary.LoadPicture(name) ?? throw new Xunit.Sdk.XunitException("missing " + name);
        // The points are fractions of the picture's size, so one set serves every dialog. In a 760
        // by 300 picture, (0.1, 0.3) is pixel (76, 90). Alpha must be exactly 1 at each point.
        foreach (var (x, y) in new[] { (0.5f, 0.5f), (0.1f, 0.3f), (0.9f, 0.7f) })
            Assert.Equal(1f, p.GetPixel((int)(p.width * x), (int)(p.height * y)).a);
    }

    [Fact]
    public void EveryPictureIsGeneratedAtTheSizeTheCardPlacesItAt()
    {
        var host = Racing();
        // Widths and heights are in design units, so a picture of the listed size is drawn pixel
        // for pixel on a 1280 by 720 screen. Changing a placement on the card means changing the
        // picture's size with it.
        var sizes = new (Picture? pic, int w, int h)[]
        {
            (RaceCard.Texheading, 1280, 118), (RaceCard.TexRaceCard_barBG, 1280, 86), (RaceCard.TexRaceCard_bar1_2, 1280, 43),
            (RaceCard.Textag_1_grass, 48, 66), (RaceCard.TexRacNo_tag[1], 74, 68), (RaceCard.Texstyle[1], 120, 43),
            (RaceCard.Texgrid_light_HorseName, 347, 43), (RaceCard.Texgrid_light_Jockey_2, 206, 43),
            (RaceCard.Texbutton_bar_S_bg01, 123, 43), (RaceCard.Texbutton_bar_L_bg02, 226, 43), (RaceCard.Texbutton_bar_H_light, 226, 86),
            (RaceCard.Texbutton_bar_H_half_01, 226, 43), (RaceCard.Texbig_bar_style[4], 200, 46), (RaceCard.TexS_ZOOM, 250, 80),
            (RaceCard.TexL_ZOOM, 420, 80), (RaceCard.Texselect_all, 70, 72), (RaceCard.TexSave_confirm_box, 760, 300),
            (RaceCard.TexSelectRace_box, 410, 600), (RaceCard.Texpulsing_effect01, 510, 43),
        };
        foreach (var (pic, w, h) in sizes)
        {
            Assert.NotNull(pic);
            Assert.Equal((w, h), (pic!.width, pic.height));
        }
        TestHost.AssertClean(host);
    }

    [Fact]
    public void MessageTextsKeepTheirLayoutSpaces()
    {
        // The runs of spaces are part of the strings. Trimming a text or collapsing its inner
        // spaces breaks these checks, and the longer runs are built by count so that their length
        // can be read.
        var m = RaceCard.Messages;
        Assert.Equal(22, m.Length);
        Assert.StartsWith("   暫時", m[1].c1);
        Assert.Contains("。   請", m[1].c1);
        Assert.StartsWith("  連接", m[2].c1);
        Assert.Contains("，  請", m[2].c1);
        Assert.StartsWith("   There", m[3].e1);
        Assert.Contains("problem" + new string(' ', 8) + "with", m[3].e1);
        Assert.Contains("connection." + new string(' ', 6) + "Please", m[3].e1);
        Assert.Contains("，   請", m[4].c1);
        // Entries 14 and 16 carry the same texts in every field, so an edit to one has to be made
        // to the other.
        Assert.Equal(m[14], m[16]);
        Assert.Equal(("Nick name is too long", "Maximum 20 characters"), (m[12].e1, m[12].e2));
    }
}
