/*
 * Turns JSON data files into sample meetings: a meeting owns its races, each race owns its
 * runners, and the tips sit beside the races. Load fills the objects from one file, names the
 * meeting after it and runs Check, which throws InvalidDataException at the first broken rule, so
 * a meeting that Load returns has met those rules. The properties stay settable and nothing checks
 * them again after loading. FindRace and FindTip look up by number, not by list position.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Homestretch.RaceCardServer;

/// <summary>One sample meeting as its data file holds it: the card, its races and runners, and its system tips.</summary>
public sealed class Meeting
{
    /// <summary>Name of the data file without ".json" (how the command line picks a meeting).</summary>
    [JsonIgnore] public string Name { get; set; } = "";
    /// <summary>
    /// Added to the server's port base to give this meeting its own port: base 11000 and offset 20
    /// give 11020. Check holds it to 1..999.
    /// </summary>
    public int PortOffset { get; set; }
    public int StrNo { get; set; }
    public string StrDate { get; set; } = "";
    public string EngVenue { get; set; } = "";
    public string ChiVenue { get; set; } = "";
    public string EngTrack { get; set; } = "";
    public string ChiTrack { get; set; } = "";
    public string EngCourse { get; set; } = "";
    public string ChiCourse { get; set; } = "";
    public string RaceStr { get; set; } = "";
    public string PubDate { get; set; } = "";
    public string EngNews { get; set; } = "";
    public string ChiNews { get; set; } = "";
    public List<Race> Races { get; set; } = new();
    public List<Tip> Tips { get; set; } = new();

    /// <summary>
    /// Case-insensitive names let "strNo" in a file fill StrNo, and skipping comments lets the data
    /// files carry notes that would otherwise be a parse error.
    /// </summary>
    static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public static Meeting Load(string path)
    {
        // Deserialize gives null when the file holds only the JSON literal null, which is reported
        // here; malformed JSON throws JsonException instead.
        var m = JsonSerializer.Deserialize<Meeting>(File.ReadAllText(path), Json)
                ?? throw new InvalidDataException(path + " holds no meeting");
        // Set after deserializing because Name is left out of the JSON; "data/shatin.json" gives
        // "shatin".
        m.Name = Path.GetFileNameWithoutExtension(path);
        m.Check(path);
        return m;
    }

    /// <summary>All meetings of a folder, by file name.</summary>
    public static List<Meeting> LoadFolder(string folder) =>
        Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal).Select(Load).ToList();

    /// <summary>
    /// Stops at the first failure, with the file path in the message, so one bad file in a folder
    /// makes LoadFolder throw as a whole.
    /// </summary>
    void Check(string path)
    {
        void Require(bool ok, string what) { if (!ok) throw new InvalidDataException(path + ": " + what); }
        Require(PortOffset is >= 1 and <= 999, "port offset must lie in 1..999");
        // 0 is the meeting number a new friend account carries until SetTips is called, so no
        // loaded meeting shares it.
        Require(StrNo > 0, "meeting number must be above 0");
        Require(Races.Count is >= 1 and <= 12, "a meeting holds 1 to 12 races");
        Require(Tips.Count <= 10, "a meeting holds at most 10 tips");
        foreach (var r in Races)
        {
            Require(r.No is >= 1 and <= 12, "race numbers lie in 1..12");
            Require(r.Runners.Count is >= 1 and <= 14, "race " + r.No + ": 1 to 14 runners");
        }
        // Gaps and any order are fine, repeats are not: 1, 2, 5 passes, while 1, 2, 2 has two
        // distinct numbers for three races and throws.
        Require(Races.Select(r => r.No).Distinct().Count() == Races.Count, "race numbers repeat");
        foreach (var t in Tips) Require(t.No is >= 1 and <= 10, "tip numbers lie in 1..10");
        // Replies part their fields with "~" and end with "|", so either one inside a text would
        // shift the fields after it or end the reply early.
        foreach (var text in AllTexts())
            Require(!text.Contains('~') && !text.Contains('|'), "a text holds \"~\" or \"|\": " + text);
    }

    /// <summary>
    /// Feeds the separator rule in Check, lazily, so reading ends at the first bad text. A new
    /// string property is checked only once it is yielded here.
    /// </summary>
    IEnumerable<string> AllTexts()
    {
        foreach (var s in new[] { StrDate, EngVenue, ChiVenue, EngTrack, ChiTrack, EngCourse, ChiCourse, RaceStr, PubDate, EngNews, ChiNews }) yield return s;
        foreach (var r in Races)
        {
            foreach (var s in new[] { r.Class, r.EClass, r.CClass, r.ETrack, r.CTrack, r.Date, r.Time, r.PubDate }) yield return s;
            foreach (var h in r.Runners)
                foreach (var s in new[] { h.HorNo, h.EName, h.CName, h.JockeyCode, h.JockeyEName, h.JockeyCName, h.RunningStyles, h.GoodGreenDistance, h.GoodDirtDistance, h.PubDate })
                    yield return s;
        }
        foreach (var t in Tips)
        {
            yield return t.EName; yield return t.CName; yield return t.Updated;
            foreach (var s in t.Races.Values) yield return s;
        }
    }

    /// <summary>
    /// Null when the meeting has no such race. Numbers may have gaps, so Races[no - 1] is no
    /// substitute; in a loaded meeting at most one race matches.
    /// </summary>
    public Race? FindRace(int no) => Races.FirstOrDefault(r => r.No == no);
    /// <summary>
    /// Null when no tip has the number; otherwise the first match in file order.
    /// </summary>
    public Tip? FindTip(int no) => Tips.FirstOrDefault(t => t.No == no);
}

public sealed class Race
{
    /// <summary>
    /// 1..12 and unique within a loaded meeting.
    /// </summary>
    public int No { get; set; }
    public string Class { get; set; } = "";
    public string EClass { get; set; } = "";
    public string CClass { get; set; } = "";
    public int Distance { get; set; }
    public string ETrack { get; set; } = "";
    public string CTrack { get; set; } = "";
    public int MinPoint { get; set; }
    public int MaxPoint { get; set; }
    public string Date { get; set; } = "";
    public string Time { get; set; } = "";
    public string PubDate { get; set; } = "";
    public List<Runner> Runners { get; set; } = new();
}

/// <summary>
/// A property absent from the file keeps its initial value: empty text, 0, or four zeros for the
/// arrays. An array present in the file replaces the default whole, so its length is then the
/// file's.
/// </summary>
public sealed class Runner
{
    public string HorNo { get; set; } = "";
    public string EName { get; set; } = "";
    public string CName { get; set; } = "";
    public string JockeyCode { get; set; } = "";
    public string JockeyEName { get; set; } = "";
    public string JockeyCName { get; set; } = "";
    public int JockeyGrade { get; set; }
    /// <summary>The jockey's four values for the running styles 1..4.</summary>
    public int[] Rm { get; set; } = new int[4];
    public int Draw { get; set; }
    public int HandWeight { get; set; }
    public int LessWeight { get; set; }
    public int Rating { get; set; }
    public int Scratch { get; set; }
    public int Starting { get; set; }
    /// <summary>The running styles that suit the horse, as digits 1..4.</summary>
    public string RunningStyles { get; set; } = "";
    public int First400Pos { get; set; }
    public int Last400Ver { get; set; }
    public string GoodGreenDistance { get; set; } = "";
    public string GoodDirtDistance { get; set; } = "";
    public int Green { get; set; }
    public int Dirt { get; set; }
    public int Rain { get; set; }
    /// <summary>Coat picture number.</summary>
    public int Coat { get; set; }
    /// <summary>Mane picture number.</summary>
    public int Hair { get; set; }
    /// <summary>Silks: pattern, then colours 0..2.</summary>
    public int[] Body { get; set; } = new int[4];
    public int[] Sleeve { get; set; } = new int[4];
    public int[] Cap { get; set; } = new int[4];
    public string PubDate { get; set; } = "";
}

/// <summary>
/// Races is keyed by the race number as text, such as "3", because JSON object keys are strings.
/// </summary>
public sealed class Tip
{
    public int No { get; set; }
    public string EName { get; set; } = "";
    public string CName { get; set; } = "";
    /// <summary>Update stamp; a client fetches the tip when it holds another one.</summary>
    public string Updated { get; set; } = "";
    /// <summary>Tip string per race number.</summary>
    public Dictionary<string, string> Races { get; set; } = new();
}
