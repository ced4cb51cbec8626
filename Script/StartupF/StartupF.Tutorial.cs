/*
 * Draws one of twelve tutorial steps, picked by gHowToPlayStep, over whatever is already on the
 * canvas; nothing here advances that step. LoadHowToPlayPictures fills an array of step pictures
 * by number and a dictionary of shared pictures by name, DrawHowToPlay combines the two through
 * the Steps table, and ClearHowToPlayTexture unloads both. The state is static, so it outlives any
 * one instance. Each drawn step also moves on a pulse that tints the lights and arrows.
 */
namespace Homestretch;

/// <summary>The how-to-play overlay: twelve steps that run across the menu, the race card and the race.</summary>
public partial class StartupF
{
    public static int gShowHowToPlay;
    /// <summary>
    /// Steps 1 to 12 are drawn; 0, the start value, and anything else outside that range show
    /// nothing.
    /// </summary>
    public static int gHowToPlayStep;
    public static float gHowToPlayLightShrink = 0.3f;
    /// <summary>
    /// Direction of the pulse: 1 is falling, any other value is rising.
    /// </summary>
    public static int gHowToPlayLightShrinkUD;

    /// <summary>
    /// Index 0 is filler so that a step number indexes directly; this table, Steps and
    /// TexHowToPlayStep must keep the same 13 slots in the same order.
    /// </summary>
    static readonly string[] StepNames =
    {
        "", "tutorial_part1", "tutorial_part2a", "tutorial_part2b", "tutorial_part3a", "tutorial_part3b", "tutorial_part4a",
        "tutorial_part4b1", "tutorial_part4b2", "tutorial_part4b3", "tutorial_part4c", "tutorial_part5a", "tutorial_part5b",
    };

    /// <summary>
    /// Loaded without a language suffix. A picture named in Steps must also be listed here, or
    /// Plain finds nothing for it.
    /// </summary>
    static readonly string[] PlainNames =
    {
        "tutorial_part1_light_bg", "tutorial_part5b_light_bg", "tutorial_part2b_light_bg", "arrow_light_part1_5b2", "arrow_light_part2b_4c",
        "arrow_light_part5b", "arrow_light_part4b1_4b2", "arrow_light_part4b2", "arrow_light_part4b3", "next_light", "dont_show_click", "close_light",
    };

    // Per step: light background, next light, arrow and where it goes.
    static readonly (string? bg, bool next, string? arrow, int ax, int ay)[] Steps =
    {
        (null, false, null, 0, 0),
        ("tutorial_part1_light_bg", false, "arrow_light_part1_5b2", 253, 389),
        (null, true, null, 0, 0),
        ("tutorial_part5b_light_bg", false, "arrow_light_part2b_4c", 1096, -4),
        (null, true, null, 0, 0),
        (null, false, "arrow_light_part5b", 1183, -4),
        (null, true, null, 0, 0),
        (null, true, "arrow_light_part4b1_4b2", 735, 109),
        (null, true, "arrow_light_part4b2", 1012, 109),
        (null, true, "arrow_light_part4b3", 1123, 109),
        ("tutorial_part5b_light_bg", false, "arrow_light_part2b_4c", 1096, -4),
        (null, false, "arrow_light_part5b", 1183, -4),
        (null, false, "arrow_light_part5b", 1183, -4),
    };

    static readonly Picture?[] TexHowToPlayStep = new Picture?[13];
    static readonly Dictionary<string, Picture?> TexHowToPlay = new(StringComparer.Ordinal);

    /// <summary>Loads the overlay's pictures, the step pictures in the current language.</summary>
    public void LoadHowToPlayTexture() => LoadHowToPlayPictures();

    internal static void LoadHowToPlayPictures()
    {
        // The suffix is read only at load time, so a change of language reaches the step pictures
        // only through another load.
        string suffix = Lang.PictureSuffix;
        for (int i = 1; i <= 12; i++) TexHowToPlayStep[i] = ResourceLibrary.LoadPicture(StepNames[i] + suffix);
        foreach (var n in PlainNames) TexHowToPlay[n] = ResourceLibrary.LoadPicture(n);
    }

