namespace Homestretch;

/// <summary>
/// The social tip list: the user's social-network contacts known to the tips server, person 1 the user,
/// each with the 12 tip strings of a meeting; kept in the preference store as one "FBTip_" record per person.
/// Every array has the same length L (one more than the number of people); L is 0 until something is known.
/// </summary>
public partial class StartupF
{
    public const int SocialLoggedOut = 0;
    public const int SocialListPartial = 4;
    public const int SocialListComplete = 6;
    public const int SocialTipsIdle = 0;
    public const int SocialTipsRefresh = 1;

    /// <summary>The longest social list a store or reply may give (5000 people and the unused slot 0).</summary>
    internal const int MaxSocialLength = 5001;

    public static int gFBStatus;
    public static int gFBGetTipsStatus;
    public static string[] gFBID = Array.Empty<string>();
    public static long[] gFBServerID = Array.Empty<long>();
    public static string[] gFBName = Array.Empty<string>();
    public static Picture?[] gFBTex = Array.Empty<Picture?>();
    public static int[] gFBStrNo = Array.Empty<int>();
    public static string[,] gFBTipRace = new string[0, 0];
    public static ScreenRect[] ButFBTip = Array.Empty<ScreenRect>();

    /// <summary>L: the length of the social arrays.</summary>
    public static int SocialLength => gFBID.Length;

    internal static string SocialKey(int j) => "FBTip_" + PubF.CStr(j);

    /// <summary>Replaces every social array by one of length L, people empty.</summary>
    internal static void NewSocialList(int length)
    {
        gFBID = Texts(length);
        gFBServerID = new long[length];
        gFBName = Texts(length);
        gFBTex = new Picture?[length];
        gFBStrNo = new int[length];
        gFBTipRace = Grid(length, RaceSlots);
        ButFBTip = new ScreenRect[length];
    }

    /// <summary>The stored text of person j: social id, server id, name, meeting number, tips 1..12.</summary>
    internal static string SocialRecord(int j) => TipRecord(j, gFBID, gFBServerID, gFBName, gFBStrNo, gFBTipRace);

    /// <summary>Restores the list when the stored state says it was complete; else the state becomes 0.</summary>
    public static void getFBTipsFromPP()
    {
        gFBStatus = PreferenceStore.GetInt("FBLoginStatus", 0);
        if (gFBStatus <= 5)
        {
            gFBStatus = SocialLoggedOut;
            return;
        }
        int length = PreferenceStore.GetInt("NoofFBUser", 0);
        if (length < 0 || length > MaxSocialLength)
        {
            DebugLog.Log("Stored social list length " + PubF.CStr(length) + " is out of range; the list starts empty");
            length = 0;
        }
        NewSocialList(length);
        for (int j = 1; j < length; j++)
        {
            ReadTipRecord(PreferenceStore.GetString(SocialKey(j), ""), j, gFBID, gFBServerID, gFBName, gFBStrNo, gFBTipRace);
        }
    }

    /// <summary>Writes every person, the length and the state; no flush.</summary>
    public static void SaveFBTips()
    {
        for (int j = 1; j < SocialLength; j++) SaveFBSingleTips(j);
        PreferenceStore.SetInt("NoofFBUser", SocialLength);
        PreferenceStore.SetInt("FBLoginStatus", gFBStatus);
    }

    /// <summary>Writes person x; no flush.</summary>
    public static void SaveFBSingleTips(int x)
    {
        if (x < 1 || x >= SocialLength) return;
        PreferenceStore.SetString(SocialKey(x), SocialRecord(x));
    }

    /// <summary>Deletes the stored people and empties the list in memory; the length and state keys stay.</summary>
    public static void ClearFBTips()
    {
        for (int j = 1; j < SocialLength; j++) PreferenceStore.DeleteKey(SocialKey(j));
        NewSocialList(0);
    }

    static void ResetSocial()
    {
        gFBStatus = 0; gFBGetTipsStatus = 0;
        NewSocialList(0);
        gFBTipRace = new string[0, 0];
    }
}
