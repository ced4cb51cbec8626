using System.Text;

namespace Homestretch;

/// <summary>
/// The race-card database in the preference store: the meeting under its own keys, and one text record
/// per race, runner, system tip and race's user inputs. Every field of a record, the last included,
/// is followed by "~"; numbers are plain decimal text, Chinese texts travel in the UTF-8 decimal form.
/// A missing key or a short record reads as zeros and empty texts.
/// </summary>
public partial class StartupF
{
    // ---------------------------------------------------------------- keys

    internal static string RaceKey(int x) => "RacInfo_" + PubF.CStr(x);
    internal static string RunnerKey(int x, int y) => "SRunner_" + PubF.CStr(x) + "_" + PubF.CStr(y);
    internal static string SystemTipKey(int n) => "SystemTip_" + PubF.CStr(n);
    internal static string UserInputKey(int r) => "UserInput_" + PubF.CStr(r);

    static bool StoredRace(int x) => x >= 1 && x <= lDownloadMaxRace;
    static bool StoredRunner(int x, int y) => StoredRace(x) && y >= 1 && y <= MaxRunner;
    static bool TipNo(int n) => n >= 1 && n <= MaxTip;

    // ---------------------------------------------------------------- a download's records

    /// <summary>
    /// The records a download under way has written, held out of the store until the download ends
    /// whole; null while no download is under way. A download cut off part-way thus never leaves a
    /// mixture of two meetings in the store, whatever flushes it later.
    /// </summary>
    static Dictionary<string, object>? gCardInWork;

    /// <summary>True while a download's records are held back from the store.</summary>
    internal static bool CardDownloadUnderWay => gCardInWork != null;

    static void PutText(string key, string text)
    {
        if (gCardInWork != null) gCardInWork[key] = text;
        else PreferenceStore.SetString(key, text);
    }

    static void PutInt(string key, int value)
    {
        if (gCardInWork != null) gCardInWork[key] = value;
        else PreferenceStore.SetInt(key, value);
    }

    /// <summary>A download begins: from now on its records are held back until it ends.</summary>
    internal static void BeginCardDownload()
    {
        RestoreStoredCard();
        gCardInWork = new Dictionary<string, object>(StringComparer.Ordinal);
    }

    /// <summary>True once the download under way holds records of its own (a page of a card, say).</summary>
    internal static bool CardPagesHeld => gCardInWork is { Count: > 0 };

    /// <summary>The download ended whole: every record it wrote goes into the store, and the store is flushed once.</summary>
    internal static void CommitCardDownload()
    {
        var records = gCardInWork;
        gCardInWork = null;
        if (records != null)
            foreach (var kv in records)
            {
                if (kv.Value is int i) PreferenceStore.SetInt(kv.Key, i);
                else PreferenceStore.SetString(kv.Key, (string)kv.Value);
            }
        PrefsSave();
    }

    /// <summary>
    /// A download under way ended short, or was left: what it wrote is dropped, and the card the store
    /// holds (the last one downloaded whole) is read back into memory in place of the parts it replaced.
    /// Nothing happens while no download is under way.
    /// </summary>
    internal static void RestoreStoredCard()
    {
        if (gCardInWork == null) return;
        gCardInWork = null;
        ReadStoredCard();
    }

    /// <summary>Reads the stored card into memory: the meeting and its races and runners, the system tips, the player's inputs.</summary>
    internal static void ReadStoredCard()
    {
        getRaceInfoFromPP();
        getSystemTipsFromPP();
        getUserInputFromPP();
    }

    // ---------------------------------------------------------------- record building and reading

    /// <summary>Builds one record: each field followed by the separator.</summary>
    sealed class RecordWriter
    {
        readonly StringBuilder _sb = new(256);
        public RecordWriter Text(string? v) { _sb.Append(v ?? "").Append(RunV.gSep); return this; }
        public RecordWriter Chi(string? v) => Text(PubF.gStrToUTF8(v));
        public RecordWriter Num(int v) => Text(PubF.CStr(v));
        public RecordWriter Num(long v) => Text(PubF.CStr(v));
        public override string ToString() => _sb.ToString();
    }

    /// <summary>Reads one record field by field; a field past the end reads as "".</summary>
    struct RecordReader
    {
        string _rest;
        public RecordReader(string? record) { _rest = record ?? ""; }
        public string Text()
        {
            var d = PubF.getData(_rest, RunV.gSep);
            RunV.gGDArr[0] = d[0];
            RunV.gGDArr[1] = d[1];
            _rest = d[1];
            return d[0];
        }
        public string Chi() => PubF.gUTF8ToStr(Text());
        public int Int() => PubF.ValInt(Text());
        public long Long() => PubF.ValLong(Text());
    }

