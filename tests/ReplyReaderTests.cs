namespace Homestretch.Tests;

/// <summary>The reply cursor against the splits it stands for: PubF.getData taken again and again on what is left.</summary>
public class ReplyReaderTests
{
    /// <summary>What splitting at the first separator again and again gives: (separator left?, field, text left) per read.</summary>
    static List<(bool More, string Field, string Left)> BySplits(string? text, string sep, int reads)
    {
        var steps = new List<(bool, string, string)>();
        string rest = text ?? "";
        for (int i = 0; i < reads; i++)
        {
            bool more = PubF.inStr(rest, sep) > 0;
            var parts = PubF.getData(rest, sep);
            rest = parts[1];
            steps.Add((more, parts[0], rest));
        }
        return steps;
    }

    static int Separators(string? text, string sep) => BySplits(text, sep, (text?.Length ?? 0) + 1).Count(s => s.More);

    public static TheoryData<string?, string> Texts => new()
    {
        { null, "~" },
        { "", "~" },
        { "~", "~" },
        { "~~~", "~" },
        { "a~b~c~", "~" },
        { "a~b~c", "~" },                                   // no separator after the last field
        { "abc", "~" },
        { "~a~~b~~", "~" },                                 // empty fields
        { "沙田~全天候跑道~第四班", "~" },
        { "8 229178153229177176{[~News~~", "~" },           // a UTF-8 decimal field
        { "7~S~U~0~6~77~|", "~" },
        { "xaabyaaaz", "aa" },                              // a separator of two units, overlapping runs
        { "a{[b{[", "{[" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ReadsTheFieldsTheSplitsGive(string? text, string sep)
    {
        int reads = (text?.Length ?? 0) + 2;
        var expected = BySplits(text, sep, reads);
        var rd = new StartupF.ReplyReader(text, sep);
        foreach (var step in expected)
        {
            Assert.Equal(step.More, rd.More);
            Assert.Equal(step.Field, rd.Next());
            Assert.Equal(step.Left, rd.Rest);
        }
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void SkippingLeavesTheTextTheSplitsLeave(string? text, string sep)
    {
        int n = (text?.Length ?? 0) + 2;
        for (int k = 0; k <= n; k++)
        {
            var rd = new StartupF.ReplyReader(text, sep);
            rd.Skip(k);
            Assert.Equal(k == 0 ? text ?? "" : BySplits(text, sep, k)[^1].Left, rd.Rest);
        }
        for (int entries = 0; entries <= n; entries++)
            for (int each = 1; each <= 3; each++)
            {
                // A loop that reads one entry of `each` fields while a separator is left.
                string rest = text ?? "";
                for (int e = 0; e < entries && PubF.inStr(rest, sep) > 0; e++)
                    for (int f = 0; f < each; f++) rest = PubF.getData(rest, sep)[1];
                var rd = new StartupF.ReplyReader(text, sep);
                rd.SkipEntries(entries, each);
                Assert.Equal(rest, rd.Rest);
            }
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheLeadingFieldsReadAsTheWholeText(string? text, string sep)
    {
        int seps = Separators(text, sep);
        for (int k = 0; k <= seps + 1; k++)
        {
            var rd = new StartupF.ReplyReader(text, sep);
            rd.Next();
            string whole = rd.Rest, lead = rd.Leading(k);
            Assert.Equal(whole, rd.Rest);                                      // nothing was read
            var fromWhole = BySplits(whole, sep, k);
            var fromLead = BySplits(lead, sep, k);
            // The first k fields read alike, and before each of them both tell alike whether it is there.
            for (int j = 0; j < k; j++)
                Assert.Equal((fromWhole[j].More, fromWhole[j].Field), (fromLead[j].More, fromLead[j].Field));
            if (k > Separators(whole, sep)) Assert.Equal(whole, lead);
        }
    }

    [Fact]
    public void NumbersReadAsTheNumberReadersReadTheSplitField()
    {
        var fields = new[] { "12", "-7", "007", "-0", "0", "1.9", "-1.9", " 5", "5 ", "+5", "1e3", "", "-", "abc", "1-2",
                             "999999999", "-999999999", "1234567890", "-2147483649", "9999999999999999999", "1e300", "-1e300", "NaN", "٣" };
        foreach (var f in fields)
        {
            double v = PubF.Val(f);
            long whole = v >= long.MaxValue ? long.MaxValue : v <= long.MinValue ? long.MinValue : (long)Math.Truncate(v);
            var rd = new StartupF.ReplyReader(f + "~" + f + "~" + f + "~x");
            Assert.Equal(whole, rd.Whole());
            Assert.Equal((int)Math.Clamp(whole, int.MinValue, int.MaxValue), rd.Int());
            Assert.Equal(PubF.ValLong(f), rd.WholeLong());
            Assert.Equal("x", rd.Rest);
        }
    }
}
