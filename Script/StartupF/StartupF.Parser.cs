using System.Collections;

namespace Homestretch;

/// <summary>
/// The race-card reply J02 and its parser: a frame routine that reads the download header, then the
/// meeting page (race records and race update flags) or one race's runner page, a record at a time,
/// storing each record as it arrives (held back from the store while a download is under way, until it
/// ends whole), and decides what is requested next.
/// Counts read from a reply never drive a loop past the record limits or past the text that is there;
/// entries and records beyond the limits are passed over without being read.
/// </summary>
public partial class StartupF
{
    /// <summary>Fields of one tip entry of the download header and of one race record.</summary>
    const int TipEntryFields = 2;
    const int RaceRecordFields = 13;

    // ---- Reply status ----
    public const string ReplyOk = "";
    public const string ReplyError = "E";
    public const string ServiceEnded = "S";
    public const string CardUpToDate = "U";
    public const string UpdateRequired = "V";

    /// <summary>The parser routine over the fields of one J02 reply (the text after the code word).</summary>
    public IEnumerator Result_getRaceInfo(string lData)
    {
        int serial = lDownloadSerial;
        var rd = new ReplyReader(lData);

        // ---- Header ----
        gEndDateEMsg = "";
        gEndDateCMsg = "";
        gENew = rd.Next();
        gCNew = PubF.gUTF8ToStr(rd.Next());
        TakeServer(ref gIPAddress1, rd.Next(), "tips");
        TakeServer(ref gIPAddress2, rd.Next(), "version-check");
        TakeServer(ref gIPAddress3, rd.Next(), "friends");

        long tipCount = rd.Whole();
        if (tipCount > 0)
        {
            lDownloadTipNoStr = "";
            lDownloadNoofTipNo = 0;
            lDownloadCurTipNo = 0;
            for (long k = 1; k <= tipCount && k <= MaxTip && rd.More; k++)
            {
                long tipStrNo = rd.WholeLong();
                string stamp = rd.Next();
                gSysTipStrNo[k] = tipStrNo;
                if (tipStrNo > 0 && stamp != gSysTipUpdateDateTime[k])
                {
                    lDownloadTipNoStr += PubF.CStr((int)k) + RunV.gSep;
                    lDownloadNoofTipNo++;
                }
            }
            if (tipCount > MaxTip)
            {
                // Entries beyond the table are passed over unread, two fields each.
                rd.SkipEntries(tipCount - MaxTip, TipEntryFields);
                DebugLog.Log("Reply lists " + PubF.CStr(tipCount) + " tips; those beyond " + PubF.CStr(MaxTip) + " are skipped");
            }
        }

        if (!rd.More)
        {
            DebugLog.Log("Race-card reply ends before its status");
            FailDownload();
            yield break;
        }
        string status = rd.Next();
        bool toTips = false;
        switch (status)
        {
            case ReplyError:
                FailDownload();
                yield break;
            case ServiceEnded:
                gEndDateEMsg = rd.Next();
                gEndDateCMsg = PubF.gUTF8ToStr(rd.Next());
                // Pages taken earlier in this download are dropped; only the emptied meeting is written.
                RestoreStoredCard();
                ClearStarterInfo();
                SaveStarterInfo();
                gDataArrived = false;
                gStartupScreen = 1;
                yield break;
            case CardUpToDate:
                if (CardPagesHeld)
                {
                    // The pages taken so far are of another card than the one the server now calls current:
                    // neither may be mixed with the other, so the download ends and the stored card stays.
                    DebugLog.Log("Race-card reply says the held card is current after pages of another were taken");
                    FailDownload();
                    yield break;
                }
                gDataArrived = false;
                toTips = true;
                break;
            case UpdateRequired:
                lDownloadLink = rd.Next();
                gDataArrived = false;
                ShowDownloadMessage(5);
                yield break;
        }

        if (!toTips)
        {
            double lInfoType = PubF.Val(rd.Next());
            if (lInfoType == 0)
            {
                var meeting = MeetingPage(rd, serial);
                while (meeting.MoveNext()) yield return null;
                if (!DownloadGoesOn(serial)) yield break;
            }
            else if (lInfoType >= 1 && lInfoType <= lDownloadMaxRace)
            {
                var runners = RunnerPage(rd, (int)lInfoType, serial);
                while (runners.MoveNext()) yield return null;
                if (!DownloadGoesOn(serial)) yield break;
            }

            // ---- Race update flags ----
            while (true)
            {
                if (FlagToTake())
                {
                    lDownloadRacNo++;
                    gDataArrived = false;
                    if (gNoofRace >= 1) lDownloadingBarPer = Math.Min(80, 40 + lDownloadRacNo * 40 / gNoofRace);
                    var parts = PubF.getData(lDownloadRacNoStr, RunV.gSep);
                    string lUpdateHorse = parts[0];
                    lDownloadRacNoStr = parts[1];
                    if (lUpdateHorse == "1")
                    {
                        getDataFromServer();
                        yield break;
                    }
                    yield return null;
                    if (!Abandoned(serial)) continue;
                    yield break;
                }
                if (PubF.inStr(lDownloadRacNoStr, RunV.gSep) > 0)
                {
                    DebugLog.Log("Race update flags beyond race " + PubF.CStr(lDownloadMaxRace) + " are skipped");
                    lDownloadRacNoStr = "";
                }
                SaveStarterInfo();
                DebugLog.Log("Finished");
                gDataArrived = false;
                lDownloadRacNo = 0;
                lgetAllData = false;
                break;
            }
        }

        // ---- Tips ----
        if (PubF.inStr(lDownloadTipNoStr, RunV.gSep) > 0) getSystemTipFromServer();
        else FinishDownload();
    }

