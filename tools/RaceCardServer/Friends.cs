using System.Globalization;
using System.Text;

namespace Homestretch.RaceCardServer;

/// <summary>
/// The friend service kept in memory: accounts registered by e-mail on one device, each with a list of
/// friends. Register (L01), log in (L02) and add a friend (L04); every reply follows the server message form.
/// Safe to use from every connection at once.
/// </summary>
public sealed class FriendRegistry
{
    /// <summary>Friends one account may hold.</summary>
    public const int MaxFriends = 50;
    /// <summary>Server ids start above 2^53, so a client must keep them as whole numbers.</summary>
    public const long FirstServerId = (1L << 53) + 1;

    sealed class Account
    {
        public long Id;
        public string Email = "";
        public string Device = "";
        public string Name = "";
        public int StrNo;
        public string[] Tips = Enumerable.Repeat("", 12).ToArray();
        public readonly List<long> Friends = new();
    }

    readonly object _gate = new();
    readonly Dictionary<string, Account> _byEmail = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<long, Account> _byId = new();
    long _nextId = FirstServerId;

    public int Count { get { lock (_gate) return _byEmail.Count; } }

    /// <summary>Sets the tips an account shows its friends (sample data and tests).</summary>
    public void SetTips(string email, int strNo, IReadOnlyList<string> tips)
    {
        lock (_gate)
        {
            if (!_byEmail.TryGetValue(email, out var a)) throw new ArgumentException("no such account");
            a.StrNo = strNo;
            for (int i = 0; i < 12; i++) a.Tips[i] = i < tips.Count ? tips[i] : "";
        }
    }

    /// <summary>L01: e-mail, device class tag, device, nick name. Errors 1 already registered here, 2 registered on another device.</summary>
    public string Register(string email, string device, string nickName, out string summary)
    {
        if (!PlausibleEmail(email) || device.Length == 0 || nickName.Length == 0)
        {
            summary = "L01 register: incomplete request, error 9";
            return "L01~E~9~|";
        }
        lock (_gate)
        {
            if (_byEmail.TryGetValue(email, out var known))
            {
                bool here = known.Device == device;
                summary = "L01 register: e-mail already registered" + (here ? "" : " on another device");
                return here ? "L01~E~1~|" : "L01~E~2~|";
            }
            var a = new Account { Id = _nextId++, Email = email, Device = device, Name = FromUtf8Decimal(nickName) };
            _byEmail[email] = a;
            _byId[a.Id] = a;
        }
        summary = "L01 register: ok";
        return "L01~~|";
    }

    /// <summary>L02: e-mail, device, meeting number. Errors 1 not the registration device, 2 e-mail unknown.</summary>
    public string Login(string email, string device, out string summary)
    {
        lock (_gate)
        {
            if (!_byEmail.TryGetValue(email, out var a)) { summary = "L02 login: e-mail unknown"; return "L02~E~2~|"; }
            if (a.Device != device) { summary = "L02 login: not the registration device"; return "L02~E~1~|"; }
            var sb = new StringBuilder("L02~~").Append(a.Friends.Count.ToString(CultureInfo.InvariantCulture)).Append('~');
            foreach (var id in a.Friends) Record(sb, _byId[id]);
            Record(sb, a);
            summary = $"L02 login: ok, {a.Friends.Count} friends";
            return sb.Append('|').ToString();
        }
    }

    /// <summary>L04: own server id, friend's e-mail. Errors 1 e-mail unknown, 2 already added, 3 e-mail missing.</summary>
    public string Add(string ownIdText, string friendEmail, out string summary)
    {
        if (friendEmail.Length == 0) { summary = "L04 add: e-mail missing"; return "L04~E~3~|"; }
        lock (_gate)
        {
            if (!long.TryParse(ownIdText, NumberStyles.None, CultureInfo.InvariantCulture, out long ownId) || !_byId.TryGetValue(ownId, out var me))
            { summary = "L04 add: unknown account, error 4"; return "L04~E~4~|"; }
            if (!_byEmail.TryGetValue(friendEmail, out var friend)) { summary = "L04 add: e-mail unknown"; return "L04~E~1~|"; }
            if (friend == me || me.Friends.Contains(friend.Id)) { summary = "L04 add: already added"; return "L04~E~2~|"; }
            if (me.Friends.Count >= MaxFriends) { summary = "L04 add: list full, error 5"; return "L04~E~5~|"; }
            me.Friends.Add(friend.Id);
            var sb = new StringBuilder("L04~~");
            Record(sb, friend);
            summary = $"L04 add: ok, {me.Friends.Count} friends";
            return sb.Append('|').ToString();
        }
    }

    /// <summary>The 16-field friend record: server id, login id, name, meeting number, tips 1..12.</summary>
    static void Record(StringBuilder sb, Account a)
    {
        sb.Append(a.Id.ToString(CultureInfo.InvariantCulture)).Append('~').Append(a.Email).Append('~')
          .Append(RaceCardProtocol.Utf8Decimal(a.Name)).Append('~').Append(a.StrNo.ToString(CultureInfo.InvariantCulture)).Append('~');
        foreach (var t in a.Tips) sb.Append(t).Append('~');
    }

    static bool PlausibleEmail(string e) => e.Length is > 0 and <= 50 && e.Contains('@') && e.Contains('.') && e.All(c => c is >= ' ' and <= '~');

    /// <summary>A text sent as UTF-8 decimal text back to plain text; any other text as it stands.</summary>
    internal static string FromUtf8Decimal(string s)
    {
        int mark = s.IndexOf("{[", StringComparison.Ordinal);
        int space = s.IndexOf(' ');
        if (mark < 0 || space < 0 || space > mark) return s;
        var digits = s.AsSpan(space + 1, mark - space - 1);
        if (digits.Length % 3 != 0) return s;
        var bytes = new byte[digits.Length / 3];
        for (int i = 0; i < bytes.Length; i++)
            if (!byte.TryParse(digits.Slice(i * 3, 3), NumberStyles.None, CultureInfo.InvariantCulture, out bytes[i])) return s;
        return Encoding.UTF8.GetString(bytes);
    }
}
