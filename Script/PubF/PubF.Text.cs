using System.Globalization;
using System.Text;

namespace Homestretch;

/// <summary>
/// Text, number and date helpers shared by every scene and store.
/// Positions are 1-based and count 16-bit text units; a missing text and the empty text are alike.
/// Everything is parsed and printed culture-invariantly, and no helper throws.
/// </summary>
public partial class PubF : SceneScript
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The device's unique identifier (device profile), written by the number scrambler.</summary>
    public static string gDeviceID = "";

    /// <summary>The most bytes a UTF-8 decimal text may carry (far above any name or tip the game keeps).</summary>
    internal const int MaxUTF8Bytes = 1 << 20;

    // ---------------------------------------------------------------- cutting and searching

    /// <summary>At most <paramref name="lNoofChar"/> units from position <paramref name="lStart"/> on.</summary>
    public static string Mid(string? lStr, int lStart, int lNoofChar)
    {
        if (string.IsNullOrEmpty(lStr) || lStart < 1 || lStart > lStr.Length || lNoofChar <= 0) return "";
        int n = Math.Min(lNoofChar, lStr.Length - lStart + 1);
        return lStr.Substring(lStart - 1, n);
    }

    /// <summary>The first <paramref name="lPos"/> units, or the whole text when it is shorter.</summary>
    public static string Left(string? lStr, int lPos)
    {
        if (string.IsNullOrEmpty(lStr) || lPos <= 0) return "";
        return lPos >= lStr.Length ? lStr : lStr.Substring(0, lPos);
    }

    /// <summary>The last <paramref name="lPos"/> units, or the whole text when it is shorter.</summary>
    public static string Right(string? lStr, int lPos)
    {
        if (string.IsNullOrEmpty(lStr) || lPos <= 0) return "";
        return lPos >= lStr.Length ? lStr : lStr.Substring(lStr.Length - lPos);
    }

    /// <summary>Number of 16-bit units; 0 for a missing or empty text.</summary>
    public static int Len(string? lStr) => lStr?.Length ?? 0;

    /// <summary>1-based position of the first occurrence (ordinal); -1 when absent or either text is empty.</summary>
    public static int inStr(string? lStr, string? lDelimitor)
    {
        if (string.IsNullOrEmpty(lStr) || string.IsNullOrEmpty(lDelimitor)) return -1;
        int i = lStr.IndexOf(lDelimitor, StringComparison.Ordinal);
        return i < 0 ? -1 : i + 1;
    }

    /// <summary>
    /// Splits at the first occurrence of the delimiter: [text before it, text after it].
    /// Both parts are "" when the delimiter does not occur or either text is empty.
    /// </summary>
    public static string[] getData(string? lData, string? lDelimitor)
    {
        int p = inStr(lData, lDelimitor);
        if (p <= 0) return new[] { "", "" };
        string s = lData!;
        int dl = lDelimitor!.Length;
        return new[] { s.Substring(0, p - 1), s.Substring(p - 1 + dl) };
    }

    /// <summary>The one-unit text of a character code 0..65535; "" for any other code.</summary>
    public static string Chr(int lAscii)
    {
        if (lAscii < 0 || lAscii > 0xFFFF)
        {
            DebugLog.Log("Chr: code out of range " + lAscii.ToString(Inv));
            return "";
        }
        return ((char)lAscii).ToString();
    }

    /// <summary>The code of the first unit; 0 for a missing or empty text.</summary>
    public static int Asc(string? lStr) => string.IsNullOrEmpty(lStr) ? 0 : lStr[0];

    public static string CStr(int lVal) => lVal.ToString(Inv);
    public static string CStr(long lVal) => lVal.ToString(Inv);
    /// <summary>Single precision in the general format, up to 7 significant digits.</summary>
    public static string CStr(float lVal) => lVal.ToString("G7", Inv);
    /// <summary>Double precision in the general format, up to 15 significant digits.</summary>
    public static string CStr(double lVal) => lVal.ToString("G15", Inv);
    public static string CStr(string? lVal) => lVal ?? "";

    /// <summary>The value's default text, culture-invariant; "" for no value.</summary>
    public static string CStr(object? lVal) => lVal switch
    {
        null => "",
        string s => s,
        float f => CStr(f),
        double d => CStr(d),
        IFormattable fm => fm.ToString(null, Inv),
        _ => lVal.ToString() ?? "",
    };

    /// <summary>True when every unit is printable ASCII (32..126); true for the empty text.</summary>
    public static bool CheckisEnglish(string? lStr)
    {
        if (string.IsNullOrEmpty(lStr)) return true;
        foreach (char c in lStr)
            if (c < 32 || c > 126) return false;
        return true;
    }

    // ---------------------------------------------------------------- numbers

    /// <summary>
    /// The text read as a decimal number (sign, digits, decimal point, exponent, surrounding blanks).
    /// 0 when it is missing, empty or not a number ("NaN" and "Infinity" included); an exponent too
    /// large for a double gives the largest double of that sign.
    /// </summary>
    public static double Val(string? lStr)
    {
        if (string.IsNullOrEmpty(lStr)) return 0;
        bool digit = false;
        foreach (char c in lStr)
            if (c >= '0' && c <= '9') { digit = true; break; }
        if (!digit) return 0;
        if (!double.TryParse(lStr, NumberStyles.Float, Inv, out double v)) return 0;
        if (double.IsNaN(v)) return 0;
        if (double.IsPositiveInfinity(v)) return double.MaxValue;
        if (double.IsNegativeInfinity(v)) return double.MinValue;
        return v;
    }

    /// <summary>The number truncated toward zero to 32 bits, clamped to the int range; 0 on failure.</summary>
    public static int ValInt(string? lStr) => TruncToInt(Val(lStr));

    /// <summary>The number truncated toward zero to 64 bits, clamped to the long range; 0 on failure.</summary>
    public static long ValLong(string? lStr)
    {
        // Whole numbers are read exactly, beyond the 53 bits a double holds.
        if (!string.IsNullOrEmpty(lStr)
            && long.TryParse(lStr, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, Inv, out long exact))
            return exact;
        return TruncToLong(Val(lStr));
    }

    /// <summary>The value's default text read as a number; 0 on failure or for no value.</summary>
    public static double ObjVal(object? lArrayObject) => Val(CStr(lArrayObject));

    /// <summary>The largest whole number not above the value (floor), clamped to the long range; NaN gives 0.</summary>
    public static long Int(float lValue)
    {
        if (float.IsNaN(lValue)) return 0;
        return TruncToLong(MathF.Floor(lValue));
    }

    /// <summary>
    /// Rounds to <paramref name="lDigit"/> decimals (0..5), exact halves to the even neighbour,
    /// in single precision. Any other count of decimals gives NaN.
    /// </summary>
    public static float Round(float lValue, int lDigit)
    {
        float s = lDigit switch { 0 => 1f, 1 => 10f, 2 => 100f, 3 => 1000f, 4 => 10000f, 5 => 100000f, _ => 0f };
        float x = s * lValue;
        float w = MathF.Truncate(x);
        float f = x - w;
        float r;
        if (x >= 0)
        {
            if (f == 0.5f) r = IsEven(w) ? w : w + 1;
            else r = MathF.Floor(x + 0.5f);
        }
        else
        {
            if (f == -0.5f) r = IsEven(w) ? w : w - 1;
            else r = MathF.Ceiling(x - 0.5f);
        }
        return r / s;
    }

    static bool IsEven(float w) => MathF.IEEERemainder(w, 2f) == 0f;

    internal static int TruncToInt(double v)
    {
        if (double.IsNaN(v)) return 0;
        if (v >= 2147483648.0) return int.MaxValue;
        if (v <= -2147483649.0) return int.MinValue;
        return (int)Math.Truncate(v);
    }

    internal static long TruncToLong(double v)
    {
        if (double.IsNaN(v)) return 0;
        if (v >= 9223372036854775808.0) return long.MaxValue;
        if (v <= -9223372036854775808.0) return long.MinValue;
        return (long)Math.Truncate(v);
    }

    // ---------------------------------------------------------------- dates

    /// <summary>The date-time text YYYY/MM/DD HH:MM:SS (year unpadded).</summary>
    public static string DateToStr(DateTimeValue lDate)
    {
        return CStr(lDate.Year) + "/" + Two(lDate.Month) + "/" + Two(lDate.Day) + " "
             + Two(lDate.Hour) + ":" + Two(lDate.Minute) + ":" + Two(lDate.Second);
    }

    static string Two(int n) => Right("0" + CStr(n), 2);

    /// <summary>The date a date-time text names; the current local time when it names no valid one.</summary>
    public static DateTimeValue StrToDate(string? lDateStr)
    {
        int year = ValInt(Mid(lDateStr, 1, 4));
        int month = ValInt(Mid(lDateStr, 6, 2));
        int day = ValInt(Mid(lDateStr, 9, 2));
        int hour = ValInt(Mid(lDateStr, 12, 2));
        int minute = ValInt(Mid(lDateStr, 15, 2));
        int second = ValInt(Mid(lDateStr, 18, 2));
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour < 0 || hour > 23 || minute < 0 || minute > 59 || second < 0 || second > 59)
            return DateTimeValue.Now;
        return new DateTimeValue(year, month, day, hour, minute, second);
    }

    /// <summary>Whole seconds from one date to the other (negative when the second is earlier), clamped to 32 bits.</summary>
    public static int DateBetweenToSecond(DateTimeValue lFromDate, DateTimeValue lToDate)
    {
        var d = lToDate - lFromDate;
        long s = (long)d.Days * 86400 + (long)d.Hours * 3600 + (long)d.Minutes * 60 + d.Seconds;
        return (int)Math.Clamp(s, int.MinValue, int.MaxValue);
    }

    static readonly string[] MonthNames = { "Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec" };

    /// <summary>"Jan" .. "Dec" for 1..12; "" for any other number.</summary>
    public static string getMonthStr(int lMonth) => lMonth >= 1 && lMonth <= 12 ? MonthNames[lMonth - 1] : "";

    /// <summary>A race-time text MM:SS:CC.D in milliseconds.</summary>
    public static long TimeToNumber(string? lTime)
    {
        double minutes = Val(Mid(lTime, 1, 2));
        double seconds = Val(Mid(lTime, 4, 2));
        double hundredths = Val(Mid(lTime, 7, 2));
        double digit = Val(Mid(lTime, 10, 1));
        return TruncToLong(seconds * 1000) + TruncToLong(minutes * 60000) + TruncToLong(hundredths * 10) + TruncToLong(digit);
    }

    // ---------------------------------------------------------------- UTF-8 decimal text

    /// <summary>The UTF-8 decimal text of a text: byte count - 1, a space, three digits per byte, "{[".</summary>
    public static string gStrToUTF8(string? lStr)
    {
        if (string.IsNullOrEmpty(lStr)) return "";
        byte[] bytes;
        try { bytes = TextCodec.UTF8.GetBytes(lStr); }
        catch (EncoderFallbackException) { return ""; }
        if (bytes.Length == 0) return "";
        var sb = new StringBuilder(bytes.Length * 3 + 12);
        sb.Append(CStr(bytes.Length - 1)).Append(' ');
        foreach (byte b in bytes)
        {
            sb.Append((char)('0' + b / 100));
            sb.Append((char)('0' + b / 10 % 10));
            sb.Append((char)('0' + b % 10));
        }
        sb.Append(RunV.gUTF8);
        return sb.ToString();
    }

    /// <summary>
    /// The plain text of a UTF-8 decimal text; a text without "{[" passes unchanged (a missing text reads as "").
    /// A count that the text does not hold, a count beyond the cap, or a group that is not three digits
    /// of a byte is a failure: "" and a log line.
    /// </summary>
    public static string gUTF8ToStr(string? lUTF8Str)
    {
        if (lUTF8Str == null) return "";
        if (inStr(lUTF8Str, RunV.gUTF8) < 1) return lUTF8Str;

        var split = getData(lUTF8Str, " ");
        RunV.gGDArr[0] = split[0];
        RunV.gGDArr[1] = split[1];
        double count = Math.Truncate(Val(split[0]));
        string tail = split[1];
        int end = inStr(tail, RunV.gUTF8);
        int digits = end > 0 ? end - 1 : tail.Length;

        if (count < 0 || count + 1 > MaxUTF8Bytes || (count + 1) * 3 > digits)
        {
            DebugLog.Log("gUTF8ToStr: byte count not held by the text: " + Left(split[0], 20));
            return "";
        }
        int n = (int)count + 1;
        var bytes = new byte[n];
        for (int i = 0; i < n; i++)
        {
            int p = 3 * i;
            char a = tail[p], b = tail[p + 1], c = tail[p + 2];
            if (a < '0' || a > '9' || b < '0' || b > '9' || c < '0' || c > '9')
            {
                DebugLog.Log("gUTF8ToStr: malformed byte group at " + CStr(i + 1));
                return "";
            }
            int v = (a - '0') * 100 + (b - '0') * 10 + (c - '0');
            if (v > 255)
            {
                DebugLog.Log("gUTF8ToStr: byte group above 255 at " + CStr(i + 1));
                return "";
            }
            bytes[i] = (byte)v;
        }
        try { return TextCodec.UTF8.GetString(bytes); }
        catch (DecoderFallbackException) { return ""; }
    }

    // ---------------------------------------------------------------- device-bound number scrambler

    static void DeviceKeys(out long k1, out long d1, out long d2)
    {
        gDeviceID = Host.HasCurrent ? DeviceInfo.deviceUniqueIdentifier ?? "" : "";
        k1 = Asc(gDeviceID);
        long k2 = gDeviceID.Length > 0 ? gDeviceID[^1] : 0;
        d1 = k1 % 100;
        d2 = k2 % 100;
    }

    /// <summary>Decimal text of a number scrambled with the device's identifier and a variation.</summary>
    public static string gEncodeData(long lData, int lRndNo)
    {
        DeviceKeys(out long k1, out long d1, out long d2);
        long n = lData;
        if (d1 > 0) n = unchecked(d1 * n);
        long m = d2 >= 1 ? d2 + lRndNo : 1;
        return CStr(unchecked(n * m + k1));
    }

    /// <summary>The number back from <see cref="gEncodeData"/> on the same device with the same variation.</summary>
    public static long gDecodeData(string? lEncodeData, int lRndNo)
    {
        DeviceKeys(out long k1, out long d1, out long d2);
        long v = unchecked(ValLong(lEncodeData) - k1);
        if (d2 >= 1)
        {
            long div = d2 + lRndNo;
            v = div == 0 || (div == -1 && v == long.MinValue) ? 0 : v / div;
        }
        if (d1 > 0) v /= d1;
        return v;
    }
}
