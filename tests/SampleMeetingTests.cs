using System.Globalization;
using Homestretch.RaceCardServer;

namespace Homestretch.Tests;

/// <summary>The race-card server's sample meetings as a racing fan reads them: the jockeys' rides and the system tips.</summary>
[Collection(StaticStateCollection.Name)]
public class SampleMeetingTests
{
    public static IEnumerable<object[]> Meetings => DownloadSetup.Meetings().Select(m => new object[] { m.Name });

    static Meeting Meeting(string name) => DownloadSetup.Meetings().Single(m => m.Name == name);

    /// <summary>One runner's entry of a tip string: preferred distances, running method, ability.</summary>
    readonly record struct Entry(int Min, int Max, char Method, int Ability);

    static List<Entry> Entries(Tip t, Race r)
    {
        var f = t.Races[r.No.ToString(CultureInfo.InvariantCulture)].Split('/');
        var list = new List<Entry>();
        for (int k = 1; k + 2 < f.Length; k += 3)
            list.Add(new Entry(int.Parse(f[k][..3], CultureInfo.InvariantCulture) * 10, int.Parse(f[k].Substring(3, 3), CultureInfo.InvariantCulture) * 10,
                f[k][6], int.Parse(f[k + 1], CultureInfo.InvariantCulture)));
        return list;
    }

    // A jockey rides one horse a race, and his claim, names and ratings go with him all meeting.
    [Theory]
    [MemberData(nameof(Meetings))]
    public void EachJockeyRidesOnceARace_WithOneAllowanceAllMeeting(string name)
    {
        var m = Meeting(name);
        foreach (var r in m.Races)
        {
            var twice = r.Runners.GroupBy(h => h.JockeyCode).Where(g => g.Count() > 1).Select(g => g.Key);
            Assert.True(!twice.Any(), $"race {r.No}: {string.Join(", ", twice)} ride more than one horse");
        }
        foreach (var j in m.Races.SelectMany(r => r.Runners).GroupBy(h => h.JockeyCode))
        {
            var kinds = j.Select(h => (h.LessWeight, h.JockeyEName, h.JockeyCName, h.JockeyGrade, string.Join(",", h.Rm))).Distinct().ToList();
            Assert.True(kinds.Count == 1, $"{j.Key} rides as {string.Join(" and ", kinds)}");
        }
    }

    // A tipster rates a race's runners around its rating band (most inside it, none far out), sees most of
    // them suited by the trip, and rides each in a style that suits it.
    [Theory]
    [MemberData(nameof(Meetings))]
    public void TipsRateEachRaceAroundItsBand_OverItsDistance_InTheRunnersStyles(string name)
    {
        var m = Meeting(name);
        foreach (var t in m.Tips)
            foreach (var r in m.Races)
            {
                string where = $"tip {t.No} race {r.No}";
                var e = Entries(t, r);
                Assert.Equal(r.Runners.Count, e.Count);
                double edge = 0.1 * (r.MaxPoint - r.MinPoint);
                Assert.All(e, x => Assert.True(x.Ability >= Math.Max(0, r.MinPoint - edge) && x.Ability <= Math.Min(160, r.MaxPoint + edge),
                    $"{where}: ability {x.Ability} far outside {r.MinPoint}..{r.MaxPoint}"));
                int inside = e.Count(x => x.Ability >= r.MinPoint && x.Ability <= r.MaxPoint);
                Assert.True(inside * 2 > e.Count, $"{where}: only {inside} abilities inside {r.MinPoint}..{r.MaxPoint}");
                // The spread of a field, not one figure for all.
                Assert.True(e.Max(x => x.Ability) - e.Min(x => x.Ability) >= 0.3 * Math.Min(r.MaxPoint - r.MinPoint, 40), $"{where}: abilities bunched");

                Assert.All(e, x => Assert.True(x.Min <= x.Max && x.Min >= 1000 && x.Max <= 2400, $"{where}: distances {x.Min}-{x.Max}"));
                int holds = e.Count(x => x.Min <= r.Distance && r.Distance <= x.Max);
                Assert.True(holds * 3 >= e.Count * 2, $"{where}: only {holds} ranges hold {r.Distance} m");

                for (int k = 0; k < e.Count; k++)
                    Assert.True(r.Runners[k].RunningStyles.Contains(e[k].Method), $"{where} runner {k + 1}: method {e[k].Method}, styles {r.Runners[k].RunningStyles}");
            }
    }

    // The ability pop-up opens on its class's page; most tips rate some of the field on that page.
    [Theory]
    [MemberData(nameof(Meetings))]
    public void AbilityPopUp_OpensOnAPageHoldingTheTipsAbilities(string name)
    {
        var m = Meeting(name);
        StartupF.ResetForTests();
        RunV.ResetForTests();
        var card = new RaceCard();
        foreach (var r in m.Races)
        {
            StartupF.gSRacClass[r.No] = r.Class;
            RunV.gRacNo = r.No;
            int first = card.InitAbilityList();
            int onPage = m.Tips.Count(t => Entries(t, r).Any(x => x.Ability >= first && x.Ability <= first + 9));
            Assert.True(onPage * 2 > m.Tips.Count, $"race {r.No} (class {r.Class}): {onPage} of {m.Tips.Count} tips rate a runner on the page {first}..{first + 9}");
        }
    }
}
