/*
 * Wraps DateTime and TimeSpan in immutable values for reading the clock, shifting and comparing
 * dates, and turning them into text and back. Subtracting one DateTimeValue from another gives a
 * TimeDiff, which exposes the span both as totals and as parts. Text passes through the invariant
 * culture, so the device's regional settings do not change how a date is read or written.
 */
using System.Globalization;

namespace Homestretch.Platform;

/// <summary>A date and time (local). Parsing and formatting are culture-invariant.</summary>
public readonly struct DateTimeValue : IEquatable<DateTimeValue>, IComparable<DateTimeValue>
{
    public DateTime Value { get; }
    public DateTimeValue(DateTime v) { Value = v; }
    public DateTimeValue(int year, int month, int day, int hour = 0, int minute = 0, int second = 0)
    {
        // Throws ArgumentOutOfRangeException for an impossible date or time, such as 30 February
        // or hour 24.
        Value = new DateTime(year, month, day, hour, minute, second);
    }

    /// <summary>
    /// Follows the host's clock while a host exists, and falls back to the system clock otherwise.
    /// </summary>
    public static DateTimeValue Now => new(Host.HasCurrent ? Host.Current.Clock() : DateTime.Now);

    public int Year => Value.Year;
    public int Month => Value.Month;
    public int Day => Value.Day;
    public int Hour => Value.Hour;
    public int Minute => Value.Minute;
    public int Second => Value.Second;
    public int Millisecond => Value.Millisecond;
    /// <summary>"Monday" .. "Sunday".</summary>
    public string DayOfWeekName => Value.DayOfWeek.ToString();

    public DateTimeValue AddMinutes(double m) => new(Value.AddMinutes(m));
    public DateTimeValue AddSeconds(double s) => new(Value.AddSeconds(s));
    public DateTimeValue AddDays(double d) => new(Value.AddDays(d));

    /// <summary>Formats with a pattern such as "dd/MM hh:mm".</summary>
    public string Format(string pattern) => Value.ToString(pattern, CultureInfo.InvariantCulture);

    /// <summary>Parses a date text; false when it is not one.</summary>
    public static bool TryParse(string? text, out DateTimeValue result)
    {
        result = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // The invariant culture puts the month first: "03/04/2024" is 4 March. A time alone, such
        // as "10:30", gets today's date from the system clock, not from the host's.
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var d)) { result = new DateTimeValue(d); return true; }
        return false;
    }

    /// <summary>Parses with an exact pattern; false when it does not match.</summary>
    public static bool TryParseExact(string? text, string pattern, out DateTimeValue result)
    {
        result = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // Trimmed first because DateTimeStyles.None accepts no whitespace beyond what the pattern
        // has.
        if (DateTime.TryParseExact(text.Trim(), pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)) { result = new DateTimeValue(d); return true; }
        return false;
    }

    public static TimeDiff operator -(DateTimeValue a, DateTimeValue b) => new(a.Value - b.Value);
    /// <summary>
    /// Compares full ticks, so two values that print alike can still differ by a fraction of a
    /// second.
    /// </summary>
    public static bool operator ==(DateTimeValue a, DateTimeValue b) => a.Value == b.Value;
    public static bool operator !=(DateTimeValue a, DateTimeValue b) => a.Value != b.Value;
    public static bool operator <(DateTimeValue a, DateTimeValue b) => a.Value < b.Value;
    public static bool operator >(DateTimeValue a, DateTimeValue b) => a.Value > b.Value;
    public bool Equals(DateTimeValue o) => Value == o.Value;
    public override bool Equals(object? obj) => obj is DateTimeValue d && Equals(d);
    public override int GetHashCode() => Value.GetHashCode();
    public int CompareTo(DateTimeValue o) => Value.CompareTo(o.Value);
    /// <summary>
    /// Drops the fraction of a second, so parsing this text back may give a slightly earlier value.
    /// </summary>
    public override string ToString() => Value.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}

/// <summary>The difference of two dates.</summary>
public readonly struct TimeDiff
{
    public TimeSpan Span { get; }
    public TimeDiff(TimeSpan s) { Span = s; }
    public double TotalDays => Span.TotalDays;
    public double TotalHours => Span.TotalHours;
    public double TotalMinutes => Span.TotalMinutes;
    public double TotalSeconds => Span.TotalSeconds;
    public double TotalMilliseconds => Span.TotalMilliseconds;
    /// <summary>
    /// Whole parts, not totals: 36 hours gives Days 1 and Hours 12, while TotalDays is 1.5. In a
    /// negative span the parts are negative or zero.
    /// </summary>
    public int Days => Span.Days;
    public int Hours => Span.Hours;
    public int Minutes => Span.Minutes;
    public int Seconds => Span.Seconds;
}
