using System.Numerics;

namespace Homestretch.Platform;

/// <summary>Draws what the GUI pass asks for (the raylib host, or a recorder).</summary>
internal interface IGuiBackend
{
    /// <summary>A picture into the quad of dest under the transform; src is in pixels (origin top-left).</summary>
    void DrawPicture(Picture pic, ScreenRect dest, ScreenRect src, Matrix3x2 transform, RgbaColor tint, bool alphaBlend);
    /// <summary>One line of text with its top-left at pos (before the transform), at a font size in pixels.</summary>
    void DrawTextLine(string line, Vec2 pos, float fontSize, string font, Matrix3x2 transform, RgbaColor tint);
    /// <summary>A filled rectangle (used by the host's own messages).</summary>
    void FillRect(ScreenRect rect, Matrix3x2 transform, RgbaColor color);
}

/// <summary>How wide a text is drawn.</summary>
internal interface ITextMeasure
{
    float Width(string text, float fontSize, string font);
}

/// <summary>Splits and places label text: the same rules in every host.</summary>
internal static class TextLayout
{
    public const float LineSpacing = 1.2f;

    // A line never starts with closing punctuation nor ends with opening punctuation.
    const string Closing = "。，、！？）」』〕】》〉：；．…‥・～ー々ゝゞ”’,.!?:;)]}%";
    const string Opening = "（「『〔【《〈“‘([{";

    /// <summary>Words that stay on one line where they fit (control names quoted in running text).</summary>
    /// <remarks>Replaced whole when words are added, so a reader takes it as it stands without a lock or a copy.</remarks>
    static volatile string[] KeepTogether = Array.Empty<string>();
    static readonly object KeepTogetherLock = new();

    public static void AddKeepTogether(IEnumerable<string> words)
    {
        lock (KeepTogetherLock)
        {
            var list = KeepTogether.ToList();
            foreach (var w in words)
                if (w.Length > 1 && !list.Contains(w)) list.Add(w);
            KeepTogether = list.ToArray();
        }
    }

    public static bool IsWide(char c) => c >= 0x2E80;
    public static bool IsClosing(char c) => Closing.Contains(c);
    public static bool IsOpening(char c) => Opening.Contains(c);

    public static List<string> Lines(string text, float fontSize, float width, bool wrap, string font, ITextMeasure m, IReadOnlyCollection<string>? keep = null)
    {
        var result = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n'))
        {
            if (!wrap || width <= 0 || m.Width(raw, fontSize, font) <= width) { result.Add(raw); continue; }
            Wrap(raw, w => m.Width(w, fontSize, font) > width, keep, result);
        }
        return result;
    }

    /// <summary>Breaks one paragraph into lines for which tooWide is false, where that can be done.</summary>
    static void Wrap(string raw, Func<string, bool> tooWide, IReadOnlyCollection<string>? keep, List<string> result)
    {
        var atoms = Atoms(raw);
        var soft = KeepSpans(raw, keep);
        var line = new System.Text.StringBuilder();

        void Emit()
        {
            result.Add(line.ToString().TrimEnd());
            line.Clear();
        }

        void Place(string unit)
        {
            if (line.Length > 0 && tooWide((line + unit).TrimEnd()))
            {
                Emit();
                unit = unit.TrimStart();
            }
            if (line.Length == 0 && tooWide(unit.TrimEnd()) && unit.TrimEnd().Length > 1)
            {
                // Longer than a whole line: break it between characters.
                foreach (var ch in unit)
                {
                    if (line.Length > 0 && ch != ' ' && !IsClosing(ch) && tooWide(line.ToString() + ch)) Emit();
                    line.Append(ch);
                }
                return;
            }
            line.Append(unit);
        }

        foreach (var (a0, a1) in Units(raw, atoms, 0, atoms.Length, soft))
        {
            var unit = raw[atoms[a0].from..atoms[a1 - 1].to];
            if (a1 - a0 > 1 && tooWide(unit.TrimEnd()))
                // A name longer than the line may break inside; punctuation still holds to its neighbour.
                foreach (var (b0, b1) in Units(raw, atoms, a0, a1, Array.Empty<(int, int)>())) Place(raw[atoms[b0].from..atoms[b1 - 1].to]);
            else Place(unit);
        }
        if (line.Length > 0 || result.Count == 0) Emit();
    }

    /// <summary>Boundaries where a break may fall: after each wide character and after each Latin word with its spaces.</summary>
    static (int from, int to)[] Atoms(string s)
    {
        var list = new List<(int, int)>();
        int i = 0;
        while (i < s.Length)
        {
            int j = i;
            if (IsWide(s[i])) j = i + 1;
            else if (s[i] == ' ') { while (j < s.Length && s[j] == ' ') j++; }
            else while (j < s.Length && s[j] != ' ' && !IsWide(s[j])) j++;
            while (j < s.Length && s[j] == ' ') j++;
            if (list.Count > 0 && s[i] == ' ') { var last = list[^1]; list[^1] = (last.Item1, j); }
            else list.Add((i, j));
            i = j;
        }
        return list.ToArray();
    }