    // ---------------------------------------------------------------- meeting

    /// <summary>Writes the meeting keys, takes the number and stamp as the old ones, and flushes (outside a download).</summary>
    public static void SaveStarterInfo()
    {
        PutInt("StrNo", gStrNo);
        PutText("StrDate", gStrDate);
        PutText("StrEngDayofWeek", gStrEngDayofWeek);
        PutText("StrEngVenue", gStrEngVenue);
        PutText("StrChiVenue", PubF.gStrToUTF8(gStrChiVenue));
        PutText("StrEngTrack", gStrEngTrack);
        PutText("StrChiTrack", PubF.gStrToUTF8(gStrChiTrack));
        PutText("StrEngCourse", gStrEngCourse);
        PutText("StrChiCourse", PubF.gStrToUTF8(gStrChiCourse));
        PutText("StrRaceStr", gStrRaceStr);
        PutText("StrPubDate", gStrPubDate);
        gOldStrNo = gStrNo;
        gOldStrPubDate = gStrPubDate;
        // Within a download the meeting goes to disk with the rest of the download when it ends.
        if (gCardInWork == null) PrefsSave();
    }

    // ---------------------------------------------------------------- races

    /// <summary>The stored text of race slot x.</summary>
    internal static string RaceRecord(int x) => new RecordWriter()
        .Num(gSRacNo[x]).Num(gSRacStrNo[x]).Text(gSRacClass[x]).Text(gSRacEClass[x]).Chi(gSRacCClass[x])
        .Num(gSRacDistance[x]).Text(gSRacETrack[x]).Chi(gSRacCTrack[x]).Num(gSRacMinPoint[x]).Num(gSRacMaxPoint[x])
        .Text(gSRacDate[x]).Text(gSRacTime[x]).Text(gSRacPubDate[x]).ToString();

    /// <summary>Writes RacInfo_x from race slot x (no flush).</summary>
    public static void SaveRaceInfo(int x)
    {
        if (!StoredRace(x)) { DebugLog.Log("SaveRaceInfo: no stored race " + PubF.CStr(x)); return; }
        PutText(RaceKey(x), RaceRecord(x));
    }

    static void ReadRace(int x)
    {
        var r = new RecordReader(PreferenceStore.GetString(RaceKey(x), ""));
        gSRacNo[x] = r.Int();
        gSRacStrNo[x] = r.Int();
        gSRacClass[x] = r.Text();
        gSRacEClass[x] = r.Text();
        gSRacCClass[x] = r.Chi();
        gSRacDistance[x] = r.Int();
        gSRacETrack[x] = r.Text();
        gSRacCTrack[x] = r.Chi();
        gSRacMinPoint[x] = r.Int();
        gSRacMaxPoint[x] = r.Int();
        gSRacDate[x] = r.Text();
        gSRacTime[x] = r.Text();
        gSRacPubDate[x] = r.Text();
    }

    /// <summary>Empties race slot x in memory and writes its emptied record (no flush).</summary>
    public static void ClearRace(int x)
    {
        if (!StoredRace(x)) { DebugLog.Log("ClearRace: no stored race " + PubF.CStr(x)); return; }
        gSRacNo[x] = 0; gSRacStrNo[x] = 0; gSRacDistance[x] = 0; gSRacMinPoint[x] = 0; gSRacMaxPoint[x] = 0;
        gSRacClass[x] = ""; gSRacEClass[x] = ""; gSRacCClass[x] = ""; gSRacETrack[x] = ""; gSRacCTrack[x] = "";
        gSRacDate[x] = ""; gSRacTime[x] = ""; gSRacPubDate[x] = "";
        SaveRaceInfo(x);
    }

    // ---------------------------------------------------------------- runners