    /// <summary>True (with a log line) when the download this routine serves has been left or replaced.</summary>
    bool Abandoned(int serial)
    {
        if (DownloadGoesOn(serial)) return false;
        DebugLog.Log("Download left; its parser ends");
        return true;
    }

    /// <summary>Takes a server address from a reply when it is a well-formed host; otherwise keeps the held one.</summary>
    static void TakeServer(ref string held, string named, string what)
    {
        if (NetF.isValidHost(named)) { held = named; return; }
        DebugLog.Log("Reply names no usable " + what + " server (\"" + PubF.Left(named, 40) + "\"); keeping " + held);
    }

    /// <summary>The meeting page: the meeting header, the race records and the race update flags.</summary>
    IEnumerator MeetingPage(ReplyReader rd, int serial)
    {
        // A port outside 1..65535 makes the next request a connect failure.
        long offset = rd.Whole();
        lPortNo = offset is > -100000 and < 100000 ? lPortBase + (int)offset : 0;

        int strNo = rd.Int();
        gStrDate = rd.Next();
        gStrEngVenue = rd.Next();
        gStrChiVenue = PubF.gUTF8ToStr(rd.Next());
        gStrEngTrack = rd.Next();
        gStrChiTrack = PubF.gUTF8ToStr(rd.Next());
        gStrEngCourse = rd.Next();
        gStrChiCourse = PubF.gUTF8ToStr(rd.Next());
        gStrRaceStr = rd.Next();
        gStrPubDate = rd.Next();

        lClearRecord = strNo != gStrNo;
        if (lClearRecord)
        {
            ClearAllHorseInfo();
            gStrNo = strNo;
        }
        getDateofWeek();

        long raceCount = rd.Whole();
        int handled = 0;
        long misnumbered = 0;
        int firstMisnumbered = 0;
        for (long x = 1; x <= raceCount && rd.More; x++)
        {
            // A meeting page holds at most one record per race: once every race has had one, the
            // rest are passed over unread at once, so a reply padded with copies cannot hold the
            // download screen for frame after frame.
            if (handled == lDownloadMaxRace)
            {
                DebugLog.Log("Meeting page holds more race records than races; the rest are skipped");
                rd.SkipEntries(raceCount - x + 1, RaceRecordFields);
                break;
            }
            // Records numbered outside 1..12 are passed over whole, every one of them in a row at once.
            long passed = rd.PassEntriesNumberedOutside(1, lDownloadMaxRace, RaceRecordFields, raceCount - x + 1, out int racNo, out int firstNo);
            if (misnumbered == 0 && passed > 0) firstMisnumbered = firstNo;
            misnumbered += passed;
            x += passed;
            if (racNo == 0) break;
            handled++;
            int racStrNo = rd.Int();
            string cls = rd.Next(), eCls = rd.Next(), cCls = PubF.gUTF8ToStr(rd.Next());
            int distance = rd.Int();
            string eTrack = rd.Next(), cTrack = PubF.gUTF8ToStr(rd.Next());
            int minPoint = rd.Int(), maxPoint = rd.Int();
            string date = rd.Next(), time = rd.Next(), pub = rd.Next();
            gSRacNo[racNo] = racNo;
            gSRacStrNo[racNo] = racStrNo;
            gSRacClass[racNo] = cls;
            gSRacEClass[racNo] = eCls;
            gSRacCClass[racNo] = cCls;
            gSRacDistance[racNo] = distance;
            gSRacETrack[racNo] = eTrack;
            gSRacCTrack[racNo] = cTrack;
            gSRacMinPoint[racNo] = minPoint;
            gSRacMaxPoint[racNo] = maxPoint;
            gSRacDate[racNo] = date;
            gSRacTime[racNo] = time;
            gSRacPubDate[racNo] = pub;
            SaveRaceInfo(racNo);
            yield return null;
            if (Abandoned(serial)) yield break;
        }
        if (misnumbered > 0)
            DebugLog.Log(PubF.CStr(misnumbered) + " race record(s) numbered outside 1.." + PubF.CStr(lDownloadMaxRace)
                         + " skipped, the first numbered " + PubF.CStr(firstMisnumbered));

        if (lClearRecord)
        {
            for (long x = Math.Max(1, raceCount + 1); x <= lDownloadMaxRace; x++)
            {
                ClearRace((int)x);
                yield return null;
                if (Abandoned(serial)) yield break;
            }
        }

        // At most one flag per race is ever taken; one more tells whether flags beyond the last race
        // were sent, so the rest of a long reply need not be kept.
        lDownloadRacNoStr = rd.Leading(lDownloadMaxRace + 1);
        gNoofRace = CheckNoofRace();
    }

