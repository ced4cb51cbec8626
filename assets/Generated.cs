/*
 * Maps names to functions that make pictures, sound clips and label skins, and runs the matching
 * one when Provide is called. The private constructor fills the three dictionaries by passing
 * itself to each Register method, which calls back Picture, Clip or Skin. Results are not stored
 * here, so every request runs its maker again.
 */
namespace Homestretch.Assets;

/// <summary>The generators for every picture, clip and skin no artist's file provides, by name.</summary>
internal sealed class Generated : IResourceProvider
{
    /// <summary>
    /// Static fields are set in text order, so one added below would still hold its default while
    /// the constructor runs.
    /// </summary>
    public static readonly Generated Instance = new();
    readonly Dictionary<string, Func<Picture?>> _pictures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<SoundClip?>> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<LabelSkin>> _skins = new(StringComparer.Ordinal);

    Generated()
    {
        Skins.Register(this);
        LogoPictures.Register(this);
        GlyphPictures.Register(this);
        SoundClips.Register(this);
        MenuPictures.Register(this);
        DialogPictures.Register(this);
        TutorialPictures.Register(this);
        RaceCardPictures.Register(this);
        HorsePictures.Register(this);
        SilksPictures.Register(this);
    }

    /// <summary>
    /// A later registration under the same name replaces the earlier one without an error, so the
    /// constructor's order counts.
    /// </summary>
    public void Picture(string name, Func<Picture?> make) => _pictures[name] = make;
    public void Clip(string name, Func<SoundClip?> make) => _clips[name] = make;
    public void Skin(string name, Func<LabelSkin> make) => _skins[name] = make;

    /// <summary>
    /// The kind must match exactly: typeof(PixelPicture) gives null even for a registered picture
    /// name.
    /// </summary>
    public object? Provide(string name, Type kind)
    {
        if (kind == typeof(Picture) && _pictures.TryGetValue(name, out var p)) return p();
        if (kind == typeof(SoundClip) && _clips.TryGetValue(name, out var c)) return c();
        if (kind == typeof(LabelSkin) && _skins.TryGetValue(name, out var s)) return s();
        return null;
    }

    /// <summary>
    /// Lists names without running any maker; a name used for two kinds appears twice.
    /// </summary>
    public IEnumerable<(string name, Type kind)> Names =>
        _pictures.Keys.Select(k => (k, typeof(Picture)))
        .Concat(_clips.Keys.Select(k => (k, typeof(SoundClip))))
        .Concat(_skins.Keys.Select(k => (k, typeof(LabelSkin))));
}

/// <summary>The two label skins: both draw Latin and Chinese text (the host picks the font per character).</summary>
internal static class Skins
{
    public static void Register(Generated g)
    {
        g.Skin("ChiSkin", () => new LabelSkin { name = "ChiSkin", label = new LabelStyle { fontSize = 22, font = "sans", textColor = RgbaColor.white } });
        g.Skin("EngSkin", () => new LabelSkin { name = "EngSkin", label = new LabelStyle { fontSize = 22, font = "sans", textColor = RgbaColor.white } });
    }
}
