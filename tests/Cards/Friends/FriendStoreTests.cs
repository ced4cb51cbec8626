/*
 * Tests how StartupF keeps the friend and social tip lists in PreferenceStore. Tests fill the
 * static lists or write raw records, then save, load or clear, and check both the memory and the
 * stored keys. The lists and the store are static, so the constructor resets them before each case
 * and the class belongs to the static-state collection. Records are "~"-terminated fields under
 * numbered keys, with a separate status key that decides whether a load accepts them.
 */
namespace Homestretch.Tests;

/// <summary>The friend and social tip lists in the preference store.</summary>
[Collection(StaticStateCollection.Name)]
public class FriendStoreTests
{
    /// <summary>
    /// The value is 9007199254740993. Read through a double it would become 9007199254740992, so an
    /// id that survives was handled as a long.
    /// </summary>
    const long BigId = (1L << 53) + 1;   // not representable in a double
    /// <summary>
    /// Twelve fields, each with its own separator, as they stand at the end of a stored record.
    /// </summary>
    static string Tips(string tag) => string.Concat(Enumerable.Range(1, 12).Select(r => tag + r + "~"));

    /// <summary>
    /// xUnit creates the class anew for each test case, so this runs before every one of them.
    /// </summary>
    public FriendStoreTests()
    {
        new HeadlessHost().Install();
        RunV.ResetForTests();
        StartupF.ResetForTests();
    }

    static void Friend(int s, string email, long id, string name, int strNo)
    {
        StartupF.gFriendLoginID[s] = email;
        StartupF.gFriendServerID[s] = id;
        StartupF.gFriendName[s] = name;
        StartupF.gFriendStrNo[s] = strNo;
        for (int r = 1; r <= 12; r++) StartupF.gFriendTipRace[s, r] = email[0] + r.ToString();
    }

    [Fact]
    public void FriendRecordBothWaysWithChineseNameAndLargeId()
    {
        Friend(1, "me@x.hk", 7, "Me", 88);
        Friend(2, "pal@x.hk", BigId, "陳大文", 88);
        StartupF.gFriendLoginEmail = "me@x.hk";
        StartupF.gFriendStatus = StartupF.FriendLoggedIn;
        StartupF.SaveFriendTips();

        string stored = PreferenceStore.GetString("FriendTip_2");
        Assert.Equal("pal@x.hk~" + BigId + "~" + PubF.gStrToUTF8("陳大文") + "~88~" + Tips("p"), stored);
        // Four leading fields and twelve tips make 16 separators, so the encoded name adds none of
        // its own.
        Assert.Equal(16, stored.Count(c => c == '~'));
        // Saving writes filled slots only, and the first empty one gets no key.
        Assert.False(PreferenceStore.HasKey("FriendTip_3"));

        // Memory is emptied while the store is kept, so the values checked below can only come
        // from the stored records.
        StartupF.ResetForTests();
        StartupF.getFriendTipsFromPP();
        Assert.Equal(StartupF.FriendLoggedIn, StartupF.gFriendStatus);
        Assert.Equal(2, StartupF.gFriendCount);
        Assert.Equal("me@x.hk", StartupF.gFriendLoginEmail);
        Assert.Equal(("pal@x.hk", BigId, "陳大文", 88, "p12"),
            (StartupF.gFriendLoginID[2], StartupF.gFriendServerID[2], StartupF.gFriendName[2], StartupF.gFriendStrNo[2], StartupF.gFriendTipRace[2, 12]));
        Assert.Equal(new ScreenRect(-1, -1, -1, -1), StartupF.ButFriendTip[2]);
    }

