using System.Globalization;
using System.Text;

namespace Homestretch.RaceCardServer;

/// <summary>What the server answers, and with what forced status.</summary>
public sealed class ServerOptions
{
    /// <summary>Ports are this base plus 1..5 (a download's first request) and plus each meeting's offset.</summary>
    public int PortBase { get; set; } = 11000;
    /// <summary>Address the server listens on.</summary>
    public string ListenAddress { get; set; } = "127.0.0.1";
    /// <summary>Address named in every reply as the tips, version-check and friends server.</summary>
    public string AdvertisedHost { get; set; } = "127.0.0.1";
    /// <summary>The meeting served on the first-request ports (a data file name); "" the first one.</summary>
    public string CurrentMeeting { get; set; } = "shatin";
    /// <summary>Clients below this version are told to update.</summary>
    public string MinClientVersion { get; set; } = "3.02";
    public string DownloadLink { get; set; } = "https://example.org/homestretch";
    /// <summary>A status every race-card reply carries instead of its data ("E", "S", "U", "V"); "" none.</summary>
    public string ForcedStatus { get; set; } = "";
    /// <summary>Minutes the version check reply asks the client to wait before it asks again (0: never again).</summary>
    public int NextCheckMinutes { get; set; } = 5;
    /// <summary>
    /// Requests answered before the server starts failing as <see cref="FailWith"/> says (a server dying
    /// part-way through a download); null never.
    /// </summary>
    public int? FailAfter { get; set; }
    /// <summary>
    /// How requests fail after <see cref="FailAfter"/>: "stop" (the server stops listening once the last
    /// answered reply is out, as if killed), "drop" (each connection closed unanswered), "silent" (held
    /// open, never answered) or "error" (race-card and tip requests answered with status "E").
    /// </summary>
    public string FailWith { get; set; } = "stop";
    public string EndNoticeEng { get; set; } = "The race-card service has ended. Thank you for playing.";
    public string EndNoticeChi { get; set; } = "排位表服務已經結束，多謝支持。";
}

/// <summary>
/// The race-card protocol: one request text in, one reply text out. Messages are a code word and
/// fields, each followed by "~", then "|"; Chinese texts travel as UTF-8 decimal text.
/// </summary>
public sealed class RaceCardProtocol
{
    const string Sep = "~";
    const string End = "|";
    readonly IReadOnlyList<Meeting> _meetings;
    readonly ServerOptions _options;

    /// <summary>Accounts and friend lists of the friend service (L01, L02, L04).</summary>
    public FriendRegistry Friends { get; } = new();

    public RaceCardProtocol(IReadOnlyList<Meeting> meetings, ServerOptions options)
    {
        if (meetings.Count == 0) throw new ArgumentException("no meeting to serve");
        _meetings = meetings;
        _options = options;
    }

    /// <summary>The meeting served on the first-request ports.</summary>
    public Meeting Current =>
        _meetings.FirstOrDefault(m => string.Equals(m.Name, _options.CurrentMeeting, StringComparison.OrdinalIgnoreCase)) ?? _meetings[0];

    /// <summary>Every port the server answers on.</summary>
    public IEnumerable<int> Ports =>
        Enumerable.Range(1, 5).Concat(_meetings.Select(m => m.PortOffset)).Distinct().Order().Select(o => _options.PortBase + o);

    /// <summary>A meeting's own port names it; the first-request ports serve the current meeting.</summary>
    public Meeting MeetingForPort(int port) =>
        _meetings.FirstOrDefault(m => _options.PortBase + m.PortOffset == port) ?? Current;

    /// <summary>The reply to one request received on <paramref name="port"/>; null when there is none to give.</summary>
    public string? Handle(string request, int port, out string summary)
    {
        int end = request.IndexOf('|');
        var body = end >= 0 ? request[..end] : request;
        var fields = body.Split('~');
        string code = fields[0];
        string F(int i) => i < fields.Length ? fields[i] : "";
        var meeting = MeetingForPort(port);
        switch (code)
        {
            case "J02F":
                return RaceCard(meeting, F(1), F(4), F(5), F(6), out summary);
            case "J03":
                return SystemTip(meeting, F(1), F(2), out summary);
            case "C01":
                return VersionCheck(F(2), F(3), out summary);
            case "L01":
                return Friends.Register(F(1), F(3), F(4), out summary);
            case "L02":
                return Friends.Login(F(1), F(2), out summary);
            case "L04":
                return Friends.Add(F(1), F(2), out summary);
            default:
                summary = "unknown request " + Clip(code) + ": no reply";
                return null;
        }
    }

