/*
 * Checks StartupF.ReplyReader, a cursor that moves through separated text, against slower
 * reference results. BySplits builds most of those by calling PubF.getData repeatedly on the
 * remaining text, and each theory compares fields, the separator flag or the text left with them.
 * The Texts rows feed three theories with null, empty, overlapping and unterminated input. The
 * number test takes its references from PubF.Val and PubF.ValLong, the long-text test from
 * recorded separator positions, and the last test from a plain loop over a second cursor.
 */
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
            // The flag is taken before the split, because it tells whether the field about to be
            // read still has a separator after it. For "a~b" two reads give (true, "a", "b") and
            // then (false, "b", "").
            bool more = PubF.inStr(rest, sep) > 0;
            var parts = PubF.getData(rest, sep);
            rest = parts[1];
            steps.Add((more, parts[0], rest));
        }
        return steps;
    }

    /// <summary>
    /// Each separator takes at least one character, so length + 1 reads pass them all, and reads
    /// past the end report no separator and add nothing to the count.
    /// </summary>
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
        // Two reads more than there are characters carry the comparison past the end, so null and
        // "" are also read twice on exhausted text.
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
            // Zero reads give an empty step list, on which [^1] would throw, so k = 0 expects the
            // untouched text, with null read as "".
            Assert.Equal(k == 0 ? text ?? "" : BySplits(text, sep, k)[^1].Left, rd.Rest);
        }
        for (int entries = 0; entries <= n; entries++)
            for (int each = 1; each <= 3; each++)
            {
                // A loop that reads one entry of `each` fields while a separator is left.
                string rest = text ?? "";
                // The separator test runs once per entry, not once per field, so an entry that has
                // begun is read to its end even when the text runs out. With two fields an entry,
                // "a~b~c" stops at "c", while "a~b~c~" goes on and ends at "".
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
        // The range goes past the separators that remain after the first read, which also covers
        // asking for more fields than exist.
        for (int k = 0; k <= seps + 1; k++)
        {
            var rd = new StartupF.ReplyReader(text, sep);
            // One field is read first, so Leading is tried from a position inside the text and not
            // only at its start.
            rd.Next();
            string whole = rd.Rest, lead = rd.Leading(k);
            Assert.Equal(whole, rd.Rest);                                      // nothing was read
            var fromWhole = BySplits(whole, sep, k);
            var fromLead = BySplits(lead, sep, k);
            // The first k fields read alike, and before each of them both tell alike whether it is there.
            for (int j = 0; j < k; j++)
                Assert.Equal((fromWhole[j].More, fromWhole[j].Field), (fromLead[j].More, fromLead[j].Field));
            // With too few separators for k fields there is nothing to cut off. After the first
            // read of "a~b~c~" the rest is "b~c~", so Leading(3) must return all of it.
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
            // The bounds are tested before the cast because a double outside the range of long has
            // no defined result there. Inside the range the fraction is dropped towards zero, so
            // -1.9 becomes -1 and not -2.
            long whole = v >= long.MaxValue ? long.MaxValue : v <= long.MinValue ? long.MinValue : (long)Math.Truncate(v);
            // Each number reader consumes one field, so the field stands three times. The closing
            // "x" shows that together they took exactly three fields, whatever the text in them.
            var rd = new StartupF.ReplyReader(f + "~" + f + "~" + f + "~x");
            Assert.Equal(whole, rd.Whole());
            Assert.Equal((int)Math.Clamp(whole, int.MinValue, int.MaxValue), rd.Int());
            Assert.Equal(PubF.ValLong(f), rd.WholeLong());
            Assert.Equal("x", rd.Rest);
        }
    }

    /// <summary>A long text of short, empty and long fields (Chinese among them), so skips run across many blocks.</summary>
    static string LongText(out List<int> separators)
    {
        // The fixed seed repeats the same text on each run, so a failing skip length can be
        // reproduced.
        var rnd = new Random(5);
        var sb = new System.Text.StringBuilder();
        separators = new List<int>();
        for (int f = 0; f < 30_000; f++)
        {
            int len = rnd.Next(10) == 0 ? rnd.Next(50, 2000) : rnd.Next(3);
            for (int i = 0; i < len; i++) sb.Append(i % 7 == 0 ? '馬' : 'a');
            // The length before the append is the index the separator is about to get.
            separators.Add(sb.Length);
            sb.Append('~');
        }
        return sb.Append("tail").ToString();
    }

    [Fact]
    public void LongSkipsLeaveTheTextAfterTheirLastSeparator()
    {
        string text = LongText(out var seps);
        // Counts are 1-based and the list is 0-based, so After(1) starts behind seps[0].
        // After(30,000) is "tail" and After(30,001) is "". The cast to int is reached only when k
        // is within the list, so long.MaxValue cannot overflow it.
        string After(long k) => k <= seps.Count ? text[(seps[(int)k - 1] + 1)..] : "";
        foreach (long k in new long[] { 1, 2, 511, 512, 513, 4095, 4096, 4097, 12_345, 29_999, 30_000, 30_001, long.MaxValue })
        {
            var rd = new StartupF.ReplyReader(text);
            rd.Skip(k);
            Assert.Equal(After(k), rd.Rest);
        }
        // Entries of three fields: 30,000 fields make 10,000 whole entries, so the loop stops at the tail.
        foreach (long e in new long[] { 1, 1000, 9999, 10_000, 10_001, long.MaxValue })
        {
            var rd = new StartupF.ReplyReader(text);
            rd.SkipEntries(e, 3);
            // The product 3 * e is computed only up to 10,000 entries, which keeps long.MaxValue
            // from overflowing.
            Assert.Equal(e <= 10_000 ? After(3 * e) : "tail", rd.Rest);
        }
        var odd = new StartupF.ReplyReader(text);
        // 30,000 separators make 4,285 entries of seven with five separators over. The next entry
        // therefore starts, takes those five fields and the tail, and leaves nothing.
        odd.SkipEntries(long.MaxValue, 7);                                     // runs out inside an entry
        Assert.Equal("", odd.Rest);
    }

    [Fact]
    public void EntriesNumberedOutsideARangeArePassedAsALoopReadingTheirNumbersWould()
    {
        var numbers = new[] { "13", "0", "-1", "99999", "abc", "", "1e3", "2.9", " 3", "+4", "-", "1234567890", "12", "7" };
        string text = string.Concat(numbers.Select(n => n + "~x~~")) + "13~y";     // three fields an entry, the last one cut
        // The last round skips all 14 full entries and starts at the cut one, "13~y".
        for (int skipFirst = 0; skipFirst < numbers.Length + 1; skipFirst++)
            foreach (long left in new long[] { 0, 1, 2, 5, 100 })
            {
                var expected = new StartupF.ReplyReader(text);
                expected.Skip(3L * skipFirst);
                long passed = 0;
                int found = 0, first = 0;
                // A number from 1 to 12 ends the loop with its own field read, the other two
                // fields of the entry unread and the entry not counted. Starting at "1234567890"
                // with left = 5 gives passed 1, first 1234567890, found 12 and a rest that begins
                // "x~~7". If the very first entry matches, first stays 0.
                for (; passed < left && expected.More; passed++)
                {
                    int no = expected.Int();
                    if (no is >= 1 and <= 12) { found = no; break; }
                    if (passed == 0) first = no;
                    expected.Skip(2);
                }

                var rd = new StartupF.ReplyReader(text);
                rd.Skip(3L * skipFirst);
                long got = rd.PassEntriesNumberedOutside(1, 12, 3, left, out int gotFound, out int gotFirst);

                Assert.Equal((passed, found, first, expected.Rest), (got, gotFound, gotFirst, rd.Rest));
            }
    }
}
