namespace Homestretch;

/// <summary>
/// Reads the fields of a server reply one at a time, each ended by "~", over the reply cursor the start-up
/// scene reads downloads with. A field is there only when its "~" is: a reply cut short reads as missing
/// fields, never as empty ones.
/// </summary>
internal readonly struct ReplyFields
{
    readonly StartupF.ReplyReader _reader;

    public ReplyFields(string? text) { _reader = new StartupF.ReplyReader(text, "~"); }

    /// <summary>The next field; false (and "") when the text holds no further "~".</summary>
    public bool Next(out string field)
    {
        if (!_reader.More) { field = ""; return false; }
        field = _reader.Next();
        return true;
    }

    /// <summary>The next field, or "" when there is none.</summary>
    public string Next() { Next(out var f); return f; }

    /// <summary>The next field as a count: 0 when missing, negative or not a whole number, at most max.</summary>
    public long NextCount(long max)
    {
        if (!Next(out var f) || !long.TryParse(f, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long n))
            return f.Length > 0 && f.All(char.IsAsciiDigit) ? max : 0;   // digits beyond the long range
        return Math.Clamp(n, 0, max);
    }

    /// <summary>The next field as a whole number in [min, max]; false when missing, not a whole number or out of range.</summary>
    public bool NextWhole(long min, long max, out long value)
    {
        value = 0;
        if (!Next(out var f)) return false;
        return long.TryParse(f, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value)
            && value >= min && value <= max;
    }
}