    /// <summary>The error reply to a race-card or tip request; null (no reply) for any other request.</summary>
    public string? ErrorReply(string request, int port, out string summary)
    {
        string code = request.Split('~', '|')[0];
        summary = Clip(code) + ": error reply";
        switch (code)
        {
            case "J02F":
                var sb = new StringBuilder("J02").Append(Sep);
                Header(sb, MeetingForPort(port));
                return Status(sb, "E", out _);
            case "J03":
                return "J03~E~|";
            default:
                summary = Clip(code) + ": no reply";
                return null;
        }
    }

    string RaceCard(Meeting m, string version, string heldNo, string heldStamp, string raceText, out string summary)
    {
        var sb = new StringBuilder("J02").Append(Sep);
        Header(sb, m);
        if (_options.ForcedStatus is "E" or "S" or "U" or "V")
            return Status(sb, _options.ForcedStatus, out summary);
        if (VersionBelow(version, _options.MinClientVersion))
            return Status(sb, "V", out summary);
        if (heldNo == m.StrNo.ToString(CultureInfo.InvariantCulture) && heldStamp == m.PubDate)
            return Status(sb, "U", out summary);
        if (!int.TryParse(raceText, NumberStyles.None, CultureInfo.InvariantCulture, out int raceNo))
        {
            summary = "J02F race \"" + Clip(raceText) + "\": error";
            return Status(sb, "E", out _);
        }
        sb.Append(Sep).Append(raceNo).Append(Sep);   // status "" (data follows), then the race number
        if (raceNo == 0)
        {
            MeetingPage(sb, m);
            summary = $"J02F meeting {m.StrNo} ({m.Name}, {m.Races.Count} races)";
        }
        else
        {
            var race = m.FindRace(raceNo);
            if (race == null)
            {
                summary = $"J02F race {raceNo} of meeting {m.StrNo}: no such race, error";
                var err = new StringBuilder("J02").Append(Sep);
                Header(err, m);
                return Status(err, "E", out _);
            }
            RunnerPage(sb, m, race);
            summary = $"J02F race {raceNo} of meeting {m.StrNo} ({race.Runners.Count} runners)";
        }
        return sb.Append(End).ToString();
    }

    string Status(StringBuilder sb, string status, out string summary)
    {
        sb.Append(status).Append(Sep);
        switch (status)
        {
            case "S": sb.Append(_options.EndNoticeEng).Append(Sep).Append(Utf8Decimal(_options.EndNoticeChi)).Append(Sep); break;
            case "V": sb.Append(_options.DownloadLink).Append(Sep); break;
        }
        summary = "J02F status " + status;
        return sb.Append(End).ToString();
    }

    void Header(StringBuilder sb, Meeting m)
    {
        var host = _options.AdvertisedHost;
        Field(sb, m.EngNews).Field(sb, Utf8Decimal(m.ChiNews)).Field(sb, host).Field(sb, host).Field(sb, host);
        Field(sb, m.Tips.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var t in m.Tips.OrderBy(t => t.No))
            Field(sb, m.StrNo.ToString(CultureInfo.InvariantCulture)).Field(sb, t.Updated);
    }

    RaceCardProtocol Field(StringBuilder sb, string text) { sb.Append(text).Append(Sep); return this; }
    RaceCardProtocol Field(StringBuilder sb, int n) => Field(sb, n.ToString(CultureInfo.InvariantCulture));

    void MeetingPage(StringBuilder sb, Meeting m)
    {
        Field(sb, m.PortOffset).Field(sb, m.StrNo).Field(sb, m.StrDate).Field(sb, m.EngVenue).Field(sb, Utf8Decimal(m.ChiVenue))
            .Field(sb, m.EngTrack).Field(sb, Utf8Decimal(m.ChiTrack)).Field(sb, m.EngCourse).Field(sb, Utf8Decimal(m.ChiCourse))
            .Field(sb, m.RaceStr).Field(sb, m.PubDate).Field(sb, m.Races.Count);
        foreach (var r in m.Races)
            Field(sb, r.No).Field(sb, m.StrNo).Field(sb, r.Class).Field(sb, r.EClass).Field(sb, Utf8Decimal(r.CClass)).Field(sb, r.Distance)
                .Field(sb, r.ETrack).Field(sb, Utf8Decimal(r.CTrack)).Field(sb, r.MinPoint).Field(sb, r.MaxPoint)
                .Field(sb, r.Date).Field(sb, r.Time).Field(sb, r.PubDate);
        // Race update flags, race 1 first: the server does not know what a client holds, so every race is sent.
        int last = m.Races.Max(r => r.No);
        for (int no = 1; no <= last; no++) Field(sb, m.FindRace(no) != null ? "1" : "0");
    }

