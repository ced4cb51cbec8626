using System.Runtime.CompilerServices;

namespace Homestretch;

public partial class StartupF
{
    /// <summary>
    /// A cursor over the fields of a reply, each ended by "~". It reads the fields that splitting the
    /// text again and again at its first separator (<see cref="PubF.getData"/>) would give, in the same
    /// order: a field without a separator after it reads as "", and the text left after it becomes "".
    /// Unlike those splits it never copies the text still to read, so a whole reply is read in time
    /// that grows with its length, and fields can be passed over without being taken out at all.
    /// </summary>
    internal sealed class ReplyReader
    {
        const int NotSearched = -2;
        const int ScanBlock = 4096;

        readonly string _text;
        readonly string _sep;
        /// <summary>Start of the text still to read.</summary>
        int _pos;
        /// <summary>Index of the first separator at or after <see cref="_pos"/>; -1 when there is none.</summary>
        int _sepAt = NotSearched;

        public ReplyReader(string? text, string? separator = null)
        {
            _text = text ?? "";
            _sep = separator ?? RunV.gSep;
        }

        /// <summary>True while a further field is there (the text left holds a separator).</summary>
        public bool More
        {
            [MethodImpl(MethodImplOptions.AggressiveOptimization)]
            get => SeparatorAt() >= 0;
        }

        /// <summary>The text still to read.</summary>
        public string Rest => _pos == 0 ? _text : _text.Substring(_pos);

        /// <summary>The next field; "" (and nothing left to read) when no separator follows.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public string Next()
        {
            int at = SeparatorAt();
            if (at < 0) { RunOut(); return ""; }
            string field = _text.Substring(_pos, at - _pos);
            Step(at);
            return field;
        }

        /// <summary>Passes over <paramref name="fields"/> fields without taking them out.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Skip(long fields)
        {
            if (fields > 0 && PassSeparators(fields) < fields) RunOut();
        }

        /// <summary>
        /// Passes over up to <paramref name="entries"/> entries of <paramref name="fieldsEach"/> fields,
        /// as a loop that reads one entry while a further field is there: it stops where the text runs out.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void SkipEntries(long entries, int fieldsEach)
        {
            if (entries <= 0 || fieldsEach <= 0) return;
            long fields = entries > long.MaxValue / fieldsEach ? long.MaxValue : entries * fieldsEach;
            long passed = PassSeparators(fields);
            // Ran out inside an entry: that entry's missing fields take the rest of the text with them.
            // Ran out between entries: the loop stops there and leaves the text after the last separator.
            if (passed < fields && passed % fieldsEach != 0) RunOut();
        }

        /// <summary>
        /// The text still to read up to and including its <paramref name="fields"/>-th separator, or all of
        /// it when it holds fewer; nothing is read.
        /// </summary>
        public string Leading(int fields)
        {
            if (_sep.Length == 0) return Rest;
            int end = _pos;
            for (int i = 0; i < fields; i++)
            {
                int at = end >= _text.Length ? -1 : IndexOfSeparator(end);
                if (at < 0) return Rest;
                end = at + _sep.Length;
            }
            return _text.Substring(_pos, end - _pos);
        }

        /// <summary>The field read as a number and truncated to a whole number (0 when it is none).</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public long Whole()
        {
            // The common field, a plain whole number, is read in place.
            if (ScanPlainWhole(out int whole)) return whole;
            double v = PubF.Val(Next());
            if (v >= long.MaxValue) return long.MaxValue;
            if (v <= long.MinValue) return long.MinValue;
            return (long)Math.Truncate(v);
        }

        /// <summary>
        /// Passes over entries of <paramref name="fieldsEach"/> fields whose first field reads as a whole
        /// number outside <paramref name="min"/>..<paramref name="max"/>, at most <paramref name="left"/>
        /// of them, each while a further field is there, as a loop reading each entry's number with
        /// <see cref="Int"/> would. It stops at an entry numbered in range, with its number read
        /// (<paramref name="found"/>; 0 when the entries ended). Returns the entries passed over;
        /// <paramref name="firstNo"/> is the number of the first of them.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public long PassEntriesNumberedOutside(int min, int max, int fieldsEach, long left, out int found, out int firstNo)
        {
            found = 0;
            firstNo = 0;
            long passed = 0;
            for (; passed < left; passed++)
            {
                if (!ScanPlainWhole(out int no))
                {
                    if (!More) break;
                    no = Int();
                }
                if (no >= min && no <= max)
                {
                    found = no;
                    return passed;
                }
                if (passed == 0) firstNo = no;
                Skip(fieldsEach - 1);
            }
            return passed;
        }

        /// <summary>A 64-bit field, whole numbers read exactly.</summary>
        public long WholeLong() => PubF.ValLong(Next());

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Int() => (int)Math.Clamp(Whole(), int.MinValue, int.MaxValue);

        /// <summary>Moves past up to <paramref name="count"/> separators; returns how many it passed.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        long PassSeparators(long count)
        {
            long passed = 0;
            if (_sep.Length == 1)
            {
                char c = _sep[0];
                string t = _text;
                int i = _pos, last = -1;
                // Long runs first: whole blocks that hold fewer separators than are left to pass are
                // counted at once and passed.
                if (count > ScanBlock / 8)
                    while (t.Length - i > ScanBlock)
                    {
                        var block = t.AsSpan(i, ScanBlock);
                        int n = block.Count(c);
                        if (passed + n >= count) break;
                        passed += n;
                        if (n > 0) last = i + block.LastIndexOf(c);
                        i += ScanBlock;
                    }
                // Then a plain scan, which costs little even where fields are a unit or two long.
                for (; i < t.Length && passed < count; i++)
                    if (t[i] == c)
                    {
                        last = i;
                        passed++;
                    }
                if (last >= 0) Step(last);
                if (passed < count) _sepAt = -1;
                return passed;
            }
            for (; passed < count; passed++)
            {
                int at = SeparatorAt();
                if (at < 0) break;
                Step(at);
            }
            return passed;
        }

        /// <summary>
        /// Reads the next field where it stands when it is a plain whole number (an optional "-" and one to
        /// nine digits, which every number reader reads as that number) followed by a separator; otherwise
        /// reads nothing and returns false.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        bool ScanPlainWhole(out int value)
        {
            value = 0;
            if (_sep.Length != 1) return false;
            string t = _text;
            char c = _sep[0];
            int i = _pos;
            bool negative = i < t.Length && t[i] == '-';
            if (negative) i++;
            int start = i;
            for (; i < t.Length; i++)
            {
                char ch = t[i];
                if (ch == c) break;
                int d = ch - '0';
                if ((uint)d > 9 || i - start == 9) return false;
                value = value * 10 + d;
            }
            if (i == start || i == t.Length) return false;
            if (negative) value = -value;
            Step(i);
            return true;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        int SeparatorAt()
        {
            if (_sepAt == NotSearched)
                _sepAt = _pos >= _text.Length ? -1 : IndexOfSeparator(_pos);
            return _sepAt;
        }

        int IndexOfSeparator(int from) => _sep.Length switch
        {
            0 => -1,
            1 => _text.IndexOf(_sep[0], from),
            _ => _text.IndexOf(_sep, from, StringComparison.Ordinal),
        };

        void Step(int separatorAt)
        {
            _pos = separatorAt + _sep.Length;
            _sepAt = NotSearched;
        }

        void RunOut()
        {
            _pos = _text.Length;
            _sepAt = -1;
        }
    }
}