    /// <summary>The stored text of runner cell [x, y], as it stands in memory.</summary>
    internal static string RunnerRecord(int x, int y) => new RecordWriter()
        .Num(gSRunStrNo[x, y]).Num(gSRunRacNo[x, y]).Num(gSRunNo[x, y])
        .Text(gSHorNo[x, y]).Text(gSRunHorEName[x, y]).Chi(gSRunHorCName[x, y])
        .Text(gSRunJockeyCode[x, y]).Text(gSRunJockeyEName[x, y]).Chi(gSRunJockeyCName[x, y])
        .Num(gSRunJockeyGrade[x, y]).Num(gSRunJockeyRM1[x, y]).Num(gSRunJockeyRM2[x, y]).Num(gSRunJockeyRM3[x, y]).Num(gSRunJockeyRM4[x, y])
        .Num(gSRunDraw[x, y]).Num(gSRunHandWeight[x, y]).Num(gSRunLessWeight[x, y]).Num(gSRunRating[x, y])
        .Num(gSRunScratch[x, y]).Num(gSRunStarting[x, y])
        .Num(gSRunMinDistance1[x, y]).Num(gSRunMinDistance2[x, y]).Num(gSRunMaxDistance1[x, y]).Num(gSRunMaxDistance2[x, y])
        .Num(gSRunRunningMethod1[x, y]).Num(gSRunRunningMethod2[x, y])
        .Text(gSRunBRunningMethod[x, y]).Num(gSRunFirst400Pos[x, y]).Num(gSRunLast400Ver[x, y])
        .Text(gSRunGoodGreenDistance[x, y]).Text(gSRunGoodDirtDistance[x, y])
        .Num(gSRunGreen[x, y]).Num(gSRunDirt[x, y]).Num(gSRunRain[x, y]).Num(gSRunHR[x, y]).Num(gSRunHair[x, y])
        .Num(gSRunAbility1[x, y]).Num(gSRunAbility2[x, y]).Num(gSRunCondition1[x, y]).Num(gSRunCondition2[x, y])
        .Num(gSRunBodyStyle[x, y]).Num(gSRunBodyColour0[x, y]).Num(gSRunBodyColour1[x, y]).Num(gSRunBodyColour2[x, y])
        .Num(gSRunSleeveStyle[x, y]).Num(gSRunSleeveColour0[x, y]).Num(gSRunSleeveColour1[x, y]).Num(gSRunSleeveColour2[x, y])
        .Num(gSRunCapStyle[x, y]).Num(gSRunCapColour0[x, y]).Num(gSRunCapColour1[x, y]).Num(gSRunCapColour2[x, y])
        .Text(gSRunPubdate[x, y]).ToString();

    /// <summary>
    /// Writes SRunner_x_y (no flush). When any of the first stored copies of ability, condition or the
    /// distances is 0, all five first copies are taken from the second ones first.
    /// </summary>
    public static void SaveRunnerInfo(int x, int y)
    {
        if (!StoredRunner(x, y)) { DebugLog.Log("SaveRunnerInfo: no stored runner " + PubF.CStr(x) + "_" + PubF.CStr(y)); return; }
        if (gSRunAbility1[x, y] == 0 || gSRunCondition1[x, y] == 0 || gSRunMinDistance1[x, y] == 0 || gSRunMaxDistance1[x, y] == 0)
        {
            gSRunAbility1[x, y] = gSRunAbility2[x, y];
            gSRunCondition1[x, y] = gSRunCondition2[x, y];
            gSRunMinDistance1[x, y] = gSRunMinDistance2[x, y];
            gSRunMaxDistance1[x, y] = gSRunMaxDistance2[x, y];
            gSRunRunningMethod1[x, y] = gSRunRunningMethod2[x, y];
        }
        PutText(RunnerKey(x, y), RunnerRecord(x, y));
    }

