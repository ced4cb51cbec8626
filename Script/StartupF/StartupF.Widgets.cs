namespace Homestretch;

public partial class StartupF
{
    public static Picture? Texmsg_box, Texlabel_box, Texloading;
    public static float PopMenuMouseOverInterval;
    public static RgbaColor lDefaultColor = RgbaColor.white;
    public static RgbaColor lWhiteColor = RgbaColor.white;
    static readonly RgbaColor MsgYellow = new(1, 235 / 255f, 4 / 255f, 1);

    /// <summary>Loads the shared widgets' pictures (once per run, from the start-up scene).</summary>
    public void LoadPublicTexture()
    {
        Texloading = ResourceLibrary.LoadPicture("loading");
        Texlabel_box = ResourceLibrary.LoadPicture("label_box");
        Texmsg_box = ResourceLibrary.LoadPicture("msg_box");
    }

    /// <summary>The margin kept between the message box's frame and its text, in design units.</summary>
    public const int MsgMargin = 15;

    /// <summary>The centred message box with one or two lines of the current language.</summary>
    public static void DisplayMsgBox(string lEMsg1, string lEMsg2, string lCMsg1, string lCMsg2)
    {
        var keep = GuiCanvas.color;
        GuiCanvas.color = RgbaColor.white;
        int w = Texmsg_box?.width ?? 760, h = Texmsg_box?.height ?? 340;
        if (Texmsg_box != null)
            GuiCanvas.DrawPicture(new ScreenRect(PubF.ALeft((1280 - w) / 2), PubF.ATop((720 - h) / 2), PubF.AWidth(w), PubF.AHeight(h)), Texmsg_box);
        bool eng = Lang.IsEnglish;
        string l1 = Clauses(eng ? lEMsg1 : lCMsg1), l2 = Clauses(eng ? lEMsg2 : lCMsg2);
        float rx = eng ? 1.4f : 1.5f, ry = eng ? 1.5f : 1.6f;
        int x = (1280 - w) / 2 + MsgMargin, tw = w - 2 * MsgMargin;
        if (string.IsNullOrEmpty(l2))
            PubF.DrawTextWrap(l1, x, (720 - h) / 2, tw, h, rx, ry, MsgYellow, keep, AlignmentCode.MiddleCenter);
        else
        {
            PubF.DrawTextFit(l1, x, (720 - h) / 2 + 35, tw, h / 2, rx, ry, MsgYellow, keep, AlignmentCode.MiddleCenter);
            PubF.DrawTextFit(l2, x, (720 - h) / 2 + h / 2 - 35, tw, h / 2, rx, ry, MsgYellow, keep, AlignmentCode.MiddleCenter);
        }
        GuiCanvas.color = keep;
    }

    /// <summary>
    /// A message laid out for the box: a run of spaces inside the text parts two clauses, each shown on a line of
    /// its own and centred; spaces before the first clause only pushed it off centre.
    /// </summary>
    internal static string Clauses(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var t = text.Trim();
        return t.Contains("  ", StringComparison.Ordinal) ? System.Text.RegularExpressions.Regex.Replace(t, " {2,}", "\n") : t;
    }

    /// <summary>The centred loading picture.</summary>
    public static void DrawLoadingBar()
    {
        GuiCanvas.color = RgbaColor.white;
        if (Texloading != null)
            PubF.DrawSimpleTexture(Texloading, (1280 - Texloading.width) / 2, (720 - Texloading.height) / 2);
        GuiCanvas.color = lDefaultColor;
    }

    /// <summary>Room left and right of a tag's text, in design units.</summary>
    const int TagPad = 14;

    /// <summary>The height of a hover tag in design units (its picture's height).</summary>
    public static int TagHeight => Texlabel_box?.height ?? 44;

    /// <summary>A tag's box with its top-right corner at (x, y), as wide as its text needs.</summary>
    public static ScreenRect TagBox(int x, int y, string text)
    {
        float textW = GuiCanvas.MeasureText(text, 22) * PubF.ATop(1.3f);
        float w = (int)(textW + PubF.AWidth(2 * TagPad) + 0.999f);
        return new ScreenRect(x - w, y, w, (int)PubF.ATop(TagHeight));
    }

    /// <summary>
    /// The hover tag of a control centred on the control's column with its top at <paramref name="top"/> (pixels),
    /// kept on the screen: for a row of controls too close together for a tag beside one to miss the next.
    /// </summary>
    public static void DrawTagCentred(ScreenRect control, float top, string lETag, string lCTag)
    {
        float w = TagBox(0, 0, Lang.IsEnglish ? lETag : lCTag).width;
        float right = MathF.Min(MathF.Max(control.x + control.width / 2 + w / 2, w), PubF.ALeft(1280));
        DrawTagMouseOver((int)right, (int)top, lETag, lCTag);
    }

    /// <summary>The hover tag of a control just right of it at its top, kept on the screen.</summary>
    public static void DrawTagRightOf(ScreenRect control, string lETag, string lCTag)
    {
        float w = TagBox(0, 0, Lang.IsEnglish ? lETag : lCTag).width;
        DrawTagMouseOver((int)MathF.Min(control.xMax + PubF.AWidth(4) + w, PubF.ALeft(1280)), (int)control.y, lETag, lCTag);
    }

    /// <summary>The frame in which a tag was last drawn and its corner: the log names a tag when it appears, not every frame it stays.</summary>
    static int lTagFrame = -1, lTagX, lTagY;

    /// <summary>The hover tag, once the pointer has rested 1000 ms; (x, y) is its top-right corner in pixels.</summary>
    public static void DrawTagMouseOver(int x, int y, string lETag, string lCTag)
    {
        float t = PopMenuMouseOverInterval;
        if (t < 1000) PopMenuMouseOverInterval += RunV.gTimeElapsed;
        GuiCanvas.color = RgbaColor.white;
        if (t >= 1000 && Texlabel_box != null)
        {
            int frame = FrameTime.frameCount;
            bool stays = (frame == lTagFrame || frame == lTagFrame + 1) && x == lTagX && y == lTagY;
            if (!stays)
                DebugLog.Log("y=" + y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            (lTagFrame, lTagX, lTagY) = (frame, x, y);
            if (y > PubF.ATop(672)) y = (int)PubF.ATop(672);
            string text = Lang.IsEnglish ? lETag : lCTag;
            var box = TagBox(x, y, text);
            GuiCanvas.DrawPicture(box, Texlabel_box);
            PubF.DrawText2(text, (int)box.x, (int)box.y, (int)box.width, (int)box.height,
                PubF.ALeft(1.3f), PubF.ATop(1.3f), MsgYellow, lDefaultColor, AlignmentCode.MiddleCenter);
        }
        GuiCanvas.color = lDefaultColor;
    }
}
