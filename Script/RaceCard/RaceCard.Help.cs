namespace Homestretch;

/// <summary>
/// The help screen (screen 4): a menu of two guides, the racing guide (pages 1..4 in English, 1..3 in Chinese)
/// and the guide to using the race card (pages 11..16). The page pictures are loaded only while a guide is open.
/// </summary>
public partial class RaceCard
{
    public const int HelpMenu = 0, FirstGuidePage = 1, FirstUsingPage = 11, LastUsingPage = 16;

    public static Picture? TexRG_1, TexRG_2, TexRG_3, TexRG_ENG4;
    public static Picture? TexUSING_1, TexUSING_2, TexUSING_3, TexUSING_4, TexUSING_5, TexUSING_6;

    /// <summary>The racing guide's last page: four in English, three in Chinese.</summary>
    static int LastGuidePage => Lang.IsEnglish ? 4 : 3;

    static bool IsFirstHelpPage(int p) => p is FirstGuidePage or FirstUsingPage;
    static bool IsLastHelpPage(int p) => p == LastGuidePage || p == LastUsingPage;

    /// <summary>The picture of help page p; null for a page that does not exist.</summary>
    Picture? HelpPicture(int p) => p switch
    {
        HelpMenu => Texhelp_select_button,
        1 => TexRG_1,
        2 => TexRG_2,
        3 => TexRG_3,
        4 => Lang.IsEnglish ? TexRG_ENG4 : null,
        11 => TexUSING_1,
        12 => TexUSING_2,
        13 => TexUSING_3,
        14 => TexUSING_4,
        15 => TexUSING_5,
        16 => TexUSING_6,
        _ => null,
    };

    public virtual void DrawHelp()
    {
        GuiCanvas.color = RgbaColor.white;
        if (HelpPicture(lHelpNo) is { } p) PubF.DrawSimpleTexture(p, (1280 - p.width) / 2, (720 - p.height) / 2);
        GuiCanvas.color = lDefaultColor;
    }

    /// <summary>Loads one guide's pages in the language of the moment: 1 the racing guide, any other the usage pages.</summary>
    public virtual void LoadHelpTexture(int lFlag)
    {
        string s = Lang.PictureSuffix;
        if (lFlag == 1)
        {
            TexRG_1 = L("RG" + s + "1");
            TexRG_2 = L("RG" + s + "2");
            TexRG_3 = L("RG" + s + "3");
            if (Lang.IsEnglish) TexRG_ENG4 = L("RG_ENG4");
        }
        else
        {
            TexUSING_1 = L("USING" + s + "1");
            TexUSING_2 = L("USING" + s + "2");
            TexUSING_3 = L("USING" + s + "3");
            TexUSING_4 = L("USING" + s + "4");
            TexUSING_5 = L("USING" + s + "5");
            TexUSING_6 = L("USING" + s + "6");
        }
        lLoadHelpTexture = true;
    }

    /// <summary>Drops the help pages' pictures.</summary>
    public virtual void ClearHelpTexture()
    {
        TexRG_1 = TexRG_2 = TexRG_3 = null;
        TexUSING_1 = TexUSING_2 = TexUSING_3 = TexUSING_4 = TexUSING_5 = TexUSING_6 = null;
        if (Lang.IsEnglish) TexRG_ENG4 = null;
    }

    void CloseHelp()
    {
        isPress = true;
        gRaceCardScreen = CardScreen;
        lHelpNo = HelpMenu;
        Click();
        lPressHold = 1000;
    }

    void HelpInput()
    {
        if (lHelpNo == HelpMenu)
        {
            if (Up(ButHelp, "Help")) { CloseHelp(); return; }
            if (HelpEntry(ButHelp1, "ButHelp1", 1, FirstGuidePage, Texhelp_select_button_light1, 329, 242)) return;
            if (HelpEntry(ButHelp2, "ButHelp2", 2, FirstUsingPage, Texhelp_select_button_light2, 329, 364)) return;
            if (Pressed(ButHelpMainClose, "ButHelpMainClose")) { CloseHelp(); return; }
            if (Over(ButHelpMainClose)) { isPress = true; PubF.DrawSimpleTexture(Texhelp_select_close_light, 950, 222); }
            return;
        }
        if (lHelpNo < 0) return;
        if (Pressed(ButHelpClose, "ButHelpClose")) { CloseHelp(); return; }
        if (Over(ButHelpClose)) { isPress = true; PubF.DrawSimpleTexture(Texhelp_close_light, 1191, 40); return; }
        bool first = IsFirstHelpPage(lHelpNo), last = IsLastHelpPage(lHelpNo);
        if (lHelpNo > 1 && PageStep(ButHelpLeft, "ButHelpLeft", first, -1, TexRG_L_button_light, 55, 623)) return;
        PageStep(ButHelpRight, "ButHelpRight", last, +1, TexRG_R_button_light, 1175, 623);
    }

    bool HelpEntry(ScreenRect rect, string id, int guide, int page, Picture? light, int lx, int ly)
    {
        if (Pressed(rect, id))
        {
            isPress = true;
            LoadHelpTexture(guide);
            lHelpNo = page;
            Click();
            lPressHold = 1000;
            return true;
        }
        if (!Over(rect)) return false;
        isPress = true;
        PubF.DrawSimpleTexture(light, lx, ly);
        return true;
    }

    /// <summary>The previous or next page control; at the end of its guide it only takes the pass.</summary>
    bool PageStep(ScreenRect rect, string id, bool atEnd, int step, Picture? light, int lx, int ly)
    {
        if (Pressed(rect, id))
        {
            isPress = true;
            if (atEnd) return true;
            lHelpNo += step;
            Click();
            lPressHold = 500;
            return true;
        }
        if (!Over(rect)) return false;
        isPress = true;
        if (!atEnd) PubF.DrawSimpleTexture(light, lx, ly);
        return true;
    }
}
