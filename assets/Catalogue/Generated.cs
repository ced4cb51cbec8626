namespace Homestretch.Assets;

/// <summary>
/// The generators for every picture, clip and skin no artist's file provides, by name. A picture is drawn
/// once per process and every host that loads it gets a copy of it (see <see cref="Drawn"/>).
/// </summary>
internal sealed class Generated : IResourceProvider
{
    /// <summary>
    /// The pixels the drawn pictures may hold: 128 MB. Every picture the game draws comes to about 490 MB,
    /// but a session in one language loads under 40 MB of them (menu, card, race and board), both
    /// languages about twice that; 128 MB holds that with room to spare, keeps the cache from growing the
    /// game past its memory budget when a player opens every page, and lets the tests, which draw nearly
    /// everything, draw each common picture once.
    /// </summary>
    public const long DrawnBytes = 128L << 20;
    /// <summary>The drawn pictures, shared by every host of the process.</summary>
    public static readonly PictureCache Drawn = new(DrawnBytes);
    public static readonly Generated Instance = new();
    readonly Dictionary<string, Func<Picture?>> _pictures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<SoundClip?>> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<LabelSkin>> _skins = new(StringComparer.Ordinal);
    readonly List<(string prefix, Lazy<int> count, Func<int, Picture?> make)> _series = new();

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
        RaceClips.Register(this);
        RacePictures.Register(this);
    }

    public void Picture(string name, Func<Picture?> make) => _pictures[name] = make;

    /// <summary>Pictures named prefix + 1 .. prefix + count, the count known only when first asked for.</summary>
    public void PictureSeries(string prefix, Lazy<int> count, Func<int, Picture?> make) => _series.Add((prefix, count, make));
    public void Clip(string name, Func<SoundClip?> make) => _clips[name] = make;
    public void Skin(string name, Func<LabelSkin> make) => _skins[name] = make;

    public object? Provide(string name, Type kind)
    {
        if (kind == typeof(Picture) && _pictures.TryGetValue(name, out var p)) return Drawn.Get(name, p);
        if (kind == typeof(Picture) && InSeries(name, out var make, out int n)) return Drawn.Get(name, () => make(n));
        if (kind == typeof(SoundClip) && _clips.TryGetValue(name, out var c)) return c();
        if (kind == typeof(LabelSkin) && _skins.TryGetValue(name, out var s)) return s();
        return null;
    }

    public bool Has(string name, Type kind) =>
        kind == typeof(Picture) ? _pictures.ContainsKey(name) || InSeries(name, out _, out _)
        : kind == typeof(SoundClip) ? _clips.ContainsKey(name)
        : kind == typeof(LabelSkin) && _skins.ContainsKey(name);

    /// <summary>Whether the name is prefix + n of a series that has an n-th picture (n written without leading zeros).</summary>
    bool InSeries(string name, out Func<int, Picture?> make, out int n)
    {
        foreach (var (prefix, count, mk) in _series)
            if (name.StartsWith(prefix, StringComparison.Ordinal) && name.Length > prefix.Length && name.Length <= prefix.Length + 4
                && name.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0 && name[prefix.Length] != '0'
                && int.Parse(name.AsSpan(prefix.Length), System.Globalization.CultureInfo.InvariantCulture) is var k && k <= count.Value)
            {
                make = mk;
                n = k;
                return true;
            }
        make = null!;
        n = 0;
        return false;
    }

    public IEnumerable<(string name, Type kind)> Names =>
        _pictures.Keys.Select(k => (k, typeof(Picture)))
        .Concat(_clips.Keys.Select(k => (k, typeof(SoundClip))))
        .Concat(_skins.Keys.Select(k => (k, typeof(LabelSkin))))
        .Concat(_series.SelectMany(s => Enumerable.Range(1, s.count.Value).Select(n => (s.prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture), typeof(Picture)))));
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
