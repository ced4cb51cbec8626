namespace Homestretch;

/// <summary>
/// Social-network tips on the race card: the tips server's mapping of social ids to its own ids (F01), the
/// tips of known people (U01), the display order of the social rows and the profile picture downloads.
/// </summary>
public partial class RaceCard
{
    /// <summary>Display order of the social rows: entry r is the person shown in row r (entry 0 unused).</summary>
    public static int[] lFBActID = Array.Empty<int>();
    /// <summary>Month/day hour of the last refresh press.</summary>
    public static string lFBRefreshTime = "";

    public bool lFBGetAllPic;
    /// <summary>Per person: 0 not asked, 1 downloading, 2 done.</summary>
    public int[] lFBGetPic = Array.Empty<int>();
    public ImageDownload?[] lFBWWW = Array.Empty<ImageDownload?>();
    /// <summary>The picture service of this scene's downloads, read from the settings once; null for none.</summary>
    string? lFBPictureBase;

    /// <summary>Preference key of the profile picture service's base address.</summary>
    public const string ProfilePictureServerKey = "ProfilePictureServer";
    public const string DefaultProfilePictureServer = "https://graph.facebook.com";
    const int SocialTipFields = 14;

    // ---------------------------------------------------------------- the social network itself
    // Logging in to the social network and asking the tips server are not part of this game: these stay empty.

    public void FacebookLogin() { }
    public void getFacebookFriendList() { }
    public void getFacebookUserTips() { }
    public void getFBUserFromServer() { }
    public void getFBTipsFromServer() { }

    // ---------------------------------------------------------------- replies

    /// <summary>
    /// The social login reply: a port offset and pairs of social id and server id. The first person with the
    /// social id gets the server id; once every person is mapped the list is complete and stored.
    /// </summary>
    public void TCPResult_FBLogin(string lData)
    {
        var f = new ReplyFields(lData);
        if (!ReplyOk(ref f, "F01", out var failure, withNumber: false)) { lDataArrived = false; TCPErrorProc(failure); return; }
        DebugLog.Log("TCPResult_FBLogin - " + PubF.CStr(PubF.Len(lData)) + " characters");
        // Only the five race-card ports are taken; any other offset leaves the port as it is.
        if (f.NextWhole(1, 5, out long offset)) lPortNo = 11000 + (int)offset;
        long count = f.NextCount(StartupF.MaxSocialLength - 1);
        int length = StartupF.SocialLength;
        for (long i = 0; i < count; i++)
        {
            if (!f.Next(out var fbId) || !f.Next(out var serverId)) break;
            if (fbId.Length == 0) continue;
            for (int j = 1; j < length; j++)
                if (StartupF.gFBID[j] == fbId) { StartupF.gFBServerID[j] = PubF.ValLong(serverId); break; }
        }
        if (lFBgetEndNo < length - 1)
        {
            StartupF.gFBStatus = StartupF.SocialListPartial;
            lDataArrived = false;
            lFBgetStartNo = lFBgetEndNo + 1;
            return;
        }
        CalFBActualID();
        StartupF.gFBStatus = StartupF.SocialListComplete;
        StartupF.SaveFBTips();
        StartupF.PrefsSave();
        lFBLoginBar = 0;
        lDataArrived = false;
    }

    /// <summary>
    /// The social tips reply: records of server id, meeting number and 12 tips. Each record is read whole,
    /// whoever it belongs to; a record of a known person is taken and stored.
    /// </summary>
    public void TCPResult_FBTips(string lData)
    {
        var f = new ReplyFields(lData);
        if (!ReplyOk(ref f, "U01", out var failure, withNumber: false)) { lDataArrived = false; TCPErrorProc(failure); return; }
        long count = f.NextCount(StartupF.MaxSocialLength - 1);
        bool any = false;
        var fields = new string[SocialTipFields];
        for (long i = 0; i < count; i++)
        {
            bool whole = true;
            for (int k = 0; k < SocialTipFields && whole; k++) whole = f.Next(out fields[k]);
            if (!whole) break;
            long serverId = PubF.ValLong(fields[0]);
            int person = FindSocialPerson(serverId);
            if (person < 1) continue;
            StartupF.gFBStrNo[person] = PubF.ValInt(fields[1]);
            for (int race = 1; race <= StartupF.lDownloadMaxRace; race++) StartupF.gFBTipRace[person, race] = fields[race + 1];
            StartupF.SaveFBSingleTips(person);
            any = true;
        }
        if (any)
        {
            CalFBActualID();
            StartupF.PrefsSave();
        }
        lFBLoginBar = 0;
        lDataArrived = false;
        StartupF.gFBGetTipsStatus = StartupF.SocialTipsIdle;
    }

