namespace Homestretch;

/// <summary>Applying tips to the runners: the server-tips rows of the race on screen, the user's newest tip, one tip string.</summary>
public partial class RaceCard
{
    /// <summary>Rebuilds the server-tips rows of the race on screen and applies the chosen row's tip (server tips in use only).</summary>
    public virtual void PrepareSystemTips()
    {
        int r = RunV.gRacNo;
        if (r <= 0 || r > StartupF.lDownloadMaxRace || gSelectTip != 1) return;
        int keep = gCurTipLineNo >= 1 && gCurTipLineNo <= 10 ? StartupF.gSysTempTipNo[gCurTipLineNo] : 0;
        for (int row = 1; row <= 10; row++)
        {
            StartupF.gSysTempTipNo[row] = 0;
            lSysTipEName[row] = lSysTipCName[row] = lSysTipRace[row] = lSysTipResult[row] = "";
        }
        gCurTipLineNo = 0;
        int n = 0;
        for (int j = 1; j < StartupF.gSysTipStrNo.Length; j++)
        {
            string tip = StartupF.gSysTipRace[j, r] ?? "";
            if (StartupF.gSysTipStrNo[j] != StartupF.gStrNo || tip == "") continue;
            n++;
            if (j == keep) gCurTipLineNo = n;
            StartupF.gSysTempTipNo[n] = j;
            lSysTipEName[n] = StartupF.gSysTipEName[j];
            lSysTipCName[n] = StartupF.gSysTipCName[j];
            var d = PubF.getData(tip, "/");
            lSysTipRace[n] = d[1];
            lSysTipResult[n] = d[0];
        }
        if (gCurTipLineNo > 0 && lSysTipRace[gCurTipLineNo] != "") getHorseDataFromTipStr(lSysTipRace[gCurTipLineNo], r, false);
        else if (lSysTipRace[1] != "")
        {
            gCurTipLineNo = 1;
            getHorseDataFromTipStr(lSysTipRace[1], r, false);
        }
    }

    /// <summary>Applies the user's newest tip of the race on screen (the user's tips in use only).</summary>
    public virtual void PrepareUserInput()
    {
        gCurUserInputNo = 0;
        int r = RunV.gRacNo;
        if (r <= 0 || r > StartupF.lDownloadMaxRace || gSelectTip != 2) return;
        string tip = StartupF.gUserInputRace[1, r] ?? "";
        if (StartupF.gUserInputStrNo[1, r] == StartupF.gStrNo && tip != "")
        {
            gCurUserInputNo = 1;
            getHorseDataFromTipStr(tip, r, true);
        }
    }

    /// <summary>Writes a tip string's five values per runner into race lRacNo, runner by runner, correcting values out of range.</summary>
    public virtual void getHorseDataFromTipStr(string? lTipStr, int lRacNo, bool lCutResult)
    {
        string tip = lTipStr ?? "";
        DebugLog.Log(tip);
        if (lRacNo < 0 || lRacNo > StartupF.lDownloadMaxRace) return;
        if (tip != "") ClearUndoList();
        if (lCutResult) tip = PubF.getData(tip, "/")[1];
        for (int n = 1; n <= StartupF.MaxRunner && PubF.inStr(tip, "/") > 0; n++)
        {
            var a = PubF.getData(tip, "/");
            var b = PubF.getData(a[1], "/");
            var c = PubF.getData(b[1], "/");
            string s = a[0];
            tip = c[1];
            // Each value is range-checked as read, before it becomes a whole number.
            double min = PubF.Val(PubF.Left(s, 3) + "0"), max = PubF.Val(PubF.Mid(s, 4, 3) + "0");
            double method = PubF.Val(PubF.Mid(s, 7, 1));
            double ability = PubF.Val(b[0]), condition = PubF.Val(c[0]);
            if (!InRange(min, 1000, 2400) || !InRange(max, 1000, 2400)) min = max = StartupF.gSRacDistance[lRacNo];
            if (!InRange(ability, 0, 160)) ability = 70;
            if (!InRange(condition, 0, 100)) condition = 78;
            if (!InRange(method, 1, 4)) method = 1;
            StartupF.gSRunMinDistance[lRacNo, n] = (int)min;
            StartupF.gSRunMaxDistance[lRacNo, n] = (int)max;
            StartupF.gSRunRunningMethod[lRacNo, n] = (int)method;
            StartupF.gSRunAbility[lRacNo, n] = (int)ability;
            StartupF.gSRunCondition[lRacNo, n] = (int)condition;
            lInputHintsInterval = 400;
        }
    }

    static bool InRange(double v, double low, double high) => v >= low && v <= high;
}
