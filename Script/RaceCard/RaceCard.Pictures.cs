/*
 * Keeps the race card's pictures in static fields, arrays and a name-keyed dictionary that all
 * instances of the class share. LoadPrivateTexture fills them from the resource library, choosing
 * names by the language, mode, race number and hints setting at that moment, so those must be set
 * before the call and a later change shows only after another load. Drawing code reads the fields
 * directly and reaches the tips-panel pictures through TP. ClearTexture empties the set by
 * reflection, except for Textips_tag, after which pictures are null until the next load.
 */
namespace Homestretch;

/// <summary>The race card's pictures, loaded by name at every scene start and kept for the run.</summary>
public partial class RaceCard
{
    // Language pictures (name + "_ENG" / "_CHI").
    public static Picture? Texheading, Texheading_2, Texhelp_select_button, Texcase, TexSave_confirm_box, Texpulsing_effect_box, Texsystem_box;
    // Card base.
    public static Picture? TexRaceCard_bar1, TexRaceCard_bar2, TexRaceCard_bar1_2, TexRaceCard_bar2_2, TexRaceCard_bar1_3, TexRaceCard_bar2_3, TexRaceCard_barBG;
    // Top bar.
    public static Picture? Texhelp_light, TexRaceCard_back_light, Texplay_light, Texrace_light, Texrace_light_Dirt, Textips_light, Texsave_light,
        Texundo_light, Texundo_dark, Texselect_all_light, Texselect_all_dark, Texselect_all, Texselect_all_non,
        Textag_1_grass, Textag_1_mud, Textag_2_grass, Textag_2_mud, Texfocus_light, Texrace_button_Dirt, Texplay_dark, Textips_dark;
    // Race selector.
    public static Picture? TexSelectRace_back_light, TexSelectRace_box, TexSelectRace_no_light, TexSelectRace_Green, TexSelectRace_Dirt;
    // Grid lights and pop-up bars.
    public static Picture? Texgrid_light_HorseName, Texgrid_light_HorseName_2,
        Texgrid_light_Ability, Texgrid_light_Condition, Texgrid_light_Distance, Texgrid_light_Draw, Texgrid_light_Jockey, Texgrid_light_Wt, Texgrid_light_Style,
        Texgrid_light_Ability_2, Texgrid_light_Condition_2, Texgrid_light_Distance_2, Texgrid_light_Draw_2, Texgrid_light_Jockey_2, Texgrid_light_Wt_2, Texgrid_light_Style_2,
        Texbutton_bar_L_bg01, Texbutton_bar_L_bg02, Texbutton_bar_L_light, Texbutton_bar_S_bg01, Texbutton_bar_S_bg02, Texbutton_bar_S_light,
        Texbutton_bar_H_bg01, Texbutton_bar_H_bg02, Texbutton_bar_H_light, Texbutton_bar_H_half_01, Texbutton_bar_H_half_02, Texbutton_bar_H_half_light,
        Texbutton_bar_S_ZOOM, Texbutton_bar_L_ZOOM, TexS_ZOOM, TexL_ZOOM;
    // Practice cases, help, save dialog, input hints.
    public static Picture? Texcase1_light2, Texcase2_light2, Texcase3_light2,
        Texhelp_close_light, Texhelp_select_button_light1, Texhelp_select_button_light2, Texhelp_select_close_light, TexRG_L_button_light, TexRG_R_button_light,
        TexSave_box_light, TexSave_close_light, TexSave_save_dark,
        Texpulsing_effect01, Texpulsing_effect02, Texpulsing_effect03, Texpulsing_effect_click, Texpulsing_effect_close_light;

    /// <summary>
    /// Slot i holds the picture numbered i and slot 0 stays null. The load loop runs to the array's
    /// length, so a longer array also asks the library for more numbered pictures.
    /// </summary>
    public static readonly Picture?[] TexSelectRace_no = new Picture?[13];
    public static readonly Picture?[] Texstyle = new Picture?[5];
    /// <summary>
    /// Must stay the same length as Texstyle, because one loop bounded by Texstyle.Length fills
    /// both.
    /// </summary>
    public static readonly Picture?[] Texbig_bar_style = new Picture?[5];
    public static readonly Picture?[] TexRacNo_tag = new Picture?[13];
    public static readonly Picture?[] Textips_tagNo = new Picture?[11];
    /// <summary>
    /// Loaded from the same "tips_tag" names as the first four numbered slots of Textips_tagNo, but
    /// with a different lifetime: ClearTexture preserves this array and empties the other.
    /// </summary>
    public static readonly Picture?[] Textips_tag = new Picture?[5];

