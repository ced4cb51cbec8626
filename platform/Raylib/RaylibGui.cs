using System.Numerics;
using Raylib_cs;

namespace Homestretch.Platform.RaylibHost;

/// <summary>Pictures as textures, labels in the bundled fonts.</summary>
internal sealed unsafe class RaylibGui : IGuiBackend, ITextMeasure, IDisposable
{
    sealed class TexEntry
    {
        public WeakReference<Picture> Pic = null!;
        public Texture2D Tex;
        public int Version;
        public int W, H;
    }

    readonly Dictionary<int, TexEntry> _textures = new();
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

    public void Flush() { SetOpaque(false); }

    /// <summary>The texture of a picture, uploaded or refreshed when its pixels changed.</summary>
    public Texture2D? TextureOf(Picture pic)
    {
        if (!_open) return null;
        if (_textures.TryGetValue(pic.Id, out var e))
        {
            if (e.Version == pic.Version && e.W == pic.width && e.H == pic.height) return e.Tex;
            if (e.W == pic.width && e.H == pic.height)
            {
                fixed (byte* p = pic.Data) Raylib.UpdateTexture(e.Tex, p);
                e.Version = pic.Version;
                return e.Tex;
            }
            // Earlier draws of this frame may still wait in the batch with the old texture.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(e.Tex);
            _textures.Remove(pic.Id);
        }
        Texture2D tex;
        fixed (byte* p = pic.Data)
        {
            var img = new Image { Data = p, Width = pic.width, Height = pic.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _textures[pic.Id] = new TexEntry { Pic = new WeakReference<Picture>(pic), Tex = tex, Version = pic.Version, W = pic.width, H = pic.height };
        return tex;
    }

    /// <summary>Drops textures of pictures that were unloaded or collected.</summary>
    public void CollectUnused()
    {
        if (_frame % 120 != 0) return;
        foreach (var kv in _textures.ToList())
            if (!kv.Value.Pic.TryGetTarget(out var p) || p.Unloaded)
            {
                Raylib.UnloadTexture(kv.Value.Tex);
                _textures.Remove(kv.Key);
            }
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

    public void DrawPicture(Picture pic, ScreenRect dest, ScreenRect src, Matrix3x2 m, RgbaColor tint, bool alphaBlend)
    {
        var t = TextureOf(pic);
        if (t == null) return;
        SetOpaque(!alphaBlend);
        var origin = Vector2.Transform(new Vector2(dest.x, dest.y), m);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var c = RaylibHost.ToColor(tint);
        if (!alphaBlend) c.A = 255;
        Raylib.DrawTexturePro(t.Value, new Rectangle(src.x, src.y, src.width, src.height),
            new Rectangle(origin.X, origin.Y, dest.width * sx, dest.height * sy), Vector2.Zero, rot, c);
    }

    public void FillRect(ScreenRect rect, Matrix3x2 m, RgbaColor color)
    {
        SetOpaque(false);
        var o = Vector2.Transform(new Vector2(rect.x, rect.y), m);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        Raylib.DrawRectanglePro(new Rectangle(o.X, o.Y, rect.width * sx, rect.height * sy), Vector2.Zero, rot, RaylibHost.ToColor(color));
    }

    public void DrawTextLine(string line, Vec2 pos, float fontSize, string font, Matrix3x2 m, RgbaColor tint)
    {
        if (!_open) return;
        SetOpaque(false);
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
            float size = fontSize * sy;
            Raylib.DrawTextPro(f, run, p, Vector2.Zero, rot, size, 0, c);
            x += Raylib.MeasureTextEx(f, run, fontSize, 0).X * (sy > 0 ? sy / MathF.Max(sx, 1e-6f) : 1);
        }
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
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Tex);
        _textures.Clear();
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
        const int BaseSize = 48;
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
            if (!_loaded || added) Rebuild();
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
            _font = Raylib.LoadFontFromMemory(".ttf", _ttf, BaseSize, cps, cps.Length);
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