    static int FindSocialPerson(long serverId)
    {
        if (serverId <= 0) return 0;
        for (int j = 1; j < StartupF.SocialLength; j++)
            if (StartupF.gFBServerID[j] == serverId) return j;
        return 0;
    }

    // ---------------------------------------------------------------- display order

    /// <summary>
    /// The order of the social rows: the user first, then people on the tips server with a tip for this race of
    /// the held meeting, then the others on the tips server, then the people it does not know.
    /// </summary>
    public static void CalFBActualID()
    {
        int length = StartupF.SocialLength;
        if (length == 0) { lFBActID = Array.Empty<int>(); return; }
        var ids = new int[length];
        int k = 1;
        if (length > 1) ids[k++] = 1;
        for (int j = 2; j < length; j++) if (StartupF.gFBServerID[j] != 0 && SocialHasTip(j)) ids[k++] = j;
        for (int j = 2; j < length; j++) if (StartupF.gFBServerID[j] != 0 && !SocialHasTip(j)) ids[k++] = j;
        for (int j = 2; j < length; j++) if (StartupF.gFBServerID[j] == 0) ids[k++] = j;
        lFBActID = ids;
    }

    static bool SocialHasTip(int j)
    {
        int race = RunV.gRacNo;
        return StartupF.gFBStrNo[j] == StartupF.gStrNo && race >= 1 && race <= StartupF.lDownloadMaxRace
            && StartupF.gFBTipRace[j, race].Length > 0;
    }

    // ---------------------------------------------------------------- profile pictures

    /// <summary>
    /// The profile picture service's base address: the setting, or the built-in address when none is set.
    /// A setting that is not a plain http address (another scheme, a query, a fragment) gives none, with a log
    /// line: no pictures then, rather than pictures from a host the setting did not name.
    /// </summary>
    internal static string? ProfilePictureBase()
    {
        string setting = PreferenceStore.GetString(ProfilePictureServerKey, "");
        if (setting.Length == 0) return DefaultProfilePictureServer;
        if (Uri.TryCreate(setting, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && uri.Query.Length == 0 && uri.Fragment.Length == 0)
            return setting;
        DebugLog.Log("Profile picture service setting is not an http address; no profile pictures are downloaded");
        return null;
    }

    /// <summary>
    /// The address of a person's profile picture: the social id, digits only, on the service at
    /// <paramref name="baseUrl"/>. Null (no request) for any other id, or without a service.
    /// </summary>
    internal static string? ProfilePictureUrl(string? socialId, string? baseUrl)
    {
        if (baseUrl == null || string.IsNullOrEmpty(socialId) || socialId.Length > 32 || !socialId.All(char.IsAsciiDigit)) return null;
        return baseUrl.TrimEnd('/') + "/" + Uri.EscapeDataString(socialId) + "/picture";
    }

    /// <summary>One step of the profile picture downloads of the visible social rows.</summary>
    public void getFacebookPic()
    {
        if (StartupF.gFBStatus <= 3) return;
        int length = StartupF.SocialLength;
        if (!lFBGetAllPic)
        {
            lFBWWW = new ImageDownload?[length];
            lFBGetPic = new int[length];
            lFBGetAllPic = true;
            lFBPictureBase = ProfilePictureBase();
            return;
        }
        float top = PubF.ATop(170), bottom = PubF.ATop(PubF.gHeight);
        int rows = Math.Min(length, lFBActID.Length);
        for (int r = 1; r < rows; r++)
        {
            int p = lFBActID[r];
            if (p < 1 || p >= length || p >= lFBGetPic.Length || r >= StartupF.ButFBTip.Length) continue;
            float y = StartupF.ButFBTip[r].y;
            if (y < top || y > bottom) continue;
            switch (lFBGetPic[p])
            {
                case 0:
                    var url = ProfilePictureUrl(StartupF.gFBID[p], lFBPictureBase);
                    if (url == null) { lFBGetPic[p] = 2; break; }
                    lFBWWW[p] = new ImageDownload(url);
                    lFBWWW[p]!.Start();
                    lFBGetPic[p] = 1;
                    break;
                case 1 when lFBWWW[p] is { isDone: true } d:
                    lFBGetPic[p] = 2;
                    StartupF.gFBTex[p] = d.picture;
                    if (d.picture == null) DebugLog.Log("Profile picture of row " + PubF.CStr(r) + " not loaded: " + d.error);
                    break;
            }
        }
    }
}
