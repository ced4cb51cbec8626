/*
 * Runs the settings dialog and the credits and licence pages that open over it. The player's
 * choices are held in the lNew fields, which the drawing and input code share, and reach the live
 * settings only when the confirm key is released. DrawSetting paints the state, while SettingInput
 * handles the keys and hands over to CreditsInput or LicenceInput while those pages are open. The
 * key rectangles and the dialog's pictures have to be set up first; the credits pictures are
 * loaded when the credits open and unloaded when they close.
 */
namespace Homestretch;

/// <summary>The settings dialog (sound, language, picture density, random jockeys) and the credits and licence pages.</summary>
public partial class StartupF
{
    /// <summary>
    /// Pending choices, not yet in force: language 1 is English and 2 Chinese, lNewStopSound 1
    /// silences the sound, lNewHDSD 0 is high and 1 standard density, lNewRandomJockey 1 turns the
    /// jockey AI on.
    /// </summary>
    public int lNewLang = 1, lNewStopSound, lNewHDSD, lNewRandomJockey;
    public bool lShowInfo;
    /// <summary>
    /// 0 stands for the credits page itself and n for licence page n; it counts only while
    /// lShowInfo is true.
    /// </summary>
    public int lShowLicencePage;
    /// <summary>
    /// Indexed by page number, so slot 0 stays empty; LoadAppInfoTexture puts a longer array here
    /// when the pages need it.
    /// </summary>
    public Picture?[] Texlic_LA = new Picture?[10];

    public Picture? Texsetting, Texsetting_box, Texon_ENG, Texon_CHI, Texon_HD, Texon_SD, Texon_music, Texon_rider,
        Texback_light, TexStartup_OK_light, Texinfo_credit_light;
    public Picture? Texinfo_credit, Texinfo_credit_button_light, Texlic_close_light, Texlic_RG_L_button_light, Texlic_RG_R_button_light;

    public ScreenRect Buton_Sound, Buton_ENG, Buton_CHI, Buton_SD, Buton_HD, Buton_rider, Butback_light, ButStartup_OK_light, Buton_info,
        ButInfoClose, ButLicence, ButLicenceClose, ButLicencePrev, ButLicenceNext;

    static readonly RgbaColor VersionInk = new(0.1f, 0.1f, 0.1f, 0.9f);

    /// <summary>The last licence page of the language's set, counted when the credits page opens.</summary>
    int LastLicencePage => lLicencePages;
    /// <summary>
    /// Stays 0 until LoadAppInfoTexture has counted the pages.
    /// </summary>
    int lLicencePages;

    /// <summary>
    /// The page number is written unpadded and in the invariant culture, so the name does not vary
    /// with the device's regional settings.
    /// </summary>
    string LicencePageName(int n) => "lic_LA" + Lang.PictureSuffix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The pictures that carry words: the menu, the dialog's contents and the download screen.</summary>
    public void ReloadTextureDependLang()
    {
        string s = Lang.PictureSuffix;
        Texselect_mode = ResourceLibrary.LoadPicture("select_mode" + s);
        Texsetting = ResourceLibrary.LoadPicture("setting" + s);
        Texdownloading = ResourceLibrary.LoadPicture("downloading" + s);
    }

    /// <summary>
    /// These names carry no language suffix, so a change of language need not load them again.
    /// </summary>
    void LoadSettingTexture()
    {
        Texsetting_box = ResourceLibrary.LoadPicture("setting_box");
        Texon_ENG = ResourceLibrary.LoadPicture("on_ENG");
        Texon_CHI = ResourceLibrary.LoadPicture("on_CHI");
        Texon_HD = ResourceLibrary.LoadPicture("on_HD");
        Texon_SD = ResourceLibrary.LoadPicture("on_SD");
        Texon_music = ResourceLibrary.LoadPicture("on_music");
        Texon_rider = ResourceLibrary.LoadPicture("on_rider");
        Texback_light = ResourceLibrary.LoadPicture("back_light");
        TexStartup_OK_light = ResourceLibrary.LoadPicture("Startup_OK_light");
        Texinfo_credit_light = ResourceLibrary.LoadPicture("info_credit_light");
    }