    /// <summary>The tips-panel and friends pictures, by resource name (drawn by the tips panel).</summary>
    public static readonly Dictionary<string, Picture?> TexTP = new(StringComparer.Ordinal);

    /// <summary>
    /// Each name serves as both resource name and dictionary key. A name here must not also appear
    /// in the language list below, since both lists write to TexTP and the later load would replace
    /// the earlier picture.
    /// </summary>
    internal static readonly string[] TipsPanelPictures =
    {
        "TP_back_light", "TP_data", "TP_data_light", "TP_facebook", "TP_facebook_light", "TP_focus_select_light1", "TP_focus_select_light2",
        "TP_focus_select_light1_S", "TP_focus_select_light2_S", "TP_refresh", "TP_refresh_light", "TP_file", "TP_file_light", "TP_select_dark",
        "TP_tips_light", "TP_button_delete", "TP_button_delete_light", "TP_button_delete_Small", "TP_button_delete_Small_light",
        "TP_new_select03_bar", "TP_connect_FB_sign", "TP_new_select03_connect_FB_bar", "TP_new_select03_FB_login_light",
        "TP_new_select03_FB_photo_box", "TP_new_select03_logout", "TP_new_select03_logout_light", "TP_new_select03_ScrollBar_bar1_OWN",
        "TP_new_select04_ScrollBar_bar1_OWN", "TP_new_select04_Registation_P1_light1", "TP_new_select04_Registation_P1_light2",
        "TP_new_select04_Registation_P2_light1", "TP_new_select04_Registation_P2_light2", "TP_PIC", "TP_new_select0304_ScrollBar_BottomBar",
        "TP_new_select04_AddFriends", "TP_new_select04_AddFriends_light", "TP_TempDark",
    };

    /// <summary>The language pictures of the tips panel and friends tabs (base names).</summary>
    internal static readonly string[] TipsPanelLanguagePictures =
    {
        "TP_new_select03_connect_FB", "TP_new_select03_FB_login", "TP_new_select01", "TP_new_select02", "TP_new_select03",
        "TP_new_select03_loading", "TP_new_select03_ScrollBar_TopBar", "TP_new_select04_ScrollBar", "TP_new_select04_Registation_P1",
        "TP_new_select04_Registation_P2", "TP_new_select04_LoginProgram", "TP_new_select04_Registration", "TP_new_select04_ScrollBar_TopBar",
        "TP_new_select04_AddFriends_Input", "TP_new_select04_AddFriend_loading",
    };

    /// <summary>
    /// A null result is stored as it comes, so a field can still be null after loading.
    /// </summary>
    static Picture? L(string name) => ResourceLibrary.LoadPicture(name);