    [Theory]
    [InlineData(3, true, 3, 2)]
    [InlineData(3, false, 0, 0)]    // logged in, but no record
    [InlineData(1, true, 0, 0)]     // a login that never finished
    [InlineData(2, true, 0, 0)]
    [InlineData(9, true, 0, 0)]
    public void FriendRestoreRules(int status, bool records, int expectedStatus, int expectedCount)
    {
        PreferenceStore.SetInt("FriendStatus", status);
        PreferenceStore.SetString("FriendLoginEmail", "me@x.hk");
        if (records)
        {
            // These records end after four fields, without tips, and still count as friends.
            PreferenceStore.SetString("FriendTip_1", "me@x.hk~1~Me~5~");
            PreferenceStore.SetString("FriendTip_2", "pal@x.hk~2~Pal~5~");
            PreferenceStore.SetString("FriendTip_3", "~3~no login id~5~");   // a slot without login id is empty
        }
        StartupF.getFriendTipsFromPP();
        Assert.Equal(expectedStatus, StartupF.gFriendStatus);
        Assert.Equal(expectedCount, StartupF.gFriendCount);
        Assert.Equal(expectedCount > 0 ? "pal@x.hk" : "", StartupF.gFriendLoginID[2]);
        // The e-mail is restored even when the status falls back to 0 and no friend is loaded.
        Assert.Equal("me@x.hk", StartupF.gFriendLoginEmail);
    }

    [Fact]
    public void SavingKeepsOldRecordsUntilTheyAreDeleted()
    {
        Friend(1, "me@x.hk", 1, "Me", 5);
        Friend(2, "pal@x.hk", 2, "Pal", 5);
        StartupF.gFriendStatus = StartupF.FriendLoggedIn;
        StartupF.SaveFriendTips();
        // This empties the slot in memory only. The next save passes over empty slots and does not
        // delete their keys, so FriendTip_2 keeps its earlier record.
        StartupF.ClearSingleFriend(2);
        StartupF.SaveFriendTips();
        StartupF.getFriendTipsFromPP();
        Assert.Equal("pal@x.hk", StartupF.gFriendLoginID[2]);   // the emptied slot came back

        StartupF.ClearFriendTips();
        Assert.False(PreferenceStore.HasKey("FriendTip_1"));
        Assert.False(PreferenceStore.HasKey("FriendTip_2"));
        // Clearing removes the records but leaves the stored status at 3. The load below then
        // finds a logged-in status without a record and falls back to logged out.
        Assert.Equal(3, PreferenceStore.GetInt("FriendStatus"));
        Assert.Equal(0, StartupF.gFriendCount);
        StartupF.getFriendTipsFromPP();
        Assert.Equal(StartupF.FriendLoggedOut, StartupF.gFriendStatus);
    }

    [Theory]
    [InlineData(6, 3, 6, 3)]
    [InlineData(4, 3, 0, 0)]       // a mapping that never finished
    [InlineData(6, 1, 6, 1)]       // a list with no person
    [InlineData(6, 5001, 6, 5001)]
    [InlineData(6, 5002, 6, 0)]    // hostile lengths give an empty list
    [InlineData(6, -4, 6, 0)]
    [InlineData(6, int.MaxValue, 6, 0)]
    public void SocialRestoreRules(int status, int length, int expectedStatus, int expectedLength)
    {
        // Only status 6 is accepted here; with 4 the length is ignored too. The length counts the
        // unused slot 0, so 3 means persons 1 and 2, and 1 means nobody. A length of 5001 still
        // loads, while 5002 gives an empty list but keeps status 6.
        PreferenceStore.SetInt("FBLoginStatus", status);
        PreferenceStore.SetInt("NoofFBUser", length);
        PreferenceStore.SetString("FBTip_1", "fb1~11~Me~5~");
        PreferenceStore.SetString("FBTip_2", "fb2~12~" + PubF.gStrToUTF8("李") + "~5~");
        StartupF.getFBTipsFromPP();
        Assert.Equal(expectedStatus, StartupF.gFBStatus);
        Assert.Equal(expectedLength, StartupF.SocialLength);
        Assert.Equal(expectedLength, StartupF.gFBTipRace.GetLength(0));
        // Person 2 exists only from length 3 upwards; on a shorter list the index would be out of
        // range.
        if (expectedLength >= 3) Assert.Equal(("fb2", 12L, "李"), (StartupF.gFBID[2], StartupF.gFBServerID[2], StartupF.gFBName[2]));
    }