    /// <summary>
    /// Positions are in the 1280 by 720 layout and ARect turns them into screen rectangles.
    /// DrawSetting and the hover pictures repeat many of these numbers, so a key that moves needs
    /// its picture moved too.
    /// </summary>
    void Init_SettingButton()
    {
        Buton_Sound = PubF.ARect(207, 280, 165, 166);
        Buton_ENG = PubF.ARect(440, 280, 165, 83);
        Buton_CHI = PubF.ARect(440, 364, 165, 83);
        Buton_SD = PubF.ARect(675, 364, 165, 83);
        Buton_HD = PubF.ARect(675, 280, 165, 83);
        Buton_rider = PubF.ARect(908, 280, 165, 166);
        Butback_light = PubF.ARect(900, 472, 64, 64);
        ButStartup_OK_light = PubF.ARect(1022, 473, 64, 64);
        Buton_info = PubF.ARect(190, 470, 80, 56);
        ButInfoClose = PubF.ARect(1195, 42, 70, 60);
        ButLicence = PubF.ARect(143, 234, 300, 88);
        // The same rectangle as ButInfoClose; lShowLicencePage decides which of the two a release
        // closes.
        ButLicenceClose = PubF.ARect(1195, 42, 70, 60);
        ButLicencePrev = PubF.ARect(54, 624, 106, 50);
        ButLicenceNext = PubF.ARect(1176, 624, 106, 50);
    }

    public void LoadAppInfoTexture()
    {
        Texinfo_credit = ResourceLibrary.LoadPicture("info_credit" + Lang.PictureSuffix);
        // Every licence is shown whole, so the set has as many pages as its texts need; a page's picture is
        // made when it is first shown and dropped when another page replaces it.
        int pages = 0;
        while (pages < 999 && ResourceLibrary.PictureExists(LicencePageName(pages + 1))) pages++;
        // Counting stops at the first missing number: with pages 1 to 12 and 14 present, the count
        // is 12 and page 14 is out of reach.
        lLicencePages = pages;
        // One slot more than the pages because slot 0 is unused: 9 pages fit the first 10 slots,
        // while 12 pages need a new array of 13.
        if (Texlic_LA.Length < pages + 1) Texlic_LA = new Picture?[pages + 1];
        Texinfo_credit_button_light = ResourceLibrary.LoadPicture("info_credit_button_light");
        Texlic_close_light = ResourceLibrary.LoadPicture("lic_close_light");
        Texlic_RG_L_button_light = ResourceLibrary.LoadPicture("lic_RG_L_button_light");
        Texlic_RG_R_button_light = ResourceLibrary.LoadPicture("lic_RG_R_button_light");
    }

    public void ClearAppInfoTexture()
    {
        ResourceLibrary.Unload(Texinfo_credit); Texinfo_credit = null;
        ResourceLibrary.Unload(Texinfo_credit_button_light); Texinfo_credit_button_light = null;
        ResourceLibrary.Unload(Texlic_close_light); Texlic_close_light = null;
        // Setting each slot to null matters as much as the unload, since LicencePage loads a page
        // only when its slot is null.
        for (int n = 1; n < Texlic_LA.Length; n++) { ResourceLibrary.Unload(Texlic_LA[n]); Texlic_LA[n] = null; }
        ResourceLibrary.Unload(Texlic_RG_L_button_light); Texlic_RG_L_button_light = null;
        ResourceLibrary.Unload(Texlic_RG_R_button_light); Texlic_RG_R_button_light = null;
    }

    static void Centred(Picture? p)
    {
        if (p == null) return;
        // The picture's size is scaled first and then centred on the real screen size, so the
        // margins are equal on both sides.
        float w = PubF.AWidth(p.width), h = PubF.AHeight(p.height);
        GuiCanvas.DrawPicture(new ScreenRect((GuiCanvas.screenWidth - w) / 2, (GuiCanvas.screenHeight - h) / 2, w, h), p);
    }

