namespace Homestretch;

/// <summary>The race selector (screen 2): a box for each race of the meeting, in two columns of six.</summary>
public partial class RaceCard
{
    /// <summary>Race r (1..12) is on the held card.</summary>
    static bool RacePresent(int r) => r >= 1 && r <= StartupF.lDownloadMaxRace && StartupF.gSRacNo[r] > 0;

    /// <summary>The design corner of race r's box.</summary>
    internal static (int x, int y) RaceBoxCorner(int r) => (r % 2 == 1 ? 640 : 832, 137 + 78 * ((r - 1) / 2));

    public virtual void DrawSelectRace()
    {
        GuiCanvas.color = RgbaColor.white;
        PubF.DrawSimpleTexture(TexSelectRace_box, 620, 82);
        bool eng = Lang.IsEnglish;
        for (int r = 1; r <= 12; r++)
        {
            if (!RacePresent(r)) continue;
            var (x, y) = RaceBoxCorner(r);
            PubF.DrawSimpleTexture(TexSelectRace_no[r], x, y);
            PubF.DrawSimpleTexture((StartupF.gSRacETrack[r] ?? "") == "AWT" ? TexSelectRace_Dirt : TexSelectRace_Green, x, y);
            string cls = (eng ? StartupF.gSRacEClass[r] : StartupF.gSRacCClass[r]) ?? "";
            float wr = eng ? 1.1f : 0.95f, hr = eng ? 1.1f : 1.0f;
            int cx = eng ? 13 : 20;
            // The class stands at the upper right, white under red; the distance at the lower right, black under white.
            PubF.DrawText(cls, x + cx, y + 5, 150, 200, wr, hr, RgbaColor.white, RgbaColor.white, AlignmentCode.UpperRight);
            PubF.DrawText(cls, x + cx - 1, y + 4, 150, 200, wr, hr, new RgbaColor(1, 0, 0, 1), RgbaColor.white, AlignmentCode.UpperRight);
            string dist = PubF.CStr(StartupF.gSRacDistance[r]);
            PubF.DrawText(dist, x + 97, y + 36, 200, 200, 1.3f, 1.2f, RgbaColor.black, RgbaColor.white, AlignmentCode.UpperLeft);
            PubF.DrawText(dist, x + 96, y + 35, 200, 200, 1.3f, 1.2f, RgbaColor.white, RgbaColor.white, AlignmentCode.UpperLeft);
        }
        GuiCanvas.color = lDefaultColor;
    }

    /// <summary>A box picks the race drawn in it; the race control and the back control close the selector.</summary>
    void SelectRaceInput()
    {
        for (int r = 1; r <= 12; r++)
        {
            if (!RacePresent(r)) continue;
            var box = ButRaceNo[r];
            if (Pressed(box, "SelectRace_RaceNo"))
            {
                isPress = true;
                if (HasUnsavedEdits)
                {
                    lAfterConfirmSaveAction = AfterRaceChosen;
                    lAfterConfirmSaveRacNo = r;
                    gRaceCardScreen = SaveDialogScreen;
                }
                else
                {
                    StartCheckVersion();
                    gRaceCardScreen = CardScreen;
                    RunV.gRacNo = r;
                    gSelectTip = 1;
                    ChangeRace();
                }
                Click();
                lPressHold = 1000;
                return;
            }
            if (Over(box))
            {
                isPress = true;
                if (TexSelectRace_no_light is { } p)
                    GuiCanvas.DrawPicture(new ScreenRect(box.x - PubF.ALeft(2), box.y, PubF.AWidth(p.width), PubF.AHeight(p.height)), p);
                return;
            }
        }
        if (Up(ButSelectRace, "SelectRace") || Pressed(ButSelectRaceBack, "SelectRace_Back"))
        {
            isPress = true;
            StartCheckVersion();
            gRaceCardScreen = CardScreen;
            Click();
            lPressHold = 1000;
            return;
        }
        if (Over(ButSelectRace))
        {
            isPress = true;
            // The glow sits on the race control itself, as on the card screen.
            PubF.DrawSimpleTexture(RunV.gRacLand == 3 ? Texrace_light_Dirt : Texrace_light, 749, 3);
            // The tag stands left of the control, over the bar whose other controls take no input here, and off the board.
            StartupF.DrawTagMouseOver((int)ButSelectRace.x, (int)ButSelectRace.y, "Race", "場次");
            return;
        }
        if (Over(ButSelectRaceBack))
        {
            isPress = true;
            PubF.DrawSimpleTexture(TexSelectRace_back_light, 969, 626);
        }
    }
}