    /// <summary>Spans kept on one line where they fit: quoted names and the registered words.</summary>
    static List<(int from, int to)> KeepSpans(string s, IReadOnlyCollection<string>? keep)
    {
        var spans = new List<(int, int)>();
        for (int i = 0; i < s.Length; i++)
        {
            char close = s[i] switch { '「' => '」', '『' => '』', _ => '\0' };
            if (close == '\0') continue;
            int j = s.IndexOf(close, i + 1);
            if (j > i) spans.Add((i, j + 1));
        }
        if (keep != null) foreach (var w in keep) AddSpans(s, w, spans);
        foreach (var w in KeepTogether) AddSpans(s, w, spans);
        return spans;
    }

    static void AddSpans(string s, string w, List<(int, int)> spans)
    {
        if (string.IsNullOrEmpty(w)) return;
        for (int at = s.IndexOf(w, StringComparison.Ordinal); at >= 0; at = s.IndexOf(w, at + 1, StringComparison.Ordinal))
            spans.Add((at, at + w.Length));
    }

    /// <summary>Atoms first..end joined where no break may fall between them, as ranges of atom indexes.</summary>
    static IEnumerable<(int first, int end)> Units(string s, (int from, int to)[] atoms, int first, int end, IReadOnlyList<(int from, int to)> soft)
    {
        int k = first;
        while (k < end)
        {
            int start = k++;
            while (k < end && !MayBreak(s, atoms[k].from, soft)) k++;
            yield return (start, k);
        }
    }

    static bool MayBreak(string s, int at, IReadOnlyList<(int from, int to)> soft)
    {
        if (IsClosing(s[at])) return false;
        int before = at - 1;
        while (before > 0 && s[before] == ' ') before--;
        if (IsOpening(s[before])) return false;
        foreach (var (f, t) in soft) if (f < at && at < t) return false;
        return true;
    }
}

/// <summary>One thing a GUI pass drew (the headless host keeps these for tests).</summary>
public sealed record GuiDraw(string Kind, string Name, ScreenRect Rect, RgbaColor Tint, bool AlphaBlend, float Rotation, int FontSize, AlignmentCode Alignment, bool WordWrap, string Skin, int Pass);

/// <summary>The GUI's drawing state: tint, transform, current skin.</summary>
public sealed class GuiCanvasState
{
    readonly Host _host;
    public RgbaColor Tint = RgbaColor.white;
    public Matrix3x2 Transform = Matrix3x2.Identity;
    public LabelSkin Skin = new() { name = "default" };
    public readonly LabelSkin DefaultSkin;
    public List<GuiDraw>? Record;
    /// <summary>Where each line of label text landed, in screen pixels (kept apart from <see cref="Record"/>).</summary>
    public List<GuiDraw>? LineRecord;
    public int Pass { get; private set; }

    internal GuiCanvasState(Host host)
    {
        _host = host;
        DefaultSkin = Skin;
    }

    internal void BeginFrame()
    {
        Record?.Clear();
        LineRecord?.Clear();
    }

    internal void BeginPass(int pass)
    {
        Pass = pass;
        // Each pass starts from a clean transform and tint, as an immediate-mode GUI does.
        Transform = Matrix3x2.Identity;
        Tint = RgbaColor.white;
    }

    internal void EndFrame() { }