    /// <summary>The dialog, not dimmed, with its marks; the credits and licence pages over it when open.</summary>
    public virtual void DrawSetting()
    {
        GuiCanvas.color = RgbaColor.white;
        Centred(Texsetting_box);
        PubF.DrawSimpleTexture(Texsetting, 200, 203);
        // Each pair shows exactly one mark: any language other than 1 marks Chinese, and any
        // density other than 0 marks standard.
        if (lNewLang == 1) PubF.DrawSimpleTexture(Texon_ENG, 440, 279); else PubF.DrawSimpleTexture(Texon_CHI, 440, 364);
        if (lNewHDSD == 0) PubF.DrawSimpleTexture(Texon_HD, 675, 279); else PubF.DrawSimpleTexture(Texon_SD, 675, 364);
        // The flag is inverted: the mark means sound is on, so it is drawn at 0.
        if (lNewStopSound == 0) PubF.DrawSimpleTexture(Texon_music, 206, 280);
        if (lNewRandomJockey == 1) PubF.DrawSimpleTexture(Texon_rider, 908, 280);
        if (lShowInfo)
        {
            Centred(Texinfo_credit);
            PubF.DrawText(gVersion, 180, 354, 184, 200, 1.4f, 1.5f, VersionInk, RgbaColor.white, AlignmentCode.UpperCenter);
            if (lShowLicencePage > 0)
            {
                // Falls back to the credits when the page does not exist. With no licence pages at
                // all, opening page 1 finds 1 > 0 and returns to 0 here.
                if (lShowLicencePage > LastLicencePage) lShowLicencePage = 0;
                else if (LicencePage(lShowLicencePage) is { } page)
                    GuiCanvas.DrawPicture(PubF.ARect((1280 - page.width) / 2, (720 - page.height) / 2, page.width, page.height), page);
            }
        }
        // The drawing colour is shared by whatever is drawn next, so the white set above must not
        // be left behind.
        GuiCanvas.color = lDefaultColor;
    }

    /// <summary>The picture of a licence page, made when first shown; the other pages' pictures are dropped.</summary>
    Picture? LicencePage(int n)
    {
        // At most one page picture stays loaded. The caller must pass a page from 1 to
        // lLicencePages, which the array is sized to hold.
        for (int k = 1; k < Texlic_LA.Length; k++)
            if (k != n && Texlic_LA[k] != null) { ResourceLibrary.Unload(Texlic_LA[k]); Texlic_LA[k] = null; }
        return Texlic_LA[n] ??= ResourceLibrary.LoadPicture(LicencePageName(n));
    }

    void Tag(ScreenRect r, int dx, int dy, string e, string c) => DrawTagMouseOver((int)r.x + dx, (int)r.y + dy, e, c);

    // The density keys sit right of the language keys and the confirm key right of the back key: their tags, drawn
    // beside the key, would hide those, so they hang above or below their own key, right-aligned with it.
    static void TagAt(float right, float top, string e, string c) => DrawTagMouseOver((int)right, (int)top, e, c);

    /// <summary>
    /// Handles at most one key per call, as each branch returns. For each key the release is tested
    /// before the hover, otherwise the hover branch would return first and the click would be lost.
    /// </summary>
    void SettingInput()
    {
        if (lShowInfo && lShowLicencePage == 0) { CreditsInput(); return; }
        if (lShowInfo) { LicenceInput(); return; }

        int dx = (int)PubF.ALeft(168), dy = (int)PubF.ATop(-50);
        if (Up(Buton_Sound, "on_music")) { isPress = true; lNewStopSound = lNewStopSound == 1 ? 0 : 1; Click(); return; }
        if (Over(Buton_Sound))
        {
            isPress = true;
            // The tag names what a click would do, not the present state.
            if (lNewStopSound == 1) Tag(Buton_Sound, dx, dy, "Sound On", "聲效開放"); else Tag(Buton_Sound, dx, dy, "Sound Off", "聲效關閉");
            return;
        }
        // A language key answers only while the other language is chosen, so releasing on the
        // chosen one changes nothing.
        if (lNewLang == 2 && Up(Buton_ENG, "on_ENG")) { isPress = true; lNewLang = 1; Click(); return; }
        if (lNewLang == 1 && Up(Buton_CHI, "on_CHI")) { isPress = true; lNewLang = 2; Click(); return; }
        // When standard density is already chosen this test fails and the hover below still shows
        // the tag.
        if (lNewHDSD == 0 && Up(Buton_SD, "on_SD")) { isPress = true; lNewHDSD = 1; Click(); return; }
        if (Over(Buton_SD)) { isPress = true; TagAt(Buton_SD.x + Buton_SD.width, Buton_SD.y + Buton_SD.height + PubF.ATop(4), "Standard Density", "標準畫質"); return; }
        if (lNewHDSD == 1 && Up(Buton_HD, "on_HD")) { isPress = true; lNewHDSD = 0; Click(); return; }
        // The high key lies directly above the standard one, so its tag goes above and the other's
        // below, leaving both keys visible.
        if (Over(Buton_HD)) { isPress = true; TagAt(Buton_HD.x + Buton_HD.width, Buton_HD.y - PubF.ATop(TagHeight + 4), "High Density", "高畫質"); return; }
        if (Up(Buton_rider, "on_rider")) { isPress = true; lNewRandomJockey = lNewRandomJockey == 1 ? 0 : 1; Click(); return; }
        if (Over(Buton_rider))
        {
            isPress = true;
            if (lNewRandomJockey == 1) Tag(Buton_rider, dx, dy, "Jockey AI Off", "騎師AI關閉"); else Tag(Buton_rider, dx, dy, "Jockey AI On", "騎師AI開放");
            return;
        }
        // Leaves without copying the pending choices, so the live settings keep their values.
        if (Up(Butback_light, "back_light")) { isPress = true; gStartupScreen = 1; Click(); return; }
        if (Over(Butback_light)) { isPress = true; PubF.DrawSimpleTexture(Texback_light, 904, 478); Tag(Butback_light, 0, 0, "Undo/Back", "取消/返回"); return; }
        if (Up(ButStartup_OK_light, "Startup_OK_light"))
        {
            isPress = true;
            // The worded pictures are reloaded only on a real change, and after gLang is set.
            if (lNewLang != RunV.gLang)
            {
                RunV.gLang = lNewLang;
                ReloadTextureDependLang();
            }
            SoundF.gStopSound = lNewStopSound;
            gHDSD = lNewHDSD;
            gRandomJockey = lNewRandomJockey;
            // Comes after the live values are assigned, so that they are already the new ones when
            // the setup is saved.
            SaveMenuSetup();
            gStartupScreen = 1;
            Click();
            return;
        }
        if (Over(ButStartup_OK_light)) { isPress = true; PubF.DrawSimpleTexture(TexStartup_OK_light, 1022, 473); TagAt(ButStartup_OK_light.x + ButStartup_OK_light.width, ButStartup_OK_light.y + ButStartup_OK_light.height + PubF.ATop(4), "Confirm", "確定"); return; }
        // Loading comes before lShowInfo is set, because drawing then needs the credits picture
        // and the page count.
        if (Up(Buton_info, "Buton_info")) { isPress = true; LoadAppInfoTexture(); lShowInfo = true; Click(); return; }
        if (Over(Buton_info)) { isPress = true; PubF.DrawSimpleTexture(Texinfo_credit_light, 196, 479); Tag(Buton_info, (int)PubF.ALeft(680), 0, "Version No.", "版本編號"); }
    }

