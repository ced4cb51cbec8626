namespace Homestretch;

// Members of the race-card scene that its controller declares; kept here until the scene lands.
public partial class RaceCard
{
    public static bool gDisplayErrMsg;
    public static int lPortNo;
    public int lMsgNo;
    public string lLastSendData = "", lRegisterEmail = "", lNickName = "", lAddEmail = "";
    public int lFBgetStartNo = 2, lFBgetEndNo = 2;
    public static readonly Dictionary<string, Picture?> TexTP = new(StringComparer.Ordinal);
    public static Picture? TP(string name) => TexTP.TryGetValue(name, out var p) ? p : null;
}
