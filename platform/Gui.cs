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

    public static List<string> Lines(string text, float fontSize, float width, bool wrap, string font, ITextMeasure m)
    {
        var result = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n'))
        {
            if (!wrap || width <= 0 || m.Width(raw, fontSize, font) <= width) { result.Add(raw); continue; }
            // Wrap at spaces; a word longer than the line (and Chinese text, which has no spaces) breaks at characters.
            var line = new System.Text.StringBuilder();
            int i = 0;
            while (i < raw.Length)
            {
                int j = i;
                if (IsWide(raw[i])) j = i + 1;
                else
                {
                    while (j < raw.Length && raw[j] != ' ' && !IsWide(raw[j])) j++;
                    if (j < raw.Length && raw[j] == ' ') j++;
                    if (j == i) j = i + 1;
                }
                var word = raw[i..j];
                var candidate = line + word;
                if (line.Length > 0 && m.Width(candidate.TrimEnd(), fontSize, font) > width)
                {
                    result.Add(line.ToString().TrimEnd());
                    line.Clear();
                    if (m.Width(word.TrimEnd(), fontSize, font) > width && word.Length > 1)
                    {
                        // Break an over-long word by characters.
                        foreach (var ch in word)
                        {
                            if (line.Length > 0 && m.Width(line.ToString() + ch, fontSize, font) > width)
                            { result.Add(line.ToString()); line.Clear(); }
                            line.Append(ch);
                        }
                        i = j;
                        continue;
                    }
                }
                line.Append(word);
                i = j;
            }
            result.Add(line.ToString().TrimEnd());
        }
        return result;
    }

    public static bool IsWide(char c) => c >= 0x2E80;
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
    public int Pass { get; private set; }

    internal GuiCanvasState(Host host)
    {
        _host = host;
        DefaultSkin = Skin;
    }

    internal void BeginFrame()
    {
        Record?.Clear();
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
        var m = _host.TextMeasure;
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
            if (line.Length > 0) _host.GuiBackend.DrawTextLine(line, new Vec2(x, y + (lineH - size) / 2f), size, style.font, Transform, Tint);
            y += lineH;
        }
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