    [Fact]
    public void SocialRecordBothWaysAndClear()
    {
        // Length 3 gives the indexes 0 to 2, and the persons start at 1.
        StartupF.NewSocialList(3);
        StartupF.gFBID[1] = "100"; StartupF.gFBName[1] = "Plain name"; StartupF.gFBServerID[1] = 1;
        StartupF.gFBID[2] = "200"; StartupF.gFBName[2] = "黃小明"; StartupF.gFBServerID[2] = BigId; StartupF.gFBStrNo[2] = 9;
        for (int r = 1; r <= 12; r++) StartupF.gFBTipRace[2, r] = "t" + r;
        StartupF.gFBStatus = StartupF.SocialListComplete;
        StartupF.SaveFBTips();
        Assert.Equal("200~" + BigId + "~" + PubF.gStrToUTF8("黃小明") + "~9~" + Tips("t"), PreferenceStore.GetString("FBTip_2"));
        // A name stored without the UTF-8 marker reads back as it stands.
        PreferenceStore.SetString("FBTip_1", "100~1~Plain name~0~");

        StartupF.ResetForTests();
        StartupF.getFBTipsFromPP();
        Assert.Equal(3, StartupF.SocialLength);
        Assert.Equal(("Plain name", "黃小明", BigId, "t7"), (StartupF.gFBName[1], StartupF.gFBName[2], StartupF.gFBServerID[2], StartupF.gFBTipRace[2, 7]));
        // The record has fields for ids, name, number and tips but none for a picture, so a loaded
        // person starts without one.
        Assert.Null(StartupF.gFBTex[2]);

        StartupF.ClearFBTips();
        Assert.Equal(0, StartupF.SocialLength);
        // An empty list keeps its 13 columns, so races 1 to 12 remain valid second indexes.
        Assert.Equal(12 + 1, StartupF.gFBTipRace.GetLength(1));
        Assert.False(PreferenceStore.HasKey("FBTip_2"));
        // The stored length stays behind when the records are deleted.
        Assert.Equal(3, PreferenceStore.GetInt("NoofFBUser"));
    }

    [Theory]
    [InlineData(DevicePlatform.Android, 2)]
    [InlineData(DevicePlatform.Desktop, 0)]   // the social list is not restored on a desktop
    public void StartUpRestoresBothListsOnItsFirstLoad(DevicePlatform platform, int socialLength)
    {
        SoundF.ResetForTests();
        var host = TestHost.Game();
        host.Device.Platform = platform;
        // This runs after the platform is chosen, so that the setup sees the platform under test.
        PubF.PlatformSetup();
        // The records must be in the store before the scene starts, because its first load reads
        // them.
        PreferenceStore.SetInt("FriendStatus", 3);
        PreferenceStore.SetString("FriendTip_1", "me@x.hk~1~Me~5~");
        PreferenceStore.SetInt("FBLoginStatus", 6);
        PreferenceStore.SetInt("NoofFBUser", 2);
        PreferenceStore.SetString("FBTip_1", "fb1~11~Me~5~");
        host.Start(GameScenes.StartUp);
        host.Step();
        Assert.Equal(3, StartupF.gFriendStatus);
        Assert.Equal(1, StartupF.gFriendCount);
        Assert.Equal(socialLength, StartupF.SocialLength);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void PausingOrQuittingTheStartUpSceneAsksForSocialTipsAgain()
    {
        foreach (var hook in new Action<StartupF>[] { s => s.AppPause(), s => s.AppQuit() })
        {
            // Set back for each hook, or the second would pass on the value the first one left.
            StartupF.gFBGetTipsStatus = StartupF.SocialTipsIdle;
            hook(new StartupF());
            Assert.Equal(StartupF.SocialTipsRefresh, StartupF.gFBGetTipsStatus);
        }
    }
}