    /// <summary>One race's runner page: each runner over two steps.</summary>
    IEnumerator RunnerPage(ReplyReader rd, int lInfoType, int serial)
    {
        long runnerCount = rd.Whole();
        for (long x = 1; x <= runnerCount && rd.More; x++)
        {
            int lRunNo = rd.Int();
            long strNo = rd.WholeLong();
            int lRacNo = rd.Int();
            if (lRacNo < 1 || lRacNo > lDownloadMaxRace || lRunNo < 1 || lRunNo > MaxRunner)
            {
                DebugLog.Log("Runner record " + PubF.CStr(lRacNo) + "/" + PubF.CStr(lRunNo) + " is out of range; the rest of the page is skipped");
                break;
            }
            if (x > MaxRunner)
            {
                DebugLog.Log("Runner page holds more records than a field; the rest of the page is skipped");
                break;
            }
            int r = lRacNo, n = lRunNo;

            // First half: identity and jockey.
            gSRunNo[r, n] = n;
            gSRunStrNo[r, n] = strNo;
            gSRunRacNo[r, n] = r;
            DebugLog.Log(PubF.CStr(r) + "/" + PubF.CStr(n) + "--" + gSRunHorEName[r, n]);
            gSHorNo[r, n] = rd.Next();
            gSRunHorEName[r, n] = rd.Next();
            gSRunHorCName[r, n] = PubF.gUTF8ToStr(rd.Next());
            gSRunJockeyCode[r, n] = rd.Next();
            gSRunJockeyEName[r, n] = rd.Next();
            gSRunJockeyCName[r, n] = PubF.gUTF8ToStr(rd.Next());
            gSRunJockeyGrade[r, n] = rd.Int();
            gSRunJockeyRM1[r, n] = rd.Int();
            gSRunJockeyRM2[r, n] = rd.Int();
            gSRunJockeyRM3[r, n] = rd.Int();
            gSRunJockeyRM4[r, n] = rd.Int();
            yield return null;
            if (Abandoned(serial)) yield break;

            // Second half: the card, race data and silks.
            gSRunDraw[r, n] = rd.Int();
            gSRunHandWeight[r, n] = rd.Int();
            gSRunLessWeight[r, n] = rd.Int();
            gSRunRating[r, n] = rd.Int();
            gSRunScratch[r, n] = rd.Int();
            gSRunStarting[r, n] = rd.Int();
            gSRunBRunningMethod[r, n] = rd.Next();
            gSRunFirst400Pos[r, n] = rd.Int();
            gSRunLast400Ver[r, n] = rd.Int();
            gSRunGoodGreenDistance[r, n] = rd.Next();
            gSRunGoodDirtDistance[r, n] = rd.Next();
            gSRunGreen[r, n] = rd.Int();
            gSRunDirt[r, n] = rd.Int();
            gSRunRain[r, n] = rd.Int();
            gSRunHR[r, n] = rd.Int();
            gSRunHair[r, n] = rd.Int();
            gSRunBodyStyle[r, n] = rd.Int();
            gSRunBodyColour0[r, n] = rd.Int();
            gSRunBodyColour1[r, n] = rd.Int();
            gSRunBodyColour2[r, n] = rd.Int();
            gSRunSleeveStyle[r, n] = rd.Int();
            gSRunSleeveColour0[r, n] = rd.Int();
            gSRunSleeveColour1[r, n] = rd.Int();
            gSRunSleeveColour2[r, n] = rd.Int();
            gSRunCapStyle[r, n] = rd.Int();
            gSRunCapColour0[r, n] = rd.Int();
            gSRunCapColour1[r, n] = rd.Int();
            gSRunCapColour2[r, n] = rd.Int();
            gSRunPubdate[r, n] = rd.Next();
            if (lClearRecord)
            {
                gSRunAbility1[r, n] = 0;
                gSRunCondition1[r, n] = 0;
                gSRunMinDistance1[r, n] = 0;
                gSRunMaxDistance1[r, n] = 0;
                gSRunRunningMethod1[r, n] = 0;
            }
            DebugLog.Log("Clear System Tips Result=" + PubF.CStr(r) + "--" + PubF.CStr(runnerCount));
            for (int k = 1; k <= MaxTip; k++)
            {
                RaceCard.SaveResultToSysTipStr(k, r, 0, 0, 0, true);
                RaceCard.SaveResultToUserInputStr(k, r, 0, 0, 0, true);
            }
            SaveUserInput(r);
            SaveRunnerInfo(r, n);
            yield return null;
            if (Abandoned(serial)) yield break;
        }

        if (lClearRecord)
        {
            for (long n = Math.Max(1, runnerCount + 1); n <= MaxRunner; n++)
            {
                ClearRunner(lInfoType, (int)n);
                yield return null;
                if (Abandoned(serial)) yield break;
            }
        }
    }

    /// <summary>True while a race update flag is left to take: one more is there, and a race for it.</summary>
    bool FlagToTake() => PubF.inStr(lDownloadRacNoStr, RunV.gSep) > 0 && lDownloadRacNo < lDownloadMaxRace;
}
