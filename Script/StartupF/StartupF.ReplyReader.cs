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
            int at = SeparatorAt();
            if (at >= 0 && PlainWhole(_text.AsSpan(_pos, at - _pos), out int whole))
            {
                Step(at);
                return whole;
            }
            double v = PubF.Val(Next());
            if (v >= long.MaxValue) return long.MaxValue;
            if (v <= long.MinValue) return long.MinValue;
            return (long)Math.Truncate(v);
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
                // One unit: a plain scan, which costs little even where fields are a unit or two long.
                char c = _sep[0];
                string t = _text;
                int i = _pos, last = -1;
                for (; i < t.Length; i++)
                    if (t[i] == c)
                    {
                        last = i;
                        if (++passed == count) break;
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

        /// <summary>An optional "-" and one to nine digits, which every number reader reads as that whole number.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static bool PlainWhole(ReadOnlySpan<char> field, out int value)
        {
            value = 0;
            int i = field.Length > 0 && field[0] == '-' ? 1 : 0;
            int digits = field.Length - i;
            if (digits < 1 || digits > 9) return false;
            for (int k = i; k < field.Length; k++)
            {
                int d = field[k] - '0';
                if ((uint)d > 9) return false;
                value = value * 10 + d;
            }
            if (i == 1) value = -value;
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