    void CreditsInput()
    {
        if (Up(ButInfoClose, "ButInfoClose"))
        {
            isPress = true;
            ClearAppInfoTexture();
            lShowInfo = false;
            Click();
            lPressHold = 1000;
            return;
        }
        if (Over(ButInfoClose)) { isPress = true; PubF.DrawSimpleTexture(Texlic_close_light, 1195, 42); return; }
        if (Up(ButLicence, "ButLicence")) { isPress = true; lShowLicencePage = 1; Click(); lPressHold = 1000; return; }
        if (Over(ButLicence)) { isPress = true; PubF.DrawSimpleTexture(Texinfo_credit_button_light, 143, 234); }
    }

    void LicenceInput()
    {
        // Goes back to the credits, not the dialog: lShowInfo stays true and the pictures stay
        // loaded.
        if (Up(ButLicenceClose, "ButLicenceClose")) { isPress = true; lShowLicencePage = 0; Click(); lPressHold = 1000; return; }
        if (Over(ButLicenceClose)) { isPress = true; PubF.DrawSimpleTexture(Texlic_close_light, 1195, 42); return; }
        if (Up(ButLicencePrev, "ButLicencePrev"))
        {
            isPress = true;
            // On page 1 the release is still taken but nothing changes and no click is made, so
            // the page never falls to 0, which would mean the credits.
            if (lShowLicencePage > 1) { lShowLicencePage--; Click(); lPressHold = 500; }
            return;
        }
        if (Over(ButLicencePrev)) { isPress = true; if (lShowLicencePage > 1) PubF.DrawSimpleTexture(Texlic_RG_L_button_light, 54, 624); return; }
        if (Up(ButLicenceNext, "ButLicenceNext"))
        {
            isPress = true;
            // Stops at the last page, so paging does not run past the end and trigger the fallback
            // in DrawSetting.
            if (lShowLicencePage < LastLicencePage) { lShowLicencePage++; Click(); lPressHold = 500; }
            return;
        }
        if (Over(ButLicenceNext)) { isPress = true; if (lShowLicencePage < LastLicencePage) PubF.DrawSimpleTexture(Texlic_RG_R_button_light, 1183, 624); }
    }
}
