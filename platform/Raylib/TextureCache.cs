using Raylib_cs;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// Pictures as GPU textures, one per picture, re-sent when the picture's pixels change.
/// With mipmaps (model textures): repeating, the levels built on the CPU and sent with the picture, the whole
/// texture made anew on a change. Without (the GUI's pictures): clamped to the edge, a change of pixels
/// written over the texture in place, and each picture's shown area kept for blended draws.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    internal sealed class Entry
    {
        public WeakReference<Picture> Pic = null!;
        public Texture2D Tex;
        public int Version, W, H;
        /// <summary>Whether the texture samples the nearest texel (the GUI's choice per draw).</summary>
        public bool Nearest;
        /// <summary>The texels with any alpha (x0, y0, x1, y1, ends excluded); empty when the picture is clear all over.</summary>
        public (int X0, int Y0, int X1, int Y1) Seen;
    }

    readonly Dictionary<int, Entry> _entries = new();
    readonly bool _mipmaps;

    public TextureCache(bool mipmaps) { _mipmaps = mipmaps; }

    /// <summary>The entry of a picture already sent, if any.</summary>
    public bool TryGet(int picId, out Entry entry) => _entries.TryGetValue(picId, out entry!);

    /// <summary>The shown area of a picture already sent (see <see cref="Entry.Seen"/>).</summary>
    public (int X0, int Y0, int X1, int Y1) SeenOf(int picId) => _entries[picId].Seen;

    /// <summary>The texture of a picture, sent or refreshed when its pixels changed.</summary>
    public Texture2D TextureOf(Picture pic)
    {
        if (_entries.TryGetValue(pic.Id, out var e))
        {
            if (e.Version == pic.Version && e.W == pic.width && e.H == pic.height) return e.Tex;
            if (!_mipmaps && e.W == pic.width && e.H == pic.height)
            {
                fixed (byte* p = pic.RawTopDown) Raylib.UpdateTexture(e.Tex, p);
                e.Version = pic.Version;
                e.Seen = SeenArea(pic);
                return e.Tex;
            }
            // Earlier draws of this frame may still wait in the batch with the old texture.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(e.Tex);
            _entries.Remove(pic.Id);
        }
        Texture2D tex;
        if (_mipmaps)
        {
            // The mipmaps are sent with the picture: made by the driver, each new texture would wait for the frame's draws.
            var levels = MipChain.Build(pic.RawTopDown, pic.width, pic.height);
            fixed (byte* p = levels) tex = Load(p, pic, MipChain.Levels(pic.width, pic.height));
        }
        else
        {
            fixed (byte* p = pic.RawTopDown) tex = Load(p, pic, 1);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, _mipmaps ? TextureWrap.Repeat : TextureWrap.Clamp);
        _entries[pic.Id] = new Entry
        {
            Pic = new WeakReference<Picture>(pic), Tex = tex, Version = pic.Version, W = pic.width, H = pic.height,
            Seen = _mipmaps ? default : SeenArea(pic),
        };
        return tex;
    }

    static Texture2D Load(byte* data, Picture pic, int levels)
    {
        var img = new Image { Data = data, Width = pic.width, Height = pic.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        return Raylib.LoadTextureFromImage(img);
    }

    /// <summary>Where a picture has pixels that show: a blended draw leaves out its clear margins.</summary>
    static (int, int, int, int) SeenArea(Picture pic)
    {
        var d = pic.RawTopDown;
        int w = pic.width, h = pic.height, x0 = w, y0 = h, x1 = 0, y1 = 0;
        if (d.Length < w * h * 4) return (0, 0, w, h);
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
                if (d[row + x * 4 + 3] != 0)
                {
                    if (x < x0) x0 = x;
                    if (x >= x1) x1 = x + 1;
                    if (y < y0) y0 = y;
                    y1 = y + 1;
                }
        }
        return x1 > x0 ? (x0, y0, x1, y1) : (0, 0, 0, 0);
    }

    /// <summary>Drops the textures of pictures that were unloaded or collected.</summary>
    public void Collect()
    {
        foreach (var kv in _entries.ToList())
            if (!kv.Value.Pic.TryGetTarget(out var p) || p.Unloaded)
            {
                Raylib.UnloadTexture(kv.Value.Tex);
                _entries.Remove(kv.Key);
            }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Tex);
        _entries.Clear();
    }
}