    void RunnerPage(StringBuilder sb, Meeting m, Race race)
    {
        Field(sb, race.Runners.Count);
        for (int i = 0; i < race.Runners.Count; i++)
        {
            var h = race.Runners[i];
            Field(sb, i + 1).Field(sb, m.StrNo).Field(sb, race.No).Field(sb, h.HorNo).Field(sb, h.EName).Field(sb, Utf8Decimal(h.CName))
                .Field(sb, h.JockeyCode).Field(sb, h.JockeyEName).Field(sb, Utf8Decimal(h.JockeyCName)).Field(sb, h.JockeyGrade);
            for (int k = 0; k < 4; k++) Field(sb, k < h.Rm.Length ? h.Rm[k] : 0);
            Field(sb, h.Draw).Field(sb, h.HandWeight).Field(sb, h.LessWeight).Field(sb, h.Rating).Field(sb, h.Scratch).Field(sb, h.Starting)
                .Field(sb, h.RunningStyles).Field(sb, h.First400Pos).Field(sb, h.Last400Ver).Field(sb, h.GoodGreenDistance).Field(sb, h.GoodDirtDistance)
                .Field(sb, h.Green).Field(sb, h.Dirt).Field(sb, h.Rain).Field(sb, h.Coat).Field(sb, h.Hair);
            foreach (var silk in new[] { h.Body, h.Sleeve, h.Cap })
                for (int k = 0; k < 4; k++) Field(sb, k < silk.Length ? silk[k] : 0);
            Field(sb, h.PubDate);
        }
    }

    string SystemTip(Meeting m, string tipText, string heldStamp, out string summary)
    {
        int.TryParse(tipText, NumberStyles.None, CultureInfo.InvariantCulture, out int no);
        var tip = m.FindTip(no);
        if (tip == null)
        {
            summary = "J03 tip \"" + Clip(tipText) + "\": no such tip, error";
            return "J03~E~|";
        }
        var sb = new StringBuilder("J03").Append(Sep);
        Field(sb, "").Field(sb, tip.No).Field(sb, m.StrNo).Field(sb, tip.EName).Field(sb, Utf8Decimal(tip.CName));
        for (int r = 1; r <= 12; r++) Field(sb, tip.Races.TryGetValue(r.ToString(CultureInfo.InvariantCulture), out var s) ? s : "");
        Field(sb, tip.Updated);
        summary = $"J03 tip {tip.No} of meeting {m.StrNo}" + (heldStamp == tip.Updated ? " (client already holds it)" : "");
        return sb.Append(End).ToString();
    }

    /// <summary>
    /// The version check: "N" when the meeting served to new downloads is newer than the one the client holds
    /// (a higher number, or the same number published later), then the minutes until the next check.
    /// </summary>
    string VersionCheck(string heldNoText, string heldStamp, out string summary)
    {
        var m = Current;
        bool known = int.TryParse(heldNoText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int heldNo);
        bool newer = !known || m.StrNo > heldNo || m.StrNo == heldNo && string.CompareOrdinal(m.PubDate, heldStamp) > 0;
        int minutes = _options.NextCheckMinutes;
        summary = $"C01 client holds {Clip(heldNoText)} \"{Clip(heldStamp)}\": " + (newer ? $"meeting {m.StrNo} is newer" : "up to date")
                  + $", next check in {minutes} min";
        var sb = new StringBuilder("C01").Append(Sep);
        Field(sb, newer ? "N" : "").Field(sb, minutes);
        return sb.Append(End).ToString();
    }

    static bool VersionBelow(string version, string min)
    {
        if (!double.TryParse(version, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return true;
        return double.TryParse(min, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && v < m;
    }

    /// <summary>A text as UTF-8 decimal text: byte count minus one, a space, three digits per byte, "{[".</summary>
    public static string Utf8Decimal(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var bytes = Encoding.UTF8.GetBytes(text);
        var sb = new StringBuilder().Append(bytes.Length - 1).Append(' ');
        foreach (var b in bytes) sb.Append(b.ToString("000", CultureInfo.InvariantCulture));
        return sb.Append("{[").ToString();
    }

    static string Clip(string s) => s.Length <= 20 ? s : s[..20] + "...";
}
