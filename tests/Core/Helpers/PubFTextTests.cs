/*
 * Pins down how PubF cuts, searches, parses, formats, encodes and dates text, including null,
 * malformed and out-of-range input. Tests whose result might depend on regional settings pass
 * their assertions to InCultures, which repeats them under three cultures; several others, such as
 * the splitting and rounding tests, call PubF directly. The UTF-8 decoder leaves its split in a
 * static field of RunV, and the invalid-date and scrambler tests install a headless host first,
 * because they need its clock or device id.
 */
using System.Globalization;

namespace Homestretch.Tests;

/// <summary>Text, number and date helpers; every case also runs under a culture with a decimal comma.</summary>
[Collection(StaticStateCollection.Name)]
public class PubFTextTests
{
    /// <summary>Runs the check under the invariant culture and under cultures that write 1,5 and compare letters loosely.</summary>
    static void InCultures(Action check)
    {
        // The culture belongs to the running thread, so it is restored in the finally block;
        // otherwise a failed assertion would leave de-DE or tr-TR in force for whatever runs next.
        // The empty name selects the invariant culture.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            foreach (var name in new[] { "", "de-DE", "tr-TR" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(name);
                check();
            }
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// A count past the end is cut short, so start 4 of HORSE yields SE for any count of 2 or more.
    /// Start 0 gives empty text and is not moved up to 1. Counting is by UTF-16 unit, so X after a
    /// surrogate pair is at position 3.
    /// </summary>
    [Theory]
    [InlineData("HORSE", 4, 10, "SE")]
    [InlineData("HORSE", 6, 1, "")]
    [InlineData("HORSE", 0, 2, "")]
    [InlineData("HORSE", 1, 0, "")]
    [InlineData("HORSE", 5, 1, "E")]
    [InlineData("", 1, 1, "")]
    [InlineData(null, 1, 1, "")]
    [InlineData("香港賽馬會", 2, 2, "港賽")]
    [InlineData("\U00020000X", 3, 1, "X")]   // a character outside the common plane counts 2 units
    public void Mid_OneBasedUnits(string? text, int start, int count, string expected)
        => InCultures(() => Assert.Equal(expected, PubF.Mid(text, start, count)));

    /// <summary>
    /// A length above the text's own returns the whole text, and null behaves like empty text with
    /// length 0.
    /// </summary>
    [Theory]
    [InlineData("HORSE", 2, "HO", "SE", 5)]
    [InlineData("HORSE", 9, "HORSE", "HORSE", 5)]
    [InlineData("HORSE", 0, "", "", 5)]
    [InlineData("", 2, "", "", 0)]
    [InlineData(null, 2, "", "", 0)]
    [InlineData("沙田草地", 3, "沙田草", "田草地", 4)]
    public void LeftRightLen(string? text, int n, string left, string right, int len)
        => InCultures(() =>
        {
            Assert.Equal(left, PubF.Left(text, n));
            Assert.Equal(right, PubF.Right(text, n));
            Assert.Equal(len, PubF.Len(text));
        });

