/*
 * Feeds reply texts straight into the start-up script's Result_getRaceInfo and checks what they
 * leave in the static StartupF fields, the preference store and the last request sent. Replies
 * come either from the sample server's protocol class or from small builders that join fields with
 * "~". A test first sets the state the parser reads, such as the held meeting number, then runs
 * the returned routine to its end, or steps it by hand, and asserts. The held card is static, so
 * these tests share one collection, and the network state is reset after each of them.
 */
using Homestretch.RaceCardServer;

namespace Homestretch.Tests;

/// <summary>The race-card reply parser fed reply texts directly.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardParserTests : IDisposable
{
    readonly HeadlessHost _host;
    readonly StartupF _sf;

    /// <summary>
    /// Each test gets a new scene. The routine under test belongs to the scene's menu script, so
    /// _sf must come from the same driver as _host, or the logs and exceptions read from _host
    /// would not be those of the parser.
    /// </summary>
    public RaceCardParserTests()
    {
        (_host, var driver) = DownloadSetup.Scene();
        _sf = driver.Menu;
        _sf.lPortBase = 1;      // any request the parser sends goes nowhere
        // The parser goes on only while its download is current; setting this to 1 in the middle
        // of a run ends the routine at its next step, as the last test shows. Screen 3 has to be
        // set before a reply is run.
        StartupF.gStartupScreen = 3;
    }

    public void Dispose() => NetF.ResetForTests();

    /// <summary>
    /// Works only while the host's store is a MemoryPreferences or derived from it, since the cast
    /// throws otherwise. It reads whichever host is current at the time of the call, which is how
    /// Outcome sees the store of its own scene.
    /// </summary>
    static IDictionary<string, object> Prefs => ((MemoryPreferences)Host.Current.Preferences).Snapshot().ToDictionary(k => k.Key, k => k.Value);
    /// <summary>
    /// The default tells a missing key from one holding an empty text. The new-meeting case below
    /// relies on this: it expects "", so the runner's key must be present and emptied, not absent.
    /// </summary>
    static string Pref(string key) => PreferenceStore.GetString(key, "<none>");

    /// <summary>The fields of a reply of the sample server (code word and end marker cut off).</summary>
    static string Served(string request, Action<List<Meeting>>? edit = null, ServerOptions? options = null)
    {
        // The list is edited before the protocol object receives it, so a test can change the card
        // without touching the parser. A null reply from Handle would fail in CutReply.
        var meetings = DownloadSetup.Meetings();
        edit?.Invoke(meetings);
        var o = options ?? new ServerOptions { PortBase = 11000 };
        var reply = new RaceCardProtocol(meetings, o).Handle(request, 11001, out _)!;
        return CutReply(reply);
    }

    /// <summary>
    /// Cuts at the first "|", then drops everything up to and including the first "~": "AB~1~2~|"
    /// becomes "1~2~". A reply without "|" throws, because IndexOf gives -1 and that is no valid
    /// range end; a body without "~" is returned whole.
    /// </summary>
    static string CutReply(string reply)
    {
        var body = reply[..reply.IndexOf('|')];
        return body[(body.IndexOf('~') + 1)..];
    }

    /// <summary>
    /// Race 0 asks for the meeting page; 1 and up ask for the runners of that race.
    /// </summary>
    static string Page(int race) => Served("J02F~3.02~P~m/id~~~" + race + "~|");

    /// <summary>
    /// Drops the step count; tests that check the count call RunRoutine themselves.
    /// </summary>
    void Run(string fields) => DownloadSetup.RunRoutine(_sf.Result_getRaceInfo(fields));

    /// <summary>A hand-made reply: header with the given tip entries, then the rest.</summary>
    static string Header(string tips = "0~", string ip = "127.0.0.1") => $"News~~{ip}~{ip}~{ip}~{tips}";

    /// <summary>
    /// One race record is thirteen fields, each closed by "~". The empty fifth field, after "Class
    /// 4", is where the padded-reply test puts a Chinese class name. The default meeting number 77
    /// matches the gStrNo that the hand-made reply tests set.
    /// </summary>
    static string RaceRecord(int no, int strNo = 77) => $"{no}~{strNo}~4~Class 4~~1200~Turf~~40~60~2026/12/27~1300~pub~";

    /// <summary>
    /// The fields are positional: 14 here, 16 in the next range, twelve "5" and one "pub" make 43.
    /// The count is asserted because one field too many or too few would shift every record after
    /// it, and the tests would then fail for a misleading reason. The order differs from a race
    /// record: runner, meeting number, then race.
    /// </summary>
    static string RunnerRecord(int race, int runner, int strNo = 77)
    {
        var f = new List<string> { runner.ToString(), strNo.ToString(), race.ToString(), "H" + runner, "Horse " + runner, "", "J" + runner, "Jockey", "", "2", "1", "1", "1", "1" };
        f.AddRange(new[] { runner.ToString(), "126", "0", "60", "0", "80", "12", "3", "1", "12", "", "1", "0", "0", "6", "3" });
        for (int i = 0; i < 12; i++) f.Add("5");
        f.Add("pub");
        Assert.Equal(43, f.Count);
        return string.Join("~", f) + "~";
    }

    // ---------------------------------------------------------------- meeting page

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MeetingPageOfANewOrTheSameMeeting(bool newMeeting)
    {
        // The sample page carries meeting 261227, so holding 999 makes it a new meeting and
        // holding 261227 makes it the same one.
        StartupF.gStrNo = newMeeting ? 999 : 261227;
        // The sample meeting has ten races, so slot 12 is one the page does not overwrite. Runner
        // 5 of race 3 likewise stands for data that a meeting page does not bring. Both can change
        // only through the clearing for a new meeting.
        StartupF.gSRacNo[12] = 12;
        StartupF.gSRunStrNo[3, 5] = 261227;
        StartupF.gSRunNo[3, 5] = 5;
        PreferenceStore.SetString("SRunner_3_5", "kept~");

        Run(Page(0));

        Assert.Equal(261227, StartupF.gStrNo);
        Assert.Equal(newMeeting, _sf.lClearRecord);
        Assert.Equal("Sha Tin", StartupF.gStrEngVenue);
        Assert.Equal("沙田", StartupF.gStrChiVenue);
        Assert.Equal("AWT", StartupF.gSRacETrack[5]);
        Assert.Equal("全天候跑道", StartupF.gSRacCTrack[5]);
        Assert.StartsWith("5~261227~4~Class 4~", Pref("RacInfo_5"));
        Assert.Equal(newMeeting ? 0 : 12, StartupF.gSRacNo[12]);               // races beyond the list emptied on a new meeting only
        Assert.Equal(newMeeting ? 0 : 261227, StartupF.gSRunStrNo[3, 5]);
        Assert.Equal(newMeeting ? "" : "kept~", Pref("SRunner_3_5"));
        // The count takes in each race held, not just those listed: races 1 to 10 from the page,
        // plus the old race 12 when the meeting is the same, give 11.
        Assert.Equal(newMeeting ? 10 : 11, StartupF.gNoofRace);
        // The port is the client's own lPortBase, set to 1 in the constructor, plus the 6 that the
        // reply carries.
        Assert.Equal(1 + 6, _sf.lPortNo);
        Assert.Equal(1, _sf.lDownloadRacNo);
        Assert.EndsWith("~~~1~|", _sf.lLastSendData);                        // race 1 is flagged and requested
        Assert.False(PreferenceStore.HasKey("StrNo"));                        // the meeting is written only at the end
        Assert.Equal(10, _sf.lDownloadNoofTipNo);
        Assert.Equal("127.0.0.1", StartupF.gIPAddress1);
    }

    [Fact]
    public void FlaggedRacesAreRequestedInTurnThenTheMeetingIsWritten()
    {
        var meeting = Page(0);
        // The page ends with ten flags of two characters each, "0~" or "1~", so cutting 20
        // characters removes exactly these. The new flags mark races 2 and 5. The cut holds only
        // while the sample meeting has ten races.
        meeting = meeting[..^20] + "0~1~0~0~1~0~0~0~0~0~";
        var sent = new List<string>();

        Run(meeting);
        // lLastSendData keeps just the latest request, so it has to be read after each page,
        // before the next one replaces it.
        sent.Add(_sf.lLastSendData);
        Run(Page(2));
        sent.Add(_sf.lLastSendData);
        Assert.Equal(60, _sf.lDownloadingBarPer, 0);                          // 40 + 5 x 40 / 10 races
        Run(Page(5));

        Assert.EndsWith("~2~|", sent[0]);
        Assert.EndsWith("~5~|", sent[1]);
        Assert.Equal(80, _sf.lDownloadingBarPer, 0);
        Assert.Equal(261227, PreferenceStore.GetInt("StrNo"));
        Assert.Equal("2026/12/26 18:00:00", Pref("StrPubDate"));
        Assert.Equal(261227, StartupF.gOldStrNo);
        Assert.False(_sf.lgetAllData);
        Assert.StartsWith("J03~1~~|", _sf.lLastSendData);                    // then the first listed tip
        Assert.Equal(14, Enumerable.Range(1, 14).Count(n => StartupF.gSRunStrNo[5, n] == 261227));
        Assert.Equal(0, StartupF.gSRunStrNo[1, 1]);                           // unflagged races are not fetched
        Assert.Contains(NetPump.LogOf(_host), l => l == "Finished");
    }

    [Fact]
    public void RunnerPageStoresRunnersClearsResultsAndEmptiesTheRestOnANewMeeting()
    {
        // Set by hand because no meeting page is run here; the meeting page of a new meeting would
        // have set it. It makes the runner page empty the slots it has no runner for.
        _sf.lClearRecord = true;
        StartupF.gSRunStrNo[1, 12] = 5;
        // The second index is the race. Only the text before the first slash is the result, so for
        // race 1 "3-7-1/1201602/95/80/" must become "/1201602/95/80/", with the remaining parts
        // kept.
        StartupF.gSysTipRace[3, 1] = "3-7-1/1201602/95/80/";
        StartupF.gSysTipRace[3, 2] = "2-1-4/1201602/95/80/";
        _sf.lDownloadRacNoStr = "";
        // Removing six runners from the fourteen of race 1 leaves 1 to 8. Runner 12, filled above
        // with meeting 5, is then one of the slots that must be emptied.
        var page = Served("J02F~3.02~P~m/id~~~1~|", ms => ms.First(m => m.Name == "shatin").Races[0].Runners.RemoveRange(8, 6));

        int steps = DownloadSetup.RunRoutine(_sf.Result_getRaceInfo(page));

        Assert.Equal(8 * 2 + 6, steps);                                       // two steps a runner, one per emptied runner
        Assert.Equal(8, Enumerable.Range(1, 14).Count(n => StartupF.gSRunStrNo[1, n] == 261227));
        Assert.Equal(0, StartupF.gSRunStrNo[1, 12]);
        Assert.StartsWith("0~0~0~~~~~", Pref("SRunner_1_12"));
        // Built anew, so the expected values come from the unedited sample list. Index 2 is runner
        // 3, which the removal of the last six does not touch.
        var shaTin = DownloadSetup.Meetings().First(m => m.Name == "shatin");
        Assert.Equal(shaTin.Races[0].Runners[2].CName, StartupF.gSRunHorCName[1, 3]);
        Assert.Equal(shaTin.Races[0].Runners[2].JockeyCName, StartupF.gSRunJockeyCName[1, 3]);
        Assert.Equal(shaTin.Races[0].Runners[2].Cap[2], StartupF.gSRunCapColour1[1, 3]);
        Assert.Equal(shaTin.Races[0].Runners[2].PubDate, StartupF.gSRunPubdate[1, 3]);
        Assert.Equal("/1201602/95/80/", StartupF.gSysTipRace[3, 1]);          // this race's results cleared
        Assert.Equal("2-1-4/1201602/95/80/", StartupF.gSysTipRace[3, 2]);     // other races' kept
        Assert.StartsWith("J03~1~~|", _sf.lLastSendData);                    // no flags left: the listed tips follow
    }

    /// <summary>
    /// Records the content of the store at each Save, so a test can count the flushes and see what
    /// each one held. Values that are set but not saved leave no entry in Flushed.
    /// </summary>
    sealed class FlushRecorder : MemoryPreferences
    {
        public readonly List<IReadOnlyDictionary<string, object>> Flushed = new();
        public override bool Save()
        {
            Flushed.Add(Snapshot());
            return base.Save();
        }
    }

    /// <summary>
    /// Runs one race page inside an open download, with or without another page to come. Until the
    /// last tip has arrived, the new values must be missing from the store, even for reads through
    /// PreferenceStore, and then arrive together. Otherwise a download broken off halfway would
    /// leave a card of mixed parts.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADownloadReachesTheStoreOnlyWhenItEndsAndInOneFlush(bool pageLeft)
    {
        var store = new FlushRecorder();
        _host.UsePreferences(store);
        StartupF.getInstallId();                                              // made and flushed on first use
        store.Flushed.Clear();
        StartupF.BeginCardDownload();
        // The same meeting as the page's, so this is a refresh of the held card and not a change
        // of meeting.
        StartupF.gStrNo = 261227;
        _sf.lDownloadRacNo = 1;
        // The flags that remain start at the race after lDownloadRacNo. With race 1 in progress,
        // "1~" therefore flags race 2, which is the page requested next; an empty text means that
        // no page is left.
        _sf.lDownloadRacNoStr = pageLeft ? "1~" : "";

        Run(Page(1));

        Assert.Empty(store.Flushed);
        Assert.False(PreferenceStore.HasKey("SRunner_1_1"));
        Assert.False(PreferenceStore.HasKey("StrNo"));
        if (pageLeft)
        {
            Assert.EndsWith("~2~|", _sf.lLastSendData);                      // the next race page is asked for
            return;
        }
        Assert.StartsWith("J03~1~~|", _sf.lLastSendData);                    // the card is done; its tips follow
        // The download ends only with the last of the ten tips, so all ten are fed in the order in
        // which they are requested. The flush and the return to screen 1 follow from the tenth.
        for (int k = 1; k <= 10; k++) _sf.getSystemTip(Served($"J03~{k}~~|"));

        Assert.Equal(1, StartupF.gStartupScreen);
        // One flush has to hold all of it: runners, meeting number and tips. A second flush would
        // mean that the store had held a partial card in between.
        var flushed = Assert.Single(store.Flushed);
        Assert.All(Enumerable.Range(1, 14), n => Assert.StartsWith($"261227~1~{n}~", (string)flushed[$"SRunner_1_{n}"]));
        Assert.Equal(261227, flushed["StrNo"]);
        Assert.All(Enumerable.Range(1, 10), k => Assert.StartsWith("261227~", (string)flushed["SystemTip_" + k]));
        Assert.False(StartupF.CardDownloadUnderWay);
    }

    /// <summary>
    /// Meeting 5 is stored while the first page of meeting 261227 has already replaced it in
    /// memory. A status instead of the race page then breaks the download off, and memory must go
    /// back to what the store holds, or the header of one meeting would stand beside the races of
    /// the other.
    /// </summary>
    [Theory]
    [InlineData("U~")]
    [InlineData("S~Ended~~")]
    [InlineData("V~https://example.org/update~")]
    public void AStatusReplyAfterAPageOfAnotherCardNeverMixesTheTwo(string status)
    {
        var store = new FlushRecorder();
        _host.UsePreferences(store);
        StartupF.getInstallId();
        PreferenceStore.SetInt("StrNo", 5);
        PreferenceStore.SetString("StrEngVenue", "Happy Valley");
        PreferenceStore.SetString("RacInfo_1", RaceRecord(1, 5));
        // Loads the card written just above into the static fields, so that memory and store agree
        // on meeting 5 before the download begins. The flushes made up to here are then forgotten,
        // so later counts cover the download alone.
        StartupF.ReadStoredCard();
        store.Flushed.Clear();
        StartupF.BeginCardDownload();

        Run(Page(0));                                                         // a new meeting, race 1 flagged
        Assert.Equal(261227, StartupF.gStrNo);
        Assert.EndsWith("~~~1~|", _sf.lLastSendData);
        string racePage = _sf.lLastSendData;
        // Two tips are listed, number and stamp in pairs: 7 with "A" and 8 with "B". With "U" the
        // parser would normally go on to fetch them, as StatusReplies shows, but here they belong
        // to a card that is being dropped.
        Run(Header("2~7~A~8~B~") + status);                                   // the race page's reply

        Assert.False(StartupF.CardDownloadUnderWay);
        Assert.Equal(racePage, _sf.lLastSendData);                            // the tips it lists are not fetched
        Assert.Equal(5, StartupF.gSRacStrNo[1]);                              // the stored races are the ones held
        Assert.StartsWith("1~5~", Pref("RacInfo_1"));
        Assert.False(PreferenceStore.HasKey("SystemTip_1"));
        if (status[0] == 'S')
        {
            // The service has ended: the stored meeting is emptied, and nothing of the new one is written.
            var flushed = Assert.Single(store.Flushed);
            // Only the header of the stored meeting is emptied; the race record of meeting 5 stays
            // in the store. With StrNo at 0 no meeting is held.
            Assert.Equal((0, ""), ((int)flushed["StrNo"], (string)flushed["StrEngVenue"]));
            Assert.StartsWith("1~5~", (string)flushed["RacInfo_1"]);
            Assert.Equal((0, 1), (StartupF.gStrNo, StartupF.gStartupScreen));
            return;
        }
        Assert.Empty(store.Flushed);
        // Both statuses end on screen 4 and differ in the message: 2 for "U", which here cannot go
        // on, and 5 for "V".
        Assert.Equal((status[0] == 'U' ? 2 : 5, 4), (_sf.lMsgNo, StartupF.gStartupScreen));
        Assert.Equal((5, "Happy Valley"), (StartupF.gStrNo, StartupF.gStrEngVenue));
        Assert.Equal((5, "Happy Valley"), (PreferenceStore.GetInt("StrNo"), Pref("StrEngVenue")));
    }

    // ---------------------------------------------------------------- statuses

    [Theory]
    [InlineData("U")]
    [InlineData("S")]
    [InlineData("V")]
    [InlineData("E")]
    public void StatusReplies(string status)
    {
        // Memory and store both hold meeting 5, so each status can be checked for whether it keeps
        // the card or drops it. Of the four, only "S" drops it.
        StartupF.gStrNo = 5;
        StartupF.gStrEngVenue = "Happy Valley";
        PreferenceStore.SetInt("StrNo", 5);
        // Starts as true so that the parser has to clear it; had it started as false, the check
        // for "S", "V" and "E" would pass without any work done.
        StartupF.gDataArrived = true;
        var fields = Served("J02F~3.02~P~m/id~~~0~|", options: new ServerOptions { ForcedStatus = status, DownloadLink = "https://example.org/update" });

        Run(fields);

        Assert.Equal(status == "U", StartupF.gDataArrived);                  // "U" goes on with the tips
        switch (status)
        {
            case "U":
                Assert.Equal(5, StartupF.gStrNo);
                Assert.Equal("Happy Valley", StartupF.gStrEngVenue);
                Assert.StartsWith("J03~1~~|", _sf.lLastSendData);
                break;
            case "S":
                Assert.Equal("The race-card service has ended. Thank you for playing.", StartupF.gEndDateEMsg);
                Assert.Equal("排位表服務已經結束，多謝支持。", StartupF.gEndDateCMsg);
                Assert.Equal(0, StartupF.gStrNo);
                // The default of -1 shows that a zero was really written, since a missing key
                // would give -1.
                Assert.Equal(0, PreferenceStore.GetInt("StrNo", -1));
                Assert.Equal(1, StartupF.gStartupScreen);
                break;
            case "V":
                Assert.Equal(5, _sf.lMsgNo);
                Assert.Equal("https://example.org/update", _sf.lDownloadLink);
                Assert.Equal(4, StartupF.gStartupScreen);
                Assert.Equal(5, StartupF.gStrNo);
                break;
            case "E":
                Assert.Equal(2, _sf.lMsgNo);
                Assert.Equal(4, StartupF.gStartupScreen);
                Assert.Equal(5, PreferenceStore.GetInt("StrNo"));             // the stored card stays
                Assert.Equal(5, StartupF.gStrNo);                             // and is the one held
                break;
        }
    }

    [Fact]
    public void TipsWithTheHeldStampOrNoMeetingNumberAreNotFetched()
    {
        // The reply lists four tips as pairs of meeting number and stamp: (7, A), (7, B), (0, C)
        // and (7, empty). Holding "B" for tip 2 makes that one up to date, so tip 1 alone is
        // requested and nothing is left to fetch after it.
        StartupF.gSysTipUpdateDateTime[2] = "B";
        Run(Header("4~7~A~7~B~0~C~7~~") + "U~");
        Assert.StartsWith("J03~1~~|", _sf.lLastSendData);
        Assert.Equal("", _sf.lDownloadTipNoStr);
        Assert.Equal(1, _sf.lDownloadNoofTipNo);      // tip 2 held with its stamp, tip 3 has no number, tip 4 has an empty stamp
    }

    // ---------------------------------------------------------------- hostile replies

    [Theory]
    [InlineData("tips1e9")]
    [InlineData("tips12")]
    [InlineData("races99999")]
    [InlineData("raceNumbers")]
    [InlineData("runners99")]
    [InlineData("runner15")]
    [InlineData("cut")]
    [InlineData("port")]
    [InlineData("hosts")]
    [InlineData("flags")]
    [InlineData("raceCopies")]
    [InlineData("runnerCopies")]
    public void HostileRepliesStayWithinTheLimits(string kind)
    {
        // The hand-made pages carry meeting 77, so they count as the meeting already held and no
        // clearing takes part in the results.
        _sf.lClearRecord = false;
        StartupF.gStrNo = 77;
        // After the header comes the status field, where an empty one means a page follows, then
        // the race number. Race 0 brings the port offset, the meeting fields, a race count, the
        // records and one flag per race; another number brings a runner count and the runner
        // records. So Header() + "~4~99~" announces 99 runners for race 4.
        string fields = kind switch
        {
            "tips1e9" => Header("1000000000~7~A~") + "~0~",
            "tips12" => Header("12~" + string.Concat(Enumerable.Range(1, 12).Select(k => $"{k}~S{k}~"))) + "U~",
            "races99999" => Header() + "~0~6~77~d~Sha Tin~~Turf~~c~~r~p~99999~" + RaceRecord(3) + RaceRecord(4),
            "raceNumbers" => Header() + "~0~6~77~d~Sha Tin~~Turf~~c~~r~p~3~" + RaceRecord(13) + RaceRecord(-1) + RaceRecord(2) + "0~1~",
            "runners99" => Header() + "~4~99~" + RunnerRecord(4, 1) + RunnerRecord(4, 2),
            "runner15" => Header() + "~4~3~" + RunnerRecord(4, 1) + RunnerRecord(4, 15) + RunnerRecord(4, 3),
            "cut" => Header() + "~4~3~" + RunnerRecord(4, 1) + RunnerRecord(4, 2)[..40],
            "port" => Header() + "~0~99999999999~77~d~Sha Tin~~Turf~~c~~r~p~1~" + RaceRecord(1) + "1~",
            "hosts" => Header("0~", "evil host;rm -rf") + "U~",
            "raceCopies" => Header() + "~0~6~77~d~Sha Tin~~Turf~~c~~r~p~5000~" + string.Concat(Enumerable.Repeat(RaceRecord(3), 5000)) + "0~0~1~",
            "runnerCopies" => Header() + "~4~5000~" + string.Concat(Enumerable.Repeat(RunnerRecord(4, 2), 5000)),
            _ => Header() + "~0~6~77~d~Sha Tin~~Turf~~c~~r~p~1~" + RaceRecord(1) + string.Concat(Enumerable.Repeat("0~", 5000)),
        };

        // A stored runner costs two steps, so 5000 runner copies would cost 10,000 if each were
        // handled as a new one. The bound of 200 shows that the work follows the size of a real
        // card and not the count in the reply.
        int steps = DownloadSetup.RunRoutine(_sf.Result_getRaceInfo(fields), 200);

        Assert.InRange(steps, 0, 200);
        Assert.Empty(_host.Exceptions);
        switch (kind)
        {
            case "tips1e9":
                Assert.Equal(2, _sf.lMsgNo);                                  // the text ran out before the status
                break;
            case "tips12":
                Assert.Equal(10, _sf.lDownloadNoofTipNo);
                Assert.StartsWith("J03~1~", _sf.lLastSendData);
                break;
            case "races99999":
                // The count says 99999 but two records follow; both are kept, and reading ends
                // with the text.
                Assert.Equal(4, StartupF.gSRacNo[4]);
                Assert.Equal(2, StartupF.gNoofRace);
                break;
            case "raceNumbers":
                // Races 13 and -1 fall outside 1 to 12 and are skipped, yet their fields must
                // still be read past. Otherwise race 2 and the flags "0~1~" would be read from the
                // wrong place.
                Assert.Equal(2, StartupF.gSRacNo[2]);
                Assert.Equal(1, StartupF.gNoofRace);
                Assert.EndsWith("~2~|", _sf.lLastSendData);                    // the flags were found after the skipped records
                break;
            case "raceCopies":
                Assert.Equal(3, StartupF.gSRacNo[3]);
                Assert.EndsWith("~3~|", _sf.lLastSendData);                    // the flags after the copies were still found
                break;
            case "runnerCopies":
                Assert.Equal("Horse 2", StartupF.gSRunHorEName[4, 2]);
                break;
            case "runners99":
                Assert.Equal("Horse 2", StartupF.gSRunHorEName[4, 2]);
                break;
            case "runner15":
                Assert.Equal("Horse 1", StartupF.gSRunHorEName[4, 1]);
                Assert.Equal("", StartupF.gSRunHorEName[4, 3]);               // reading stopped at runner 15
                break;
            case "cut":
                // The second record is cut after 40 characters. The horse's name ends within the
                // first 18, so it is still stored, although most of the later fields are missing.
                Assert.Equal("Horse 2", StartupF.gSRunHorEName[4, 2]);
                break;
            case "port":
                // 99999999999 does not fit in 32 bits. Whatever number results must lie outside
                // the valid ports, and the failure shows up only later in the network code, so the
                // test pumps the host until an error is set.
                Assert.False(_sf.lPortNo is >= 1 and <= 65535);
                Assert.True(NetPump.Until(_host, () => NetF.gNetError > 0));
                Assert.Equal(NetF.ConnectFailed, NetF.gNetError);              // a connect failure, not an exception
                break;
            case "hosts":
                // The address in the reply is not a usable host, so the one held before stays.
                Assert.Equal("127.0.0.1", StartupF.gIPAddress1);
                Assert.Contains(NetPump.LogOf(_host), l => l.Contains("no usable tips server", StringComparison.Ordinal));
                break;
            case "flags":
                // With 5000 flags all "0" and no tips listed there is nothing to request, so the
                // download ends at once and writes the meeting.
                Assert.Equal(1, StartupF.gStartupScreen);
                Assert.Equal(77, PreferenceStore.GetInt("StrNo"));
                break;
        }
    }

    /// <summary>
    /// Replies padded past every limit (tip entries, race copies, records numbered outside 1..12, flags),
    /// each beside the same reply without its excess: both leave the same database, store and download
    /// state after the same number of steps.
    /// </summary>
    [Theory]
    [InlineData("tips50000")]
    [InlineData("tipsAtTheCap")]
    [InlineData("raceCopies")]
    [InlineData("misnumbered")]
    [InlineData("misnumberedAtTheCap")]
    [InlineData("flags")]
    [InlineData("flagsWithARequest")]
    public void PaddedRepliesLeaveWhatTheirPlainFormLeaves(string kind)
    {
        // The first ten entries are the same for any length, with numbers 7 to 70 and stamps S1 to
        // S10; the ones after them are short fillers. Tips(10, 10) is thus the exact start of the
        // padded text.
        static string Tips(int listed, int written) =>
            Header(listed + "~" + string.Concat(Enumerable.Range(1, written).Select(k => k <= 10 ? $"{k * 7}~S{k}~" : "7~S~"))) + "U~";
        static string Meeting(long count) => Header() + $"~0~6~77~d~Sha Tin~~Turf~~c~~r~p~{count}~";
        string chinese = PubF.gStrToUTF8("第四班");
        // Fills the empty Chinese class field with encoded text, so the comparison covers the
        // decoding of names as well.
        string Rec(int no) => RaceRecord(no).Replace("Class 4~~", "Class 4~" + chinese + "~", StringComparison.Ordinal);
        string Races(params int[] nos) => string.Concat(nos.Select(Rec));
        // A requested value of 0 matches no race, since the numbering starts at 1, so the default
        // gives flags that are all "0".
        string Flags(int n, int requested = 0) => string.Concat(Enumerable.Range(1, n).Select(k => k == requested ? "1~" : "0~"));
        var twelve = Enumerable.Range(1, 12).ToArray();
        // Cycles through four numbers outside 1 to 12, 500 records of each.
        var misnumbered = string.Concat(Enumerable.Range(0, 2000).Select(i => RaceRecord(new[] { 13, 0, -1, 99999 }[i % 4])));
        // The smallest record that still has thirteen fields: the number 13 and twelve empty ones,
        // 15 characters in all. This fits 250,000 of them into 3.75 million characters.
        var bare = string.Concat(Enumerable.Repeat("13~" + new string('~', 12), 250_000));

        // The count in each padded form includes the excess, as in 4012 for twelve races and 4000
        // copies, so that the flags after the records can be found. The copies of race 3 equal its
        // first record, so the result is the same whether a copy is stored again or passed over.
        // The plain flag lists have 13 entries, one more than there are races.
        var (padded, plain) = kind switch
        {
            "tips50000" => (Tips(50_000, 50_000), Tips(10, 10)),
            "tipsAtTheCap" => (Tips(970_000, 970_000), Tips(10, 10)),
            "raceCopies" => (Meeting(4012) + Races(twelve) + string.Concat(Enumerable.Repeat(Rec(3), 4000)) + Flags(12),
                             Meeting(12) + Races(twelve) + Flags(12)),
            "misnumbered" => (Meeting(2002) + Races(2) + misnumbered + Races(5) + Flags(12, 5), Meeting(2) + Races(2, 5) + Flags(12, 5)),
            "misnumberedAtTheCap" => (Meeting(250_001) + bare + Races(4) + Flags(12), Meeting(1) + Races(4) + Flags(12)),
            "flags" => (Meeting(1) + Races(1) + Flags(5000), Meeting(1) + Races(1) + Flags(13)),
            _ => (Meeting(1) + Races(1) + Flags(5000, 12), Meeting(1) + Races(1) + Flags(13, 12)),
        };

        var (paddedSteps, paddedState, sent) = Outcome(padded);
        var (plainSteps, plainState, _) = Outcome(plain);

        // Equal step counts show that the excess is passed over without a pause of its own, which
        // comparing the final state alone would not reveal.
        Assert.Equal(plainSteps, paddedSteps);
        Assert.Equal(plainState, paddedState);
        if (kind == "flagsWithARequest") Assert.EndsWith("~12~|", sent);       // the last race's flag is still taken
    }

    /// <summary>The steps a reply's parser takes in a fresh game, and what it leaves: every field of the start-up script and the store.</summary>
    static (int Steps, string State, string Sent) Outcome(string fields)
    {
        var (host, driver) = DownloadSetup.Scene();
        var sf = driver.Menu;
        sf.lPortBase = 1;
        StartupF.gStartupScreen = 3;
        StartupF.gStrNo = 77;
        // An id made during the run could differ between the two runs and make their states
        // unequal, so both get the same one beforehand.
        PreferenceStore.SetString(StartupF.InstallIdKey, new string('a', 32));
        int steps = DownloadSetup.RunRoutine(sf.Result_getRaceInfo(fields));
        Assert.Empty(host.Exceptions);

        var sb = new System.Text.StringBuilder();
        const System.Reflection.BindingFlags All = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic
            | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly;
        // Reflection promises no order of fields, so they are sorted by name to make the two texts
        // comparable. A new field in StartupF joins the comparison by itself.
        foreach (var f in typeof(StartupF).GetFields(All).OrderBy(f => f.Name, StringComparer.Ordinal))
        {
            // Arrays are written element by element, two-dimensional ones row by row. Null fields
            // and references to other objects leave no line, since their text would say nothing
            // about the card.
            var value = f.GetValue(f.IsStatic ? null : sf);
            if (value is Array a) sb.Append(f.Name).Append('=').AppendJoin(',', a.Cast<object?>()).Append('\n');
            else if (value is string or ValueType) sb.Append(f.Name).Append('=').Append(value).Append('\n');
        }
        foreach (var kv in Prefs.OrderBy(k => k.Key, StringComparer.Ordinal)) sb.Append(kv.Key).Append(':').Append(kv.Value).Append('\n');
        // Outcome runs twice within one test, while Dispose comes only after the test, so the
        // network state of the first run has to be cleared here.
        NetF.ResetForTests();
        return (steps, sb.ToString(), sf.lLastSendData);
    }

    [Fact]
    public void AnAbandonedDownloadsRoutineEndsAtItsNextStep()
    {
        // Calling the method only creates the routine; nothing is parsed before the first
        // MoveNext. That step stores race 1 and pauses, so an empty race 2 afterwards proves that
        // the second MoveNext did no more work.
        var routine = _sf.Result_getRaceInfo(Page(0));
        Assert.True(routine.MoveNext());
        StartupF.gStartupScreen = 1;                                          // the pause hook returned to the menu
        Assert.False(routine.MoveNext());
        Assert.Equal(1, StartupF.gSRacNo[1]);
        Assert.Equal(0, StartupF.gSRacNo[2]);

        // Back to screen 3, so that this time the stop comes from StartRefresh and not from the
        // screen. An older routine that kept running would write into the same static fields as
        // the new refresh.
        StartupF.gStartupScreen = 3;
        routine = _sf.Result_getRaceInfo(Page(0));
        Assert.True(routine.MoveNext());
        _sf.StartRefresh();                                                   // a new refresh
        Assert.False(routine.MoveNext());
    }
}