    static void ReadRunner(int x, int y)
    {
        var r = new RecordReader(PreferenceStore.GetString(RunnerKey(x, y), ""));
        gSRunStrNo[x, y] = r.Long();
        gSRunRacNo[x, y] = r.Int();
        gSRunNo[x, y] = r.Int();
        gSHorNo[x, y] = r.Text();
        gSRunHorEName[x, y] = r.Text();
        gSRunHorCName[x, y] = r.Chi();
        gSRunJockeyCode[x, y] = r.Text();
        gSRunJockeyEName[x, y] = r.Text();
        gSRunJockeyCName[x, y] = r.Chi();
        gSRunJockeyGrade[x, y] = r.Int();
        gSRunJockeyRM1[x, y] = r.Int();
        gSRunJockeyRM2[x, y] = r.Int();
        gSRunJockeyRM3[x, y] = r.Int();
        gSRunJockeyRM4[x, y] = r.Int();
        gSRunDraw[x, y] = r.Int();
        gSRunHandWeight[x, y] = r.Int();
        gSRunLessWeight[x, y] = r.Int();
        gSRunRating[x, y] = r.Int();
        gSRunScratch[x, y] = r.Int();
        gSRunStarting[x, y] = r.Int();
        gSRunMinDistance1[x, y] = r.Int();
        gSRunMinDistance2[x, y] = r.Int();
        gSRunMaxDistance1[x, y] = r.Int();
        gSRunMaxDistance2[x, y] = r.Int();
        gSRunRunningMethod1[x, y] = r.Int();
        gSRunRunningMethod2[x, y] = r.Int();
        gSRunBRunningMethod[x, y] = r.Text();
        gSRunFirst400Pos[x, y] = r.Int();
        gSRunLast400Ver[x, y] = r.Int();
        gSRunGoodGreenDistance[x, y] = r.Text();
        gSRunGoodDirtDistance[x, y] = r.Text();
        gSRunGreen[x, y] = r.Int();
        gSRunDirt[x, y] = r.Int();
        gSRunRain[x, y] = r.Int();
        gSRunHR[x, y] = r.Int();
        gSRunHair[x, y] = r.Int();
        gSRunAbility1[x, y] = r.Int();
        gSRunAbility2[x, y] = r.Int();
        gSRunCondition1[x, y] = r.Int();
        gSRunCondition2[x, y] = r.Int();
        gSRunBodyStyle[x, y] = r.Int();
        gSRunBodyColour0[x, y] = r.Int();
        gSRunBodyColour1[x, y] = r.Int();
        gSRunBodyColour2[x, y] = r.Int();
        gSRunSleeveStyle[x, y] = r.Int();
        gSRunSleeveColour0[x, y] = r.Int();
        gSRunSleeveColour1[x, y] = r.Int();
        gSRunSleeveColour2[x, y] = r.Int();
        gSRunCapStyle[x, y] = r.Int();
        gSRunCapColour0[x, y] = r.Int();
        gSRunCapColour1[x, y] = r.Int();
        gSRunCapColour2[x, y] = r.Int();
        gSRunPubdate[x, y] = r.Text();
    }

    /// <summary>
    /// Empties runner cell [x, y] in memory (running methods 1, everything else 0 or "") and writes
    /// its emptied record (no flush).
    /// </summary>
    public static void ClearRunner(int x, int y)
    {
        if (!StoredRunner(x, y)) { DebugLog.Log("ClearRunner: no stored runner " + PubF.CStr(x) + "_" + PubF.CStr(y)); return; }
        gSRunStrNo[x, y] = 0;
        foreach (var g in IntGrids) g[x, y] = 0;
        foreach (var g in TextGrids) g[x, y] = "";
        gSRunRunningMethod[x, y] = 1;
        gSRunRunningMethod1[x, y] = 1;
        gSRunRunningMethod2[x, y] = 1;
        SaveRunnerInfo(x, y);
    }

    /// <summary>Marks every downloaded runner absent in memory and empties every runner key (no flush).</summary>
    public static void ClearAllHorseInfo()
    {
        for (int r = 1; r <= lDownloadMaxRace; r++)
            for (int n = 1; n <= MaxRunner; n++)
            {
                gSRunStrNo[r, n] = 0;
                gSRunNo[r, n] = 0;
                PutText(RunnerKey(r, n), "");
            }
        DebugLog.Log("Clear All Horse Info");
    }

    // ---------------------------------------------------------------- system tips and user inputs

    /// <summary>The stored text of system tip n.</summary>
    internal static string SystemTipRecord(int n)
    {
        var w = new RecordWriter().Num(gSysTipStrNo[n]).Text(gSysTipEName[n]).Chi(gSysTipCName[n]);
        for (int r = 1; r <= lDownloadMaxRace; r++) w.Text(gSysTipRace[n, r]);
        return w.Text(gSysTipUpdateDateTime[n]).ToString();
    }

    /// <summary>Writes SystemTip_n (no flush).</summary>
    public static void SaveSystemTips(int lTipNo)
    {
        if (!TipNo(lTipNo)) { DebugLog.Log("SaveSystemTips: no tip " + PubF.CStr(lTipNo)); return; }
        PutText(SystemTipKey(lTipNo), SystemTipRecord(lTipNo));
    }

    /// <summary>The stored text of race r's ten user-input slots.</summary>
    internal static string UserInputRecord(int r)
    {
        var w = new RecordWriter();
        for (int s = 1; s <= MaxTip; s++)
            w.Num(gUserInputStrNo[s, r]).Text(gUserInputRace[s, r]).Text(gUserInputUpdateTime[s, r]);
        return w.ToString();
    }