    /// <summary>
    /// Positions count from 1, yet a miss is -1 and not 0, so callers must test for -1. An empty or
    /// null search text is also a miss, unlike string.IndexOf, which finds an empty string at index
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("A~B", "~", 2)]
    [InlineData("AB", "~", -1)]
    [InlineData("", "~", -1)]
    [InlineData(null, "~", -1)]
    [InlineData("A~B", "", -1)]
    [InlineData("A~B", null, -1)]
    [InlineData("沙田~賽", "~", 3)]
    [InlineData("x0 097{[", "{[", 7)]
    [InlineData("straße", "strasse", -1)]   // ordinal: no linguistic equivalence
    [InlineData("a\u00ADb", "ab", -1)]      // ordinal: a soft hyphen is not ignored
    [InlineData("TITLE", "title", -1)]
    [InlineData("file", "FILE", -1)]        // ordinal: no case folding, Turkish dotless i included
    public void InStr_OrdinalOneBased(string? text, string? find, int expected)
        => InCultures(() => Assert.Equal(expected, PubF.inStr(text, find)));

    /// <summary>
    /// The first delimiter is dropped and later ones stay in the tail. If there is no delimiter,
    /// both parts are empty, so the text is not returned as the head: 12 without a tilde gives the
    /// same result as a lone tilde would.
    /// </summary>
    [Theory]
    [InlineData("12~34~", "~", "12", "34~")]
    [InlineData("12~", "~", "12", "")]
    [InlineData("~12", "~", "", "12")]
    [InlineData("12", "~", "", "")]
    [InlineData("", "~", "", "")]
    [InlineData(null, "~", "", "")]
    [InlineData("a{[b{[", "{[", "a", "b{[")]
    public void GetData_SplitsAtFirstDelimiter(string? text, string delim, string head, string tail)
        => Assert.Equal(new[] { head, tail }, PubF.getData(text, delim));

    /// <summary>
    /// Val keeps the fraction, while ValInt and ValLong cut towards zero, so -3.9 becomes -3. Text
    /// that is not wholly a number gives 0, even if it starts with digits; too large a number is
    /// clamped to the limit of the type. The last row is 2^53 + 1, which a double cannot hold: Val
    /// ends in 992, but ValLong keeps 993.
    /// </summary>
    [Theory]
    [InlineData("3.9", 3.9, 3, 3L)]
    [InlineData("-3.9", -3.9, -3, -3L)]
    [InlineData(" 12 ", 12, 12, 12L)]
    [InlineData("+7", 7, 7, 7L)]
    [InlineData("1e3", 1000, 1000, 1000L)]
    [InlineData(".5", 0.5, 0, 0L)]
    [InlineData("abc", 0, 0, 0L)]
    [InlineData("", 0, 0, 0L)]
    [InlineData(null, 0, 0, 0L)]
    [InlineData("1,5", 0, 0, 0L)]           // a decimal comma is not a number, whatever the culture
    [InlineData("1 000", 0, 0, 0L)]
    [InlineData("3abc", 0, 0, 0L)]
    [InlineData("NaN", 0, 0, 0L)]
    [InlineData("Infinity", 0, 0, 0L)]
    [InlineData("-Infinity", 0, 0, 0L)]
    [InlineData("0x1F", 0, 0, 0L)]
    [InlineData("99999999999", 99999999999, int.MaxValue, 99999999999L)]
    [InlineData("-99999999999", -99999999999, int.MinValue, -99999999999L)]
    [InlineData("1e400", double.MaxValue, int.MaxValue, long.MaxValue)]
    [InlineData("-1e400", double.MinValue, int.MinValue, long.MinValue)]
    [InlineData("9223372036854775807", 9223372036854775807.0, int.MaxValue, long.MaxValue)]
    [InlineData("9007199254740993", 9007199254740992.0, int.MaxValue, 9007199254740993L)]
    public void NumberReaders_NeverThrowAndClamp(string? text, double val, int valInt, long valLong)
        => InCultures(() =>
        {
            Assert.Equal(val, PubF.Val(text));
            Assert.Equal(valInt, PubF.ValInt(text));
            Assert.Equal(valLong, PubF.ValLong(text));
        });

    /// <summary>
    /// Floats are written with up to 7 significant digits and doubles with up to 15, so a third
    /// becomes 0.3333333 or 0.333333333333333. Null becomes empty text.
    /// </summary>
    public static TheoryData<object?, string> CStrCases => new()
    {
        { 83335, "83335" }, { -7, "-7" }, { 12345678901L, "12345678901" },
        { 1.5f, "1.5" }, { 83335f, "83335" }, { 1f / 3f, "0.3333333" }, { -0.25f, "-0.25" },
        { 0.1, "0.1" }, { 1234567.89, "1234567.89" }, { 1.0 / 3.0, "0.333333333333333" },
        { "text", "text" }, { null, "" },
    };

    [Theory]
    [MemberData(nameof(CStrCases))]
    public void CStr_InvariantGeneralFormat(object? value, string expected)
        => InCultures(() =>
        {
            // The argument is typed as object here, so this reaches the general overload. The
            // pattern variables in the switch have exact types and pick the typed overloads at
            // compile time; text and null match no case and are checked by this line alone.
            Assert.Equal(expected, PubF.CStr(value));
            // the typed overloads agree with the general one
            switch (value)
            {
                case int i: Assert.Equal(expected, PubF.CStr(i)); break;
                case long l: Assert.Equal(expected, PubF.CStr(l)); break;
                case float f: Assert.Equal(expected, PubF.CStr(f)); break;
                case double d: Assert.Equal(expected, PubF.CStr(d)); break;
            }
        });

    /// <summary>
    /// Rounds down, not towards zero: -0.5 gives -1, where ValInt's cutting would give 0. NaN gives
    /// 0, and values outside the range of long are clamped to its limits.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2L)]
    [InlineData(-0.5f, -1L)]
    [InlineData(-3f, -3L)]
    [InlineData(float.NaN, 0L)]
    [InlineData(1e30f, long.MaxValue)]
    [InlineData(-1e30f, long.MinValue)]
    public void Int_Floors(float x, long expected) => Assert.Equal(expected, PubF.Int(x));

    /// <summary>
    /// Exact halves go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4, and 1.25 to one
    /// decimal gives 1.2. Other values go to the nearest.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(-2.5f, 0, -2f)]
    [InlineData(-3.5f, 0, -4f)]
    [InlineData(2.4999f, 0, 2f)]
    [InlineData(2.6f, 0, 3f)]
    [InlineData(-2.6f, 0, -3f)]
    [InlineData(0.5f, 0, 0f)]
    [InlineData(1.25f, 1, 1.2f)]
    public void Round_HalvesToEven(float x, int digits, float expected) => Assert.Equal(expected, PubF.Round(x, digits));

    /// <summary>
    /// Asking for 6 decimals yields NaN and no exception, and NaN then spreads through later
    /// arithmetic.
    /// </summary>
    [Fact]
    public void Round_UnsupportedDecimalsIsNotANumber() => Assert.True(float.IsNaN(PubF.Round(2.5f, 6)));

    /// <summary>
    /// Empty and null text count as English because they hold no offending character. A tab fails,
    /// as control characters lie below the printable range.
    /// </summary>
    [Theory]
    [InlineData("Tom", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("Tom 湯", false)]
    [InlineData("tab\there", false)]
    [InlineData("~|{[", true)]
    public void CheckisEnglish_PrintableAsciiOnly(string? text, bool expected) => Assert.Equal(expected, PubF.CheckisEnglish(text));

    /// <summary>
    /// Chr accepts a single UTF-16 unit, 0 to 65535, and gives empty text outside it. Asc reads
    /// only the first unit and gives 0 when there is none.
    /// </summary>
    [Fact]
    public void ChrAsc()
    {
        Assert.Equal("\u001e", PubF.Chr(30));
        Assert.Equal("馬", PubF.Chr(0x99AC));
        Assert.Equal("", PubF.Chr(-1));
        Assert.Equal("", PubF.Chr(65536));
        Assert.Equal(0x99AC, PubF.Asc("馬匹"));
        Assert.Equal(0, PubF.Asc(""));
    }

    // ---------------------------------------------------------------- UTF-8 decimal text

    [Theory]
    [InlineData("abc", "2 097098099{[")]
    [InlineData("馬", "2 233166172{[")]
    [InlineData("a", "0 097{[")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void StrToUTF8_Form(string? text, string expected) => InCultures(() => Assert.Equal(expected, PubF.gStrToUTF8(text)));

    /// <summary>
    /// The encoded form is the byte count minus one, a space, three digits per UTF-8 byte and a
    /// closing marker: abc has 3 bytes, hence 2 097098099. A marker inside the text survives
    /// because its two characters are themselves written as digits, 123091.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("沙田")]
    [InlineData("Happy Valley 跑馬地")]
    [InlineData("國際一級賽 ~|/ 1-2-3")]
    [InlineData("\U00020000 outside the common plane")]
    [InlineData("already {[ marked")]
    public void UTF8_RoundTrip(string text)
        => InCultures(() => Assert.Equal(text, PubF.gUTF8ToStr(PubF.gStrToUTF8(text))));

    /// <summary>
    /// The leading number plus one is how many three-digit groups are read. Any mismatch rejects
    /// the whole text: a count of 1 with only 097 given returns empty text, not a. A huge count is
    /// refused too, as 2000000 would need 6000003 digits. Only text without the marker is passed
    /// through as it is.
    /// </summary>
    [Theory]
    [InlineData("Happy Valley", "Happy Valley")]   // no marker: plain text passes
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("0 097{[", "a")]
    [InlineData("1 104105{[junk after", "hi")]      // groups past the count are not read
    [InlineData("0 255{[", "\uFFFD")]                // an invalid UTF-8 sequence decodes to the replacement character
    [InlineData("999999999 097{[", "")]             // count the text does not hold
    [InlineData("99999999999999999999999 097{[", "")]
    [InlineData("1e300 097{[", "")]
    [InlineData("2000000 " + "097{[", "")]
    [InlineData("1 097{[", "")]                      // two bytes promised, one given
    [InlineData("-5 097{[", "")]
    [InlineData("-1 {[", "")]
    [InlineData("{[", "")]
    [InlineData("0 0a7{[", "")]                      // malformed group
    [InlineData("0 -12{[", "")]
    [InlineData("0 300{[", "")]                      // a group above 255
    [InlineData("1 097{[098", "")]                   // the marker is never read as a group
    public void UTF8ToStr_HostileTexts(string? encoded, string expected)
        => InCultures(() => Assert.Equal(expected, PubF.gUTF8ToStr(encoded)));

    /// <summary>
    /// The text is split at the first space, and both halves stay in RunV.gGDArr, with the marker
    /// still on the second. The field is shared, so it must be read before another call replaces
    /// it.
    /// </summary>
    [Fact]
    public void UTF8ToStr_ParksItsSplit()
    {
        PubF.gUTF8ToStr("1 104105{[");
        Assert.Equal(new[] { "1", "104105{[" }, RunV.gGDArr);
    }

    // ---------------------------------------------------------------- dates and race times

    [Theory]
    [InlineData(2016, 1, 1, 0, 0, 0, "2016/01/01 00:00:00")]
    [InlineData(2015, 3, 5, 9, 7, 2, "2015/03/05 09:07:02")]
    [InlineData(2026, 12, 31, 23, 59, 59, "2026/12/31 23:59:59")]
    public void DateText_RoundTrip(int y, int mo, int d, int h, int mi, int s, string text)
        => InCultures(() =>
        {
            // Month, day and time parts are padded to two digits, and parsing the text gives back
            // an equal value, so nothing below a second may matter here.
            var date = new DateTimeValue(y, mo, d, h, mi, s);
            Assert.Equal(text, PubF.DateToStr(date));
            Assert.Equal(date, PubF.StrToDate(text));
        });

    /// <summary>
    /// Impossible dates, such as 29 February in the non-leap year 2015 or hour 24, fall back to the
    /// host clock just like unreadable text. The clock is fixed here so that the result can be
    /// compared exactly; a caller cannot tell the fallback from a real date.
    /// </summary>
    [Theory]
    [InlineData("2015/13/01 00:00:00")]
    [InlineData("2015/02/29 00:00:00")]
    [InlineData("2016/01/01 24:00:00")]
    [InlineData("0000/01/01 00:00:00")]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData(null)]
    public void StrToDate_InvalidGivesNow(string? text)
    {
        var host = new HeadlessHost();
        host.Install();
        host.Clock = () => new DateTime(2026, 12, 26, 10, 30, 0);
        Assert.Equal(new DateTimeValue(2026, 12, 26, 10, 30, 0), PubF.StrToDate(text));
    }

    /// <summary>
    /// The result is the second date minus the first: one day and one second is 86400 + 1. Part
    /// seconds are cut off, so 1999 ms counts as 1, and a span of nearly ten thousand years is
    /// clamped to int.MaxValue.
    /// </summary>
    [Fact]
    public void DateBetweenToSecond_SignedWholeSeconds()
    {
        var a = new DateTimeValue(2016, 1, 1, 0, 0, 0);
        var b = new DateTimeValue(2016, 1, 2, 0, 0, 1);
        Assert.Equal(86401, PubF.DateBetweenToSecond(a, b));
        Assert.Equal(-86401, PubF.DateBetweenToSecond(b, a));
        Assert.Equal(1, PubF.DateBetweenToSecond(a, new DateTimeValue(a.Value.AddMilliseconds(1999))));
        Assert.Equal(int.MaxValue, PubF.DateBetweenToSecond(new DateTimeValue(1, 1, 1), new DateTimeValue(9999, 1, 1)));
    }

    /// <summary>
    /// The fields are minutes, seconds and hundredths with one decimal, not hours first. 01:05:00.0
    /// is 60000 + 5000 = 65000 ms, and 10:59:99.9 is 600000 + 59000 + 999 = 659999 ms.
    /// </summary>
    [Theory]
    [InlineData("01:05:00.0", 65000L)]
    [InlineData("02:40:00.0", 160000L)]
    [InlineData("00:00:12.3", 123L)]
    [InlineData("10:59:99.9", 659999L)]
    public void TimeToNumber_Milliseconds(string text, long ms) => InCultures(() => Assert.Equal(ms, PubF.TimeToNumber(text)));

    [Theory]
    [InlineData(1, "Jan")]
    [InlineData(12, "Dec")]
    [InlineData(0, "")]
    [InlineData(13, "")]
    public void MonthNames(int m, string name) => Assert.Equal(name, PubF.getMonthStr(m));

    /// <summary>
    /// Encoding depends on the installed device's id as well as the variation, so decoding needs
    /// the same pair. The id is set before the first encode, and gDeviceID must hold it afterwards.
    /// The last number is too large for an int, so the whole path has to work in long.
    /// </summary>
    [Theory]
    [InlineData("A1b2C3", 0)]
    [InlineData("A1b2C3", 7)]
    [InlineData("z", 3)]      // first and last unit alike
    [InlineData("", 5)]       // no identifier
    public void Scrambler_RoundTripsOnTheSameDevice(string deviceId, int variation)
    {
        var host = new HeadlessHost();
        host.Install();
        host.Device.UniqueId = deviceId;
        foreach (long n in new[] { 0L, 1L, 83335L, 123456789012L })
            Assert.Equal(n, PubF.gDecodeData(PubF.gEncodeData(n, variation), variation));
        Assert.Equal(deviceId, PubF.gDeviceID);
    }
}