    /// <summary>Drops every overlay picture.</summary>
    public static void ClearHowToPlayTexture()
    {
        for (int i = 1; i <= 12; i++)
        {
            ResourceLibrary.Unload(TexHowToPlayStep[i]);
            // An emptied slot makes DrawHowToPlay skip the step picture instead of using an
            // unloaded one.
            TexHowToPlayStep[i] = null;
        }
        foreach (var p in TexHowToPlay.Values) ResourceLibrary.Unload(p);
        TexHowToPlay.Clear();
    }

    /// <summary>Advances the pulse of the overlay's lights and sets the tint to it.</summary>
    public static void getHowToPlayLightShrinkColor()
    {
        // With elapsed time in milliseconds, the 0.7 between 0.3 and 1 takes 0.7 * 1500 = 1050 ms
        // each way. Clamping at each end before turning keeps a long frame from overshooting the
        // range.
        float d = RunV.gTimeElapsed / 1500f;
        if (gHowToPlayLightShrinkUD == 1)
        {
            gHowToPlayLightShrink -= d;
            if (gHowToPlayLightShrink <= 0.3f) { gHowToPlayLightShrink = 0.3f; gHowToPlayLightShrinkUD = 0; }
        }
        else
        {
            gHowToPlayLightShrink += d;
            if (gHowToPlayLightShrink >= 1f) { gHowToPlayLightShrink = 1f; gHowToPlayLightShrinkUD = 1; }
        }
        GuiCanvas.color = new RgbaColor(1, 1, 1, gHowToPlayLightShrink);
    }

    /// <summary>
    /// Null for a null name and for a picture that is not loaded, so table entries may leave a part
    /// out.
    /// </summary>
    static Picture? Plain(string? name) => name != null && TexHowToPlay.TryGetValue(name, out var p) ? p : null;


    /// <summary>Draws the current tutorial step.</summary>
    public static void DrawHowToPlay()
    {
        GuiCanvas.color = RgbaColor.white;
        int step = gHowToPlayStep;
        // Leaves before the pulse is advanced, so it stands still while no step is shown.
        if (step < 1 || step > 12) { GuiCanvas.color = lDefaultColor; return; }
        var s = Steps[step];
        PubF.DrawSimpleTexture(Plain(s.bg), 0, 0);
        var pic = TexHowToPlayStep[step];
        // Flush with the right edge of the 1280 by 720 design area, at the top for step 1 and at
        // the bottom otherwise: a 500 by 300 picture lands at (780, 0) or (780, 420).
        if (pic != null) PubF.DrawSimpleTexture(pic, 1280 - pic.width, step == 1 ? 0 : 720 - pic.height);
        if (step == 1 && gDefaultHowToPlay == 0 && Plain("dont_show_click") is { } tick) PubF.DrawSimpleTexture(tick, 873, 209);
        // Must follow the background and step picture, which are drawn in plain white, and precede
        // the lights, which take the pulsing alpha.
        getHowToPlayLightShrinkColor();
        if (s.next) PubF.DrawSimpleTexture(Plain("next_light"), 1125, 662);
        PubF.DrawSimpleTexture(Plain(s.arrow), s.ax, s.ay);
        GuiCanvas.color = RgbaColor.white;
        GuiCanvas.color = lDefaultColor;
    }

    /// <summary>The next light at a design position.</summary>
    public static void DrawSkipLight(int lLeft, int lTop) => PubF.DrawSimpleTexture(Plain("next_light"), lLeft, lTop);

    /// <summary>The widget and tutorial state as at start (tests).</summary>
    static void ResetWidgetsAndTutorial()
    {
        gShowHowToPlay = 0;
        gHowToPlayStep = 0;
        gHowToPlayLightShrink = 0.3f;
        gHowToPlayLightShrinkUD = 0;
        // Only forgets the references; ClearHowToPlayTexture is what unloads the pictures.
        Array.Clear(TexHowToPlayStep);
        TexHowToPlay.Clear();
        Texmsg_box = Texlabel_box = Texloading = null;
        PopMenuMouseOverInterval = 0;
        lTagFrame = -1; lTagX = lTagY = 0;
        lDefaultColor = RgbaColor.white;
        lWhiteColor = RgbaColor.white;
    }

    /// <summary>Nothing to show: kept for the scenes that call it every pass.</summary>
    public static void DisplaySystemInfo() { }
}
