namespace Homestretch;

/// <summary>
/// Reads the fields of a server reply one at a time, each ended by "~", in time linear in the reply's length.
/// A field is there only when its "~" is: a reply cut short reads as missing fields, never as empty ones.
/// </summary>
internal struct ReplyFields
{
    readonly string _text;
    int _pos;

    public ReplyFields(string? text) { _text = text ?? ""; _pos = 0; }

    /// <summary>True when no whole field is left.</summary>
    public readonly bool AtEnd => _text.IndexOf('~', _pos) < 0;

    /// <summary>The next field; false (and "") when the text holds no further "~".</summary>
    public bool Next(out string field)
    {
        int end = _text.IndexOf('~', _pos);
        if (end < 0) { field = ""; return false; }
        field = _text.Substring(_pos, end - _pos);
        _pos = end + 1;
        return true;
    }

    /// <summary>The next field, or "" when there is none.</summary>
    public string Next() { Next(out var f); return f; }

    /// <summary>Skips n fields; false when the text ran out first.</summary>
    public bool Skip(int n)
    {
        for (int i = 0; i < n; i++)
        {
            int end = _text.IndexOf('~', _pos);
            if (end < 0) return false;
            _pos = end + 1;
        }
        return true;
    }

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
