namespace Homestretch;

/// <summary>
/// The runners' pictures, composed on the race's first frame: each horse's coat with its saddle cloth, number,
/// leather and marking, and each jockey's silks from the race card's cap, body and sleeve styles and colours.
/// </summary>
public partial class MainF
{
    public readonly PixelPicture?[] TexHorse = new PixelPicture?[15];
    public readonly Picture?[] TexHorseHair = new Picture?[15];
    public readonly PixelPicture?[] TexJockey = new PixelPicture?[15];
    public PixelPicture? lTexShirtBG, lTexCap0, lTexTempCap, lTexBody0, lTexTempBody, lTexSleeve0, lTexTempSleeve;

    // Amounts taken from a white layer by each silks colour code 2..23.
    static readonly float[,] SilksPalette =
    {
        { 0.29412f, 0.29412f, 0.2549f }, { 0.09803f, 0.09803f, 0f }, { 0f, 0.2549f, 0.09803f }, { 0f, 0.90196f, 0.90196f },
        { 0.21568f, 0.88235f, 0.7647f }, { 1f, 0.21568f, 0.88235f }, { 0.64705f, 0f, 0.68627f }, { 0.88235f, 0.64705f, 1f },
        { 0.84313f, 0.84313f, 0.19607f }, { 0.49019f, 0.09803f, 0f }, { 0.88235f, 0.7647f, 0.49019f }, { 0.2f, 0.19803f, 0f },
        { 0.49804f, 1f, 0.49804f }, { 0f, 0f, 1f }, { 0f, 0.21568f, 1f }, { 0f, 0f, 0.39215f }, { 0f, 0.49804f, 1f },
        { 0.2549f, 0.74509f, 1f }, { 0.72549f, 0.72549f, 0.72549f }, { 1f, 0.2549f, 0f }, { 0.0902f, 0.26667f, 0.74118f },
        { 0f, 0.47451f, 0.28235f },
    };

    // Amounts taken from a white layer by each saddle-cloth colour code 1..8.
    static readonly float[,] ClothPalette =
    {
        { 0f, 0f, 0f }, { 1f, 1f, 1f }, { 1f, 0.5f, 0.5f }, { 0.5f, 1f, 0.5f }, { 0.5f, 0.5f, 1f }, { 1f, 0.5f, 1f }, { 1f, 1f, 0.5f }, { 0.5f, 1f, 1f },
    };

    /// <summary>The silks colour of a code: 2..23 from the palette, anything else black (leaves a layer white).</summary>
    public static RgbaColor getJockeyColor(int lColorNo) =>
        lColorNo >= 2 && lColorNo <= 23
            ? new RgbaColor(SilksPalette[lColorNo - 2, 0], SilksPalette[lColorNo - 2, 1], SilksPalette[lColorNo - 2, 2], 1f)
            : new RgbaColor(0, 0, 0, 1f);

    public static RgbaColor getJockeyColor2(int lColorNo) => getJockeyColor2(lColorNo, false);

    /// <summary>The saddle-cloth colour of a code: 1..8 from the palette, anything else (1, 1, 1); optionally inverted.</summary>
    public static RgbaColor getJockeyColor2(int lColorNo, bool lInvert)
    {
        float r = 1, g = 1, b = 1;
        if (lColorNo >= 1 && lColorNo <= 8) { r = ClothPalette[lColorNo - 1, 0]; g = ClothPalette[lColorNo - 1, 1]; b = ClothPalette[lColorNo - 1, 2]; }
        return lInvert ? new RgbaColor(1 - r, 1 - g, 1 - b, 0.9f) : new RgbaColor(r, g, b, 0.9f);
    }

    /// <summary>
    /// Composites an overlay onto the base with its top-left corner lLeft pixels from the base's left edge and
    /// lTop rows below its top edge; pixels falling outside the base are skipped. Returns the base.
    /// </summary>
    public static PixelPicture? CombineTexNew(PixelPicture? lTex1, Picture? lTex2, int lLeft, int lTop)
    {
        if (lTex1 == null || lTex2 == null) return lTex1;
        // Rows from the bottom: the overlay's bottom row lands this many rows above the base's bottom.
        return PubF.CombineTex(lTex1, lTex2, lLeft, lTex1.height - lTop - lTex2.height);
    }

    /// <summary>A new RGBA copy of the named picture with its red, green and blue set to 0; the loaded picture is unloaded.</summary>
    public static PixelPicture? Init_Texture(Picture? lTex, string lName, int lDummy)
    {
        var src = ResourceLibrary.LoadPicture(lName);
        if (src == null) return null;
        var copy = new PixelPicture(src.width, src.height);
        copy.CopyPixelsFrom(src);
        copy.SubtractColor(RgbaColor.white);
        ResourceLibrary.Unload(src);
        return copy;
    }