    /// <summary>Loads every picture the language, mode and race of this moment call for.</summary>
    public void LoadPrivateTexture()
    {
        // Read once, so the whole load uses a single language. Names built with this suffix are
        // the language pictures; the rest are shared by all languages.
        string s = Lang.PictureSuffix;
        Texheading = L("heading" + s);
        // The suffix goes before the "_2" here, giving "heading_ENG_2" rather than
        // "heading_2_ENG". Resource names must follow that order.
        Texheading_2 = L("heading" + s + "_2");
        Texhelp_select_button = L("help_select_button" + s);
        Texcase = L("case" + s);
        TexSave_confirm_box = L("Save_confirm_box" + s);

        TexRaceCard_bar1 = L("RaceCard_bar1"); TexRaceCard_bar2 = L("RaceCard_bar2");
        TexRaceCard_bar1_2 = L("RaceCard_bar1_2"); TexRaceCard_bar2_2 = L("RaceCard_bar2_2");
        TexRaceCard_bar1_3 = L("RaceCard_bar1_3"); TexRaceCard_bar2_3 = L("RaceCard_bar2_3");
        TexRaceCard_barBG = L("bar13_14");
        Texhelp_light = L("help_light"); TexRaceCard_back_light = L("back_PC_light"); Texplay_light = L("play_light");
        Texrace_light = L("race_light"); Texrace_light_Dirt = L("race_light_Dirt"); Textips_light = L("tips_light");
        Texsave_light = L("save_light"); Texundo_light = L("undo_light"); Texundo_dark = L("undo_dark");
        // Only the light version is free of text suffix; the dark, normal and "non" versions of
        // this button change with the language.
        Texselect_all_light = L("select_all_light"); Texselect_all_dark = L("select_all_dark" + s);
        Texselect_all = L("select_all" + s); Texselect_all_non = L("select_all_non" + s);
        Textag_1_grass = L("tag_1_grass" + s); Textag_1_mud = L("tag_1_mud" + s); Textag_2_grass = L("tag_2_grass" + s); Textag_2_mud = L("tag_2_mud" + s);
        Texfocus_light = L("focus_light");
        TexSelectRace_back_light = L("SelectRace_back_light"); TexSelectRace_box = L("SelectRace_box" + s);
        for (int i = 1; i < TexSelectRace_no.Length; i++) TexSelectRace_no[i] = L("SelectRace_no" + PubF.CStr(i));
        TexSelectRace_no_light = L("SelectRace_no_light"); TexSelectRace_Green = L("SelectRace_Green"); TexSelectRace_Dirt = L("SelectRace_Dirt");
        Texrace_button_Dirt = L("race_button_Dirt" + s);
        for (int i = 1; i < Texstyle.Length; i++)
        {
            Texstyle[i] = L("style" + PubF.CStr(i));
            Texbig_bar_style[i] = L("big_bar_style" + PubF.CStr(i));
        }

        // Mode 1 takes the "_S" versions of the two horse name lights. The mode is looked at only
        // here, so switching it needs a new load before the lights match.
        bool racing = StartupF.gMode == 1;
        Texgrid_light_HorseName = L(racing ? "grid_light_HorseName_S" : "grid_light_HorseName");
        Texgrid_light_HorseName_2 = L(racing ? "grid_light_HorseName_2_S" : "grid_light_HorseName_2");

        Texgrid_light_Ability = L("grid_light_Ability"); Texgrid_light_Condition = L("grid_light_Condition");
        Texgrid_light_Distance = L("grid_light_Distance"); Texgrid_light_Draw = L("grid_light_Draw");
        Texgrid_light_Jockey = L("grid_light_Jockey"); Texgrid_light_Wt = L("grid_light_Wt"); Texgrid_light_Style = L("grid_light_Style");
        Texgrid_light_Ability_2 = L("grid_light_Ability_2"); Texgrid_light_Condition_2 = L("grid_light_Condition_2");
        Texgrid_light_Distance_2 = L("grid_light_Distance_2"); Texgrid_light_Draw_2 = L("grid_light_Draw_2");
        Texgrid_light_Jockey_2 = L("grid_light_Jockey_2"); Texgrid_light_Wt_2 = L("grid_light_Wt_2"); Texgrid_light_Style_2 = L("grid_light_Style_2");
        Texbutton_bar_L_bg01 = L("button_bar_L_bg01"); Texbutton_bar_L_bg02 = L("button_bar_L_bg02"); Texbutton_bar_L_light = L("button_bar_L_light");
        Texbutton_bar_S_bg01 = L("button_bar_S_bg01"); Texbutton_bar_S_bg02 = L("button_bar_S_bg02"); Texbutton_bar_S_light = L("button_bar_S_light");
        Texbutton_bar_H_bg01 = L("button_bar_H_bg01"); Texbutton_bar_H_bg02 = L("button_bar_H_bg02"); Texbutton_bar_H_light = L("button_bar_H_light");
        Texbutton_bar_H_half_01 = L("button_bar_H_half_01"); Texbutton_bar_H_half_02 = L("button_bar_H_half_02");
        Texbutton_bar_H_half_light = L("button_bar_H_half_light");
        Texbutton_bar_S_ZOOM = L("button_bar_S_ZOOM"); Texbutton_bar_L_ZOOM = L("button_bar_L_ZOOM");
        for (int i = 1; i < TexRacNo_tag.Length; i++) TexRacNo_tag[i] = L("RacNo_tag" + PubF.CStr(i));
        for (int i = 1; i < Textips_tagNo.Length; i++) Textips_tagNo[i] = L("tips_tag" + PubF.CStr(i));
        TexS_ZOOM = L("S_ZOOM"); TexL_ZOOM = L("L_ZOOM");
        Texcase1_light2 = L("case1_light2"); Texcase2_light2 = L("case2_light2"); Texcase3_light2 = L("case3_light2");
        Texhelp_close_light = L("help_close_light"); Texhelp_select_button_light1 = L("help_select_button_light1");
        Texhelp_select_button_light2 = L("help_select_button_light2"); Texhelp_select_close_light = L("help_select_close_light");
        TexRG_L_button_light = L("RG_L_button_light"); TexRG_R_button_light = L("RG_R_button_light");
        TexSave_box_light = L("Save_box_light"); TexSave_close_light = L("Save_close_light"); TexSave_save_dark = L("Save_save_dark");
        for (int i = 1; i < Textips_tag.Length; i++) Textips_tag[i] = L("tips_tag" + PubF.CStr(i));
        // The three pieces of the pulsing column load without a condition, unlike the hints box,
        // its tick and its close light below.
        Texpulsing_effect01 = L("pulsing_effect01"); Texpulsing_effect02 = L("pulsing_effect02"); Texpulsing_effect03 = L("pulsing_effect03");

        // The hints pictures are needed only with a race chosen and the hints not yet dismissed
        // for good. With race 3 and gInputHints 0 they load; once the ticked box has set
        // gInputHints to 1, later loads skip them. Skipping does not clear the fields: they keep
        // whatever they held before.
        if (RunV.gRacNo != 0 && StartupF.gInputHints == 0)
        {
            Texpulsing_effect_box = L("pulsing_effect_box" + s);
            Texpulsing_effect_click = L("pulsing_effect_click");
            Texpulsing_effect_close_light = L("pulsing_effect_close_light");
        }
        Texsystem_box = L("system_box" + s);
        Texplay_dark = L("play_dark");
        Textips_dark = L("tips_dark");

        // Without a race the dictionary is left as it is, so entries from an earlier load remain
        // until ClearTexture or a load with a race replaces them.
        if (RunV.gRacNo != 0)
        {
            foreach (var n in TipsPanelPictures) TexTP[n] = L(n);
            // Stored under the base name while the suffixed picture is loaded, so callers of TP
            // need not know the language, and loading in another language overwrites the same
            // entries.
            foreach (var n in TipsPanelLanguagePictures) TexTP[n] = L(n + s);
        }
    }

    /// <summary>A tips-panel picture by its base name (language pictures without their suffix).</summary>
    public static Picture? TP(string name) => TexTP.TryGetValue(name, out var p) ? p : null;

    /// <summary>Empties every picture field (the resources stay loaded).</summary>
    public static void ClearTexture()
    {
        // A real copy is needed: ClearPictures empties the array in place, so a second reference
        // to it would be emptied too. Textips_tag is readonly, which is why the saved pictures are
        // copied back into it instead of the field being reassigned.
        var keep = (Picture?[])Textips_tag.Clone();
        ClearPictures();
        Array.Copy(keep, Textips_tag, keep.Length);
    }

    static void ClearPictures()
    {
        // Finds fields by type, not by name, so a new public static Picture or Picture array in
        // this class is emptied without being listed here. Private, internal and instance fields
        // are not visited.
        foreach (var f in typeof(RaceCard).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (f.FieldType == typeof(Picture)) f.SetValue(null, null);
            else if (f.FieldType == typeof(Picture[]) && f.GetValue(null) is Picture?[] a) Array.Clear(a);
        }
        // The loop matches only single pictures and picture arrays, so the dictionary has to be
        // cleared separately.
        TexTP.Clear();
    }
}
