using System.Numerics;
using Raylib_cs;

namespace Homestretch.Platform.RaylibHost;

/// <summary>Pictures as textures, labels in the bundled fonts.</summary>
internal sealed unsafe class RaylibGui : IGuiBackend, ITextMeasure, IDisposable
{
    readonly TextureCache _textures = new(mipmaps: false);
    readonly string _fontFolder;
    FontSlot? _latin, _cjk;
    bool _open;
    int _frame;
    bool _opaqueMode;

    public RaylibGui(string fontFolder) { _fontFolder = fontFolder; }

    public void Open()
    {
        _open = true;
        _latin = FontSlot.Load(Path.Combine(_fontFolder, "DejaVuSans.ttf"), "Latin");
        _cjk = FontSlot.Load(Path.Combine(_fontFolder, "DroidSansFallbackFull.ttf"), "Chinese");
    }

    public void BeginFrame() { _frame++; }

    /// <summary>
    /// Glyphs are rasterised big enough for the window's scale, so that text on a large window is
    /// as sharp as at 1280 x 720 (labels run up to about 32 logical pixels).
    /// </summary>
    public void SetWindowScale(float k)
    {
        int size = k <= 1.5f ? 48 : k <= 2f ? 64 : 96;
        _latin?.SetBaseSize(size);
        _cjk?.SetBaseSize(size);
    }


    /// <summary>The texture of a picture, uploaded or refreshed when its pixels changed.</summary>
    public Texture2D? TextureOf(Picture pic) => _open ? _textures.TextureOf(pic) : null;

    /// <summary>Drops textures of pictures that were unloaded or collected.</summary>
    public void CollectUnused()
    {
        if (_frame % 120 != 0) return;
        _textures.Collect();
    }

    void SetOpaque(bool opaque)
    {
        if (opaque == _opaqueMode) return;
        Rlgl.DrawRenderBatchActive();
        if (opaque)
        {
            // Source replaces the destination: the picture's alpha is ignored.
            Rlgl.SetBlendFactors(1, 0, 0x8006);
            Raylib.BeginBlendMode(BlendMode.Custom);
        }
        else Raylib.EndBlendMode();
        _opaqueMode = opaque;
    }

    /// <summary>One draw call of the GUI pass, kept so that a frame can be compared with the last one.</summary>
    readonly record struct Command(byte Kind, Picture? Pic, int Version, Rectangle Src, Rectangle Dest, float Rotation,
        Color Color, bool Opaque, string? Text, bool Wide, float Size)
    {
        /// <summary>
        /// Field by field: raylib's rectangle and colour are not equatable, so the record's own equality would box
        /// them and compare them by reflection, twice for every draw call of every frame.
        /// </summary>
        public static bool Same(in Command a, in Command b) =>
            a.Kind == b.Kind && ReferenceEquals(a.Pic, b.Pic) && a.Version == b.Version
            && SameRect(a.Src, b.Src) && SameRect(a.Dest, b.Dest) && a.Rotation.Equals(b.Rotation)
            && a.Color.R == b.Color.R && a.Color.G == b.Color.G && a.Color.B == b.Color.B && a.Color.A == b.Color.A
            && a.Opaque == b.Opaque && a.Text == b.Text && a.Wide == b.Wide && a.Size.Equals(b.Size);

        static bool SameRect(in Rectangle a, in Rectangle b) =>
            a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Width.Equals(b.Width) && a.Height.Equals(b.Height);
    }

    List<Command> _commands = new(), _previous = new();

    public void DrawPicture(Picture pic, ScreenRect dest, ScreenRect src, Matrix3x2 m, RgbaColor tint, bool alphaBlend)
    {
        if (!_open) return;
        // Upload (or refresh) now, so that a changed picture is seen as a changed frame.
        if (TextureOf(pic) == null) return;
        var origin = Vector2.Transform(new Vector2(dest.x, dest.y), m);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var c = RaylibHost.ToColor(tint);
        if (!alphaBlend) c.A = 255;
        _commands.Add(new Command(0, pic, pic.Version, new Rectangle(src.x, src.y, src.width, src.height),
            new Rectangle(origin.X, origin.Y, dest.width * sx, dest.height * sy), rot, c, !alphaBlend, null, false, 0));
    }

    public void FillRect(ScreenRect rect, Matrix3x2 m, RgbaColor color)
    {
        var o = Vector2.Transform(new Vector2(rect.x, rect.y), m);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        _commands.Add(new Command(1, null, 0, default, new Rectangle(o.X, o.Y, rect.width * sx, rect.height * sy), rot,
            RaylibHost.ToColor(color), false, null, false, 0));
    }