    /// <summary>Horse h's coat: the coat picture with its shading, saddle cloth, number, stable colours and a marking.</summary>
    public virtual void Prepare_HorseTexture(int lHorseNo)
    {
        int h = lHorseNo;
        var coat = ResourceLibrary.PictureExists("iR_HPHorseBody" + RunV.gRacHORHR[h])
            ? ResourceLibrary.LoadPicture("iR_HPHorseBody" + RunV.gRacHORHR[h])
            : null;
        if (coat == null)
        {
            DebugLog.Log($"Horse {h}: no coat {RunV.gRacHORHR[h]}; coat 1 is used");
            coat = ResourceLibrary.LoadPicture("iR_HPHorseBody1");
        }
        if (coat == null) return;
        var tex = TexHorse[h] = new PixelPicture(coat.width, coat.height) { name = "TexHorse" + h };
        tex.CopyPixelsFrom(coat);
        CombineTexNew(tex, ResourceLibrary.LoadPicture("HorseBodyA_256"), 0, 54);
        CombineTexNew(tex, ResourceLibrary.LoadPicture("HorseBodyB_256"), 147, 202);
        CombineTexNew(tex, ResourceLibrary.LoadPicture("RacingObj_A_256"), 100, 17);
        CombineTexNew(tex, Init_Texture(null, "RacingObj_B" + h.ToString("00") + "_256", 0), 130, 54);
        int s = (int)PubF.Int(8 * RandomSource.value);
        Overlay(tex, "RacingObj_Ea01_256", getJockeyColor2(s + 1), 0, 0);
        Overlay(tex, "RacingObj_Eb01_256", null, 0, 0);
        Overlay(tex, "RacingObj_Fa01_256", getJockeyColor2(s + 1), 109, 165);
        Overlay(tex, "RacingObj_Fb01_256", null, 109, 165);
        Overlay(tex, "RacingObj_Ga01_256", getJockeyColor2(2), 116, 23);
        Overlay(tex, "RacingObj_Gb01_256", null, 116, 23);
        int m = (int)PubF.Int(5 * RandomSource.value);
        if (m <= 4) Overlay(tex, "texture_body_" + (m + 1) + "_256", null, 98, 21);
        tex.Apply();
        string hair = "HorseHair" + RunV.gRacHORHair[h];
        TexHorseHair[h] = ResourceLibrary.PictureExists(hair) ? ResourceLibrary.LoadPicture(hair) : ResourceLibrary.LoadPicture("HorseHair1");
    }

    // A coat overlay, coloured in a working copy (the loaded picture stays as drawn), composited, then unloaded.
    void Overlay(PixelPicture tex, string name, RgbaColor? colour, int left, int top)
    {
        var pic = ResourceLibrary.LoadPicture(name);
        if (pic == null) return;
        var layer = pic;
        if (colour is { } c)
        {
            var work = OverlayWork(pic.width, pic.height);
            work.CopyPixelsFrom(pic);
            PubF.TexAddcolor(work, c);
            layer = work;
        }
        CombineTexNew(tex, layer, left, top);
        ResourceLibrary.Unload(pic);
    }

    // One working picture for the coloured overlays, kept between horses and races (each is a quarter of a megabyte).
    PixelPicture? _overlayWork;
    PixelPicture OverlayWork(int width, int height)
    {
        if (_overlayWork is not { } w || w.width != width || w.height != height) _overlayWork = w = new PixelPicture(width, height) { name = "overlay work" };
        return w;
    }

    /// <summary>Jockey h's silks: base, then cap, body and sleeves, each a white layer coloured and patterned.</summary>
    public virtual void Prepare_JockeyTexture(int lHorseNo)
    {
        int h = lHorseNo, r = RunV.gRacNo;
        var target = TexJockey[h];
        if (target == null || lTexShirtBG == null || lTexCap0 == null || lTexBody0 == null || lTexSleeve0 == null) return;
        if (ResourceLibrary.LoadPicture("Rd_Layer0") is PixelPicture layer0) PubF.CopyTex(lTexShirtBG, layer0);
        Layer(lTexCap0, lTexTempCap, "Cap", StartupF.gSRunCapStyle[r, h], StartupF.gSRunCapColour0[r, h], StartupF.gSRunCapColour1[r, h], StartupF.gSRunCapColour2[r, h]);
        Layer(lTexBody0, lTexTempBody, "Body", StartupF.gSRunBodyStyle[r, h], StartupF.gSRunBodyColour0[r, h], StartupF.gSRunBodyColour1[r, h], StartupF.gSRunBodyColour2[r, h]);
        Layer(lTexSleeve0, lTexTempSleeve, "Sleeve", StartupF.gSRunSleeveStyle[r, h], StartupF.gSRunSleeveColour0[r, h], StartupF.gSRunSleeveColour1[r, h], StartupF.gSRunSleeveColour2[r, h]);
        target.CopyPixelsFrom(lTexShirtBG);
        target.Apply();
        PubF.CombineTex(target, lTexCap0, 0, 0);
        PubF.CombineTex(target, lTexBody0, 0, lTexShirtBG.height / 2);
        PubF.CombineTex(target, lTexSleeve0, 36, 0);
    }

    // One part of the silks: its plain layer in colour 0, then the style's masks "-1" and "-2" in colours 1 and 2.
    static void Layer(PixelPicture work, PixelPicture? temp, string part, int style, int c0, int c1, int c2)
    {
        if (ResourceLibrary.LoadPicture(part + "0") is PixelPicture plain) PubF.CopyTex(work, plain);
        PubF.TexAddcolor(work, getJockeyColor(c0));
        if (temp == null) return;
        for (int k = 1; k <= 2; k++)
        {
            string name = part + style + "-" + k;
            if (!ResourceLibrary.PictureExists(name)) continue;
            if (ResourceLibrary.LoadPicture(name) is not PixelPicture mask) continue;
            PubF.CopyTex(temp, mask);
            PubF.TexAddcolor(temp, getJockeyColor(k == 1 ? c1 : c2));
            PubF.CombineTex(work, temp, 0, 0);
        }
    }
}