    /// <summary>Writes UserInput_r from the race's ten slots (no flush).</summary>
    public static void SaveUserInput(int lRacNo)
    {
        if (!StoredRace(lRacNo)) { DebugLog.Log("SaveUserInput: no stored race " + PubF.CStr(lRacNo)); return; }
        PutText(UserInputKey(lRacNo), UserInputRecord(lRacNo));
    }

    /// <summary>Flushes the store to disk.</summary>
    public static void PrefsSave() => PreferenceStore.Save();

    /// <summary>The same flush off the main thread; the task ends, true, once the store is on disk.</summary>
    public static Task<bool> PrefsSaveInBackground() => PreferenceStore.SaveInBackground();

    // ---------------------------------------------------------------- loads

    /// <summary>
    /// Reads the meeting, its 12 race records and 168 runner records; then takes the old number and
    /// stamp, counts the races and sets the day names.
    /// </summary>
    public static void getRaceInfoFromPP()
    {
        gStrNo = PreferenceStore.GetInt("StrNo", 0);
        gStrDate = PreferenceStore.GetString("StrDate", "");
        gStrEngDayofWeek = PreferenceStore.GetString("StrEngDayofWeek", "");
        gStrEngVenue = PreferenceStore.GetString("StrEngVenue", "");
        gStrChiVenue = PubF.gUTF8ToStr(PreferenceStore.GetString("StrChiVenue", ""));
        gStrEngTrack = PreferenceStore.GetString("StrEngTrack", "");
        gStrChiTrack = PubF.gUTF8ToStr(PreferenceStore.GetString("StrChiTrack", ""));
        gStrEngCourse = PreferenceStore.GetString("StrEngCourse", "");
        gStrChiCourse = PubF.gUTF8ToStr(PreferenceStore.GetString("StrChiCourse", ""));
        gStrRaceStr = PreferenceStore.GetString("StrRaceStr", "");
        gStrPubDate = PreferenceStore.GetString("StrPubDate", "");

        for (int x = 1; x <= lDownloadMaxRace; x++) ReadRace(x);
        for (int x = 1; x <= lDownloadMaxRace; x++)
            for (int y = 1; y <= MaxRunner; y++) ReadRunner(x, y);

        gOldStrNo = gStrNo;
        gOldStrPubDate = gStrPubDate;
        gNoofRace = CheckNoofRace();
        getDateofWeek();
    }

    /// <summary>Reads SystemTip_1..10.</summary>
    public static void getSystemTipsFromPP()
    {
        for (int n = 1; n <= MaxTip; n++)
        {
            var r = new RecordReader(PreferenceStore.GetString(SystemTipKey(n), ""));
            gSysTipStrNo[n] = r.Long();
            gSysTipEName[n] = r.Text();
            gSysTipCName[n] = r.Chi();
            for (int race = 1; race <= lDownloadMaxRace; race++) gSysTipRace[n, race] = r.Text();
            gSysTipUpdateDateTime[n] = r.Text();
        }
    }

    /// <summary>Reads UserInput_1..12.</summary>
    public static void getUserInputFromPP()
    {
        for (int race = 1; race <= lDownloadMaxRace; race++)
        {
            var r = new RecordReader(PreferenceStore.GetString(UserInputKey(race), ""));
            for (int s = 1; s <= MaxTip; s++)
            {
                gUserInputStrNo[s, race] = r.Long();
                gUserInputRace[s, race] = r.Text();
                gUserInputUpdateTime[s, race] = r.Text();
            }
        }
    }

    // ---------------------------------------------------------------- clearing in memory

    /// <summary>Empties the meeting and the system tips in memory only; the stored card stays.</summary>
    public static void ClearStarterInfo()
    {
        gStrNo = 0;
        gStrPubDate = ""; gStrDate = ""; gStrEngDayofWeek = "";
        gStrEngVenue = ""; gStrChiVenue = ""; gStrEngTrack = ""; gStrChiTrack = "";
        gStrEngCourse = ""; gStrChiCourse = ""; gStrRaceStr = "";
        gOldStrNo = gStrNo;
        gOldStrPubDate = gStrPubDate;
        ClearTips();
    }

    /// <summary>Empties system tips 1..10 in memory only (race 0 and the panel rows untouched).</summary>
    public static void ClearTips()
    {
        for (int n = 1; n <= MaxTip; n++)
        {
            gSysTipStrNo[n] = 0;
            gSysTipEName[n] = "";
            gSysTipCName[n] = "";
            for (int r = 1; r <= lDownloadMaxRace; r++) gSysTipRace[n, r] = "";
            gSysTipUpdateDateTime[n] = "";
        }
    }
}