    static float RotationOf(Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;

    internal void DrawPicture(ScreenRect dest, Picture? pic, ScreenRect? src, bool alphaBlend)
    {
        if (pic == null || pic.Unloaded) return;
        var s = src ?? new ScreenRect(0, 0, pic.width, pic.height);
        Record?.Add(new GuiDraw("picture", pic.name, Apply(dest), Tint, alphaBlend, RotationOf(Transform), 0, 0, false, "", Pass));
        _host.GuiBackend.DrawPicture(pic, dest, s, Transform, Tint, alphaBlend);
    }

    internal void Label(ScreenRect rect, string? text)
    {
        var style = Skin.label;
        text ??= "";
        Record?.Add(new GuiDraw("label", text, Apply(rect), Tint, true, RotationOf(Transform), style.fontSize, style.alignment, style.wordWrap, Skin.name, Pass));
        if (text.Length == 0) return;
        // Text is drawn at the vertical scale in both directions, so under an uneven scale a line takes
        // (vertical / horizontal) times its unscaled width in the label's own units.
        var m = new StretchedMeasure(_host.TextMeasure, TextStretch(Transform));
        float size = Math.Max(1, style.fontSize);
        var lines = TextLayout.Lines(text, size, rect.width, style.wordWrap, style.font, m);
        float lineH = size * TextLayout.LineSpacing;
        float blockH = lines.Count * lineH;
        int a = (int)style.alignment;
        int row = a / 3, col = a % 3;
        float y = row switch { 0 => rect.y, 1 => rect.y + (rect.height - blockH) / 2f, _ => rect.y + rect.height - blockH };
        foreach (var line in lines)
        {
            float w = m.Width(line, size, style.font);
            float x = col switch { 0 => rect.x, 1 => rect.x + (rect.width - w) / 2f, _ => rect.x + rect.width - w };
            if (line.Length > 0)
            {
                LineRecord?.Add(new GuiDraw("line", line, Apply(new ScreenRect(x, y + (lineH - size) / 2f, w, size)), Tint, true, RotationOf(Transform), style.fontSize, style.alignment, style.wordWrap, Skin.name, Pass));
                _host.GuiBackend.DrawTextLine(line, new Vec2(x, y + (lineH - size) / 2f), size, style.font, Transform, Tint);
            }
            y += lineH;
        }
    }

    /// <summary>How wide a text is drawn, in screen pixels, at a font size in screen pixels.</summary>
    internal float MeasureText(string text, float fontSize, string font) => _host.TextMeasure.Width(text ?? "", fontSize, font);

    static float TextStretch(Matrix3x2 t)
    {
        float sx = MathF.Sqrt(t.M11 * t.M11 + t.M12 * t.M12);
        float sy = MathF.Sqrt(t.M21 * t.M21 + t.M22 * t.M22);
        return sx > 1e-6f && sy > 1e-6f ? sy / sx : 1f;
    }

    sealed class StretchedMeasure(ITextMeasure inner, float stretch) : ITextMeasure
    {
        public float Width(string text, float fontSize, string font) => inner.Width(text, fontSize, font) * stretch;
    }

    internal ScreenRect Apply(ScreenRect r)
    {
        var p0 = Vector2.Transform(new Vector2(r.x, r.y), Transform);
        var p1 = Vector2.Transform(new Vector2(r.x + r.width, r.y + r.height), Transform);
        return new ScreenRect(MathF.Min(p0.X, p1.X), MathF.Min(p0.Y, p1.Y), MathF.Abs(p1.X - p0.X), MathF.Abs(p1.Y - p0.Y));
    }
}

/// <summary>The immediate-mode GUI used in GuiPass.</summary>
public static class GuiCanvas
{
    static GuiCanvasState S => Host.Current.Gui;

    /// <summary>Draws a picture stretched into the rectangle, alpha-blended or not.</summary>
    public static void DrawPicture(ScreenRect rect, Picture? picture, bool alphaBlend = true) => S.DrawPicture(rect, picture, null, alphaBlend);

    /// <summary>Draws part of a picture (source in pixels, origin top-left) stretched into the rectangle.</summary>
    public static void DrawPicturePart(ScreenRect rect, Picture? picture, ScreenRect source, bool alphaBlend = true) => S.DrawPicture(rect, picture, source, alphaBlend);

    /// <summary>Draws a label in the current skin's label style.</summary>
    public static void Label(ScreenRect rect, string? text) => S.Label(rect, text);

    /// <summary>How wide a text is drawn in the current skin's font at a font size, both in screen pixels.</summary>
    public static float MeasureText(string? text, float fontSize) => S.MeasureText(text ?? "", fontSize, S.Skin.label.font);

    /// <summary>Words that wrapped labels keep on one line where they fit (names of controls).</summary>
    public static void KeepTogether(params string[] words) => TextLayout.AddKeepTogether(words);

    /// <summary>Tint colour of later drawing.</summary>
    public static RgbaColor color { get => S.Tint; set => S.Tint = value; }

    /// <summary>Scale of later drawing (replaces the whole transform).</summary>
    public static GuiScale scale
    {
        get => new(S.Transform.M11, S.Transform.M22);
        set => S.Transform = Matrix3x2.CreateScale(value.x, value.y);
    }

    /// <summary>Rotates later drawing about a pivot in screen pixels (undo with the negative angle).</summary>
    public static void RotateAroundPivot(float angleDegrees, Vec2 pivot)
    {
        S.Transform = S.Transform * Matrix3x2.CreateRotation(angleDegrees * MathF.PI / 180f, new Vector2(pivot.x, pivot.y));
    }

    /// <summary>The current label skin.</summary>
    public static LabelSkin skin
    {
        get => S.Skin;
        set => S.Skin = value ?? S.DefaultSkin;
    }

    public static int screenWidth => Host.Current.ScreenWidth;
    public static int screenHeight => Host.Current.ScreenHeight;
}