    public void DrawTextLine(string line, Vec2 pos, float fontSize, string font, Matrix3x2 m, RgbaColor tint)
    {
        if (!_open) return;
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var c = RaylibHost.ToColor(tint);
        float x = pos.x;
        foreach (var (run, wide) in Runs(line))
        {
            var f = FontFor(run, wide);
            var p = Vector2.Transform(new Vector2(x, pos.y), m);
            // Text grows with the vertical scale; the horizontal advance follows the horizontal scale.
            _commands.Add(new Command(2, null, 0, default, new Rectangle(p.X, p.Y, 0, 0), rot, c, false, run, wide, fontSize * sy));
            x += Raylib.MeasureTextEx(f, run, fontSize, 0).X * (sy > 0 ? sy / MathF.Max(sx, 1e-6f) : 1);
        }
    }

    /// <summary>
    /// The part of the logical screen where this frame's GUI differs from the last frame's, or null
    /// when the whole screen must be drawn again (the draw lists differ too much to compare).
    /// </summary>
    public ScreenRect? ChangedArea()
    {
        if (_commands.Count != _previous.Count) return null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int changed = 0;
        for (int i = 0; i < _commands.Count; i++)
        {
            var a = _commands[i];
            var b = _previous[i];
            if (Command.Same(a, b)) continue;
            if (++changed > 8) return null;
            var ra = Bounds(a);
            var rb = Bounds(b);
            x0 = MathF.Min(x0, MathF.Min(ra.x, rb.x)); y0 = MathF.Min(y0, MathF.Min(ra.y, rb.y));
            x1 = MathF.Max(x1, MathF.Max(ra.x + ra.width, rb.x + rb.width)); y1 = MathF.Max(y1, MathF.Max(ra.y + ra.height, rb.y + rb.height));
        }
        if (changed == 0) return new ScreenRect(0, 0, 0, 0);
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Where a draw call can touch the screen (generously: smoothing spills over its edges).</summary>
    static ScreenRect Bounds(in Command c)
    {
        float w = c.Dest.Width, h = c.Dest.Height;
        // A run of text: at most a font size per character, plus room for what hangs below the line.
        if (c.Kind == 2) { w = c.Size * c.Text!.Length; h = c.Size * 1.5f; }
        float x0 = c.Dest.X, y0 = c.Dest.Y, x1 = x0 + w, y1 = y0 + h;
        if (c.Rotation != 0)
        {
            float r = MathF.Sqrt(w * w + h * h);
            x0 = c.Dest.X - r; y0 = c.Dest.Y - r; x1 = c.Dest.X + r; y1 = c.Dest.Y + r;
        }
        return new ScreenRect(x0 - 2, y0 - 2, x1 - x0 + 4, y1 - y0 + 4);
    }

    /// <summary>Whether this frame's GUI draws exactly what the last frame's did.</summary>
    public bool SameAsLastFrame()
    {
        if (_commands.Count != _previous.Count) return false;
        for (int i = 0; i < _commands.Count; i++)
        {
            var a = _commands[i];
            var b = _previous[i];
            if (!Command.Same(a, b)) return false;
        }
        return true;
    }

    /// <summary>Sends this frame's GUI draw calls to the GPU; windowScale is window pixels per logical pixel.</summary>
    /// <summary>
    /// Narrows a blended draw to the part of its picture that shows (a texel more all round, which smoothing can
    /// reach), so that a software rasterizer does not shade the clear margins; false when nothing of it shows.
    /// </summary>
    static bool Trim((int X0, int Y0, int X1, int Y1) seen, ref Rectangle src, ref Rectangle dest)
    {
        if (src.Width <= 0 || src.Height <= 0) return true;
        if (seen.X1 <= seen.X0) return false;
        float x0 = MathF.Max(src.X, seen.X0 - 1), y0 = MathF.Max(src.Y, seen.Y0 - 1);
        float x1 = MathF.Min(src.X + src.Width, seen.X1 + 1), y1 = MathF.Min(src.Y + src.Height, seen.Y1 + 1);
        if (x1 <= x0 || y1 <= y0) return false;
        float kx = dest.Width / src.Width, ky = dest.Height / src.Height;
        dest = new Rectangle(dest.X + (x0 - src.X) * kx, dest.Y + (y0 - src.Y) * ky, (x1 - x0) * kx, (y1 - y0) * ky);
        src = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    bool[] _hidden = Array.Empty<bool>();
    readonly List<Rectangle> _covers = new(), _pieces = new(), _next = new();

    /// <summary>
    /// Marks the pictures drawn without blending that later ones drawn without blending cover entirely (a board's
    /// rows under its stripes): every pixel of theirs would be overwritten, so they are not drawn at all.
    /// </summary>
    void MarkHidden()
    {
        if (_hidden.Length < _commands.Count) _hidden = new bool[_commands.Count * 2];
        _covers.Clear();
        for (int i = _commands.Count - 1; i >= 0; i--)
        {
            var c = _commands[i];
            _hidden[i] = false;
            if (c.Kind != 0 || !c.Opaque || c.Rotation != 0 || c.Dest.Width <= 0 || c.Dest.Height <= 0) continue;
            _hidden[i] = Covered(c.Dest);
            if (_covers.Count < 64) _covers.Add(c.Dest);
        }
    }

    /// <summary>Whether the rectangles drawn later cover the whole of r (what is left of it, cut by each in turn).</summary>
    bool Covered(Rectangle r)
    {
        if (_covers.Count == 0) return false;
        _pieces.Clear();
        _pieces.Add(r);
        foreach (var c in _covers)
        {
            _next.Clear();
            float cx1 = c.X + c.Width, cy1 = c.Y + c.Height;
            foreach (var p in _pieces)
            {
                float px1 = p.X + p.Width, py1 = p.Y + p.Height;
                if (c.X >= px1 || cx1 <= p.X || c.Y >= py1 || cy1 <= p.Y) { _next.Add(p); continue; }
                // What of p lies outside c: above, below, then left and right within c's rows.
                if (c.Y > p.Y) _next.Add(new Rectangle(p.X, p.Y, p.Width, c.Y - p.Y));
                if (cy1 < py1) _next.Add(new Rectangle(p.X, cy1, p.Width, py1 - cy1));
                float y0 = MathF.Max(p.Y, c.Y), y1 = MathF.Min(py1, cy1);
                if (c.X > p.X) _next.Add(new Rectangle(p.X, y0, c.X - p.X, y1 - y0));
                if (cx1 < px1) _next.Add(new Rectangle(cx1, y0, px1 - cx1, y1 - y0));
            }
            _pieces.Clear();
            _pieces.AddRange(_next);
            if (_pieces.Count == 0) return true;
            if (_pieces.Count > 64) return false;
        }
        return false;
    }

    public void Replay(float windowScale)
    {
        MarkHidden();
        for (int i = 0; i < _commands.Count; i++)
        {
            var c = _commands[i];
            switch (c.Kind)
            {
                case 0:
                    if (_hidden[i] || TextureOf(c.Pic!) is not { } t) break;
                    var src = c.Src; var dest = c.Dest;
                    if (!c.Opaque && c.Rotation == 0 && !Trim(_textures.SeenOf(c.Pic!.Id), ref src, ref dest)) break;
                    SetOpaque(c.Opaque);
                    SetFilter(c.Pic!.Id, t, PixelForPixel(c, windowScale));
                    Raylib.DrawTexturePro(t, src, dest, Vector2.Zero, c.Rotation, c.Color);
                    break;
                case 1:
                    SetOpaque(false);
                    Raylib.DrawRectanglePro(c.Dest, Vector2.Zero, c.Rotation, c.Color);
                    break;
                default:
                    SetOpaque(false);
                    if (c.Rotation == 0) DrawRun(FontFor(c.Text!, c.Wide), c.Text!, new Vector2(c.Dest.X, c.Dest.Y), c.Size, c.Color);
                    else Raylib.DrawTextPro(FontFor(c.Text!, c.Wide), c.Text!, new Vector2(c.Dest.X, c.Dest.Y), Vector2.Zero, c.Rotation, c.Size, 0, c.Color);
                    break;
            }
        }
        SetOpaque(false);
    }

    /// <summary>
    /// A line of text as raylib draws it (glyph by glyph, no spacing), but each glyph's quad only a texel larger than
    /// its bitmap, where raylib's takes in the atlas's whole padding: smoothing reads no further than a texel, so the
    /// pixels are the same, and a software rasterizer shades about a third fewer.
    /// </summary>
    static void DrawRun(Font font, string text, Vector2 at, float size, Color tint)
    {
        if (font.BaseSize <= 0 || font.GlyphCount <= 0) return;
        float k = size / font.BaseSize, x = 0;
        int pad = Math.Min(font.GlyphPadding, 1);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i++) : text[i];
            int g = Raylib.GetGlyphIndex(font, cp);
            var rec = font.Recs[g];
            var glyph = font.Glyphs[g];
            if (cp != ' ' && cp != '\t' && rec.Width > 0 && rec.Height > 0)
            {
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dest = new Rectangle(at.X + x + (glyph.OffsetX - pad) * k, at.Y + (glyph.OffsetY - pad) * k, src.Width * k, src.Height * k);
                Raylib.DrawTexturePro(font.Texture, src, dest, Vector2.Zero, 0, tint);
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * k;
        }
    }

    /// <summary>
    /// Whether a picture lands texel for pixel on the window (unscaled, unrotated, on whole pixels):
    /// then the nearest texel is exactly what smoothing would give, for a quarter of the work.
    /// </summary>
    static bool PixelForPixel(in Command c, float k)
    {
        static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 0.01f;
        return c.Rotation == 0 && MathF.Abs(c.Dest.Width * k - c.Src.Width) < 0.01f && MathF.Abs(c.Dest.Height * k - c.Src.Height) < 0.01f
            && Whole(c.Dest.X * k) && Whole(c.Dest.Y * k) && Whole(c.Src.X) && Whole(c.Src.Y);
    }

    void SetFilter(int picId, Texture2D t, bool nearest)
    {
        if (!_textures.TryGet(picId, out var e) || e.Nearest == nearest) return;
        // Draws already waiting in the batch sample this texture with the filter it had.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(t, nearest ? TextureFilter.Point : TextureFilter.Bilinear);
        e.Nearest = nearest;
    }

    /// <summary>Ends the frame's list: it becomes the one the next frame is compared with.</summary>
    public void EndFrame()
    {
        (_previous, _commands) = (_commands, _previous);
        _commands.Clear();
    }

    public float Width(string text, float fontSize, string font)
    {
        if (!_open)
        {
            float w = 0;
            foreach (var ch in text) w += TextLayout.IsWide(ch) ? fontSize : fontSize * 0.55f;
            return w;
        }
        float total = 0;
        foreach (var (run, wide) in Runs(text))
        {
            total += Raylib.MeasureTextEx(FontFor(run, wide), run, fontSize, 0).X;
        }
        return total;
    }

    Font FontFor(string run, bool wide) => (wide ? _cjk ?? _latin : _latin ?? _cjk)?.FontFor(run) ?? Raylib.GetFontDefault();

    static IEnumerable<(string run, bool wide)> Runs(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            bool wide = TextLayout.IsWide(text[i]);
            int j = i + 1;
            while (j < text.Length && TextLayout.IsWide(text[j]) == wide) j++;
            yield return (text[i..j], wide);
            i = j;
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _latin?.Dispose();
        _cjk?.Dispose();
        _open = false;
    }

    /// <summary>
    /// A font file with the glyphs seen so far. A text with a character not seen before adds it
    /// and rebuilds the atlas once; texts already seen never rebuild anything.
    /// </summary>
    sealed class FontSlot : IDisposable
    {
        int _baseSize = 48;
        bool _resize;

        /// <summary>The pixel size glyphs are drawn at in the atlas (rebuilt at the next use when it changes).</summary>
        public void SetBaseSize(int size)
        {
            if (size == _baseSize) return;
            _baseSize = size;
            _resize = true;
        }
        readonly byte[] _ttf;
        readonly string _label;
        readonly HashSet<int> _codepoints = new();
        Font _font;
        bool _loaded;
        public int Rebuilds { get; private set; }

        FontSlot(byte[] ttf, string label)
        {
            _ttf = ttf;
            _label = label;
            for (int c = 32; c < 127; c++) _codepoints.Add(c);
            if (label == "Chinese")
                foreach (var ch in "，。：；？！「」『』（）、　．％０１２３４５６７８９") _codepoints.Add(ch);
        }

        public static FontSlot? Load(string path, string label)
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                return new FontSlot(bytes, label);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DebugLog.Warning($"Font {label} missing ({path}): {e.Message}; labels use the built-in font");
                return null;
            }
        }

        public Font FontFor(string text)
        {
            bool added = false;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i++) : text[i];
                if (cp >= 32 && _codepoints.Add(cp)) added = true;
            }
            if (!_loaded || added || _resize) Rebuild();
            return _font;
        }

        void Rebuild()
        {
            if (_loaded)
            {
                // Labels drawn earlier in this frame may still wait in the batch with the old atlas.
                Rlgl.DrawRenderBatchActive();
                Raylib.UnloadFont(_font);
            }
            var cps = _codepoints.ToArray();
            _resize = false;
            _font = Raylib.LoadFontFromMemory(".ttf", _ttf, _baseSize, cps, cps.Length);
            if (_font.GlyphCount == 0)
            {
                DebugLog.Warning($"Font {_label} could not be read; labels use the built-in font");
                _font = Raylib.GetFontDefault();
            }
            else Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _loaded = true;
            Rebuilds++;
        }

        public void Dispose()
        {
            if (_loaded && _font.GlyphCount > 0) Raylib.UnloadFont(_font);
            _loaded = false;
        }
    }
}
