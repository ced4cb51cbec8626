namespace Homestretch.Platform;

/// <summary>A label's look: font size, alignment, word wrap, font.</summary>
public sealed class LabelStyle
{
    public int fontSize = 14;
    public AlignmentCode alignment = AlignmentCode.UpperLeft;
    public bool wordWrap;
    /// <summary>The font family: "latin" draws Latin text in the Latin font, anything else is looked up by the host.</summary>
    public string font = "sans";
    public RgbaColor textColor = RgbaColor.white;
    public LabelStyle Clone() => (LabelStyle)MemberwiseClone();
}

/// <summary>A named set of GUI styles; the game uses its label style.</summary>
public sealed class LabelSkin
{
    public string name { get; set; } = "";
    public LabelStyle label { get; set; } = new();
}

/// <summary>PCM sound: interleaved 16-bit samples.</summary>
public sealed class SoundClip
{
    public string name { get; set; } = "";
    public int sampleRate { get; }
    public int channels { get; }
    public short[] samples { get; }
    public float length => samples.Length / (float)(sampleRate * channels);

    public SoundClip(string name, int sampleRate, int channels, short[] samples)
    {
        this.name = name;
        this.sampleRate = Math.Max(1, sampleRate);
        this.channels = Math.Clamp(channels, 1, 2);
        this.samples = samples ?? Array.Empty<short>();
    }
}

/// <summary>Something that can produce a resource by name.</summary>
public interface IResourceProvider
{
    /// <summary>The resource, or null when this provider has none of that name and kind.</summary>
    object? Provide(string name, Type kind);
    /// <summary>The names this provider can give, for checks.</summary>
    IEnumerable<(string name, Type kind)> Names { get; }
    /// <summary>Whether this provider can give a resource of this name and kind, without making it.</summary>
    bool Has(string name, Type kind)
    {
        foreach (var (n, k) in Names)
            if (k == kind && n == name) return true;
        return false;
    }
}

/// <summary>The host's resource cache and providers.</summary>
public sealed class ResourceLibraryState
{
    readonly Host _host;
    readonly List<IResourceProvider> _providers = new();
    readonly Dictionary<(string, Type), object> _cache = new();
    readonly List<string> _missing = new();
    public ResourceLibraryState(Host host) { _host = host; }

    public void AddProvider(IResourceProvider p) => _providers.Add(p);
    public IReadOnlyList<IResourceProvider> Providers => _providers;
    /// <summary>Every name that was asked for and that nothing provides, in order.</summary>
    public IReadOnlyList<string> Missing => _missing;
    public void ClearMissing() => _missing.Clear();

    internal T? Load<T>(string name) where T : class
    {
        if (string.IsNullOrEmpty(name)) { Miss("(empty name)", typeof(T)); return null; }
        if (_cache.TryGetValue((name, typeof(T)), out var hit)) return (T)hit;
        foreach (var p in _providers)
        {
            object? r;
            try { r = p.Provide(name, typeof(T)); }
            catch (Exception e)
            {
                DebugLog.Warning($"Resource {name}: provider failed ({e.Message})");
                continue;
            }
            if (r is T t)
            {
                if (t is Picture pic && string.IsNullOrEmpty(pic.name)) pic.name = name;
                _cache[(name, typeof(T))] = t;
                return t;
            }
        }
        Miss(name, typeof(T));
        return null;
    }

    /// <summary>Whether a resource of this name and kind can be loaded; asks without logging a miss.</summary>
    internal bool Exists<T>(string name) where T : class
    {
        if (string.IsNullOrEmpty(name)) return false;
        if (_cache.ContainsKey((name, typeof(T)))) return true;
        foreach (var p in _providers)
            if (p.Has(name, typeof(T))) return true;
        return false;
    }

    void Miss(string name, Type kind)
    {
        _missing.Add(name);
        DebugLog.Log($"Resource not found: {kind.Name} \"{name}\"");
    }

    internal void Unload(object handle)
    {
        foreach (var kv in _cache.Where(kv => ReferenceEquals(kv.Value, handle)).ToList())
            _cache.Remove(kv.Key);
        if (handle is Picture p) p.Unloaded = true;
    }
}

/// <summary>Pictures, label skins and sound clips by name.</summary>
public static class ResourceLibrary
{
    public static Picture? LoadPicture(string name) => Host.Current.Resources.Load<Picture>(name);
    public static LabelSkin? LoadSkin(string name) => Host.Current.Resources.Load<LabelSkin>(name);
    public static SoundClip? LoadClip(string name) => Host.Current.Resources.Load<SoundClip>(name);
    /// <summary>Whether a picture of this name can be loaded (no log line when it cannot).</summary>
    public static bool PictureExists(string name) => Host.Current.Resources.Exists<Picture>(name);
    /// <summary>Drops a loaded resource; the next load of its name makes it anew.</summary>
    public static void Unload(object? handle) { if (handle != null) Host.Current.Resources.Unload(handle); }
}
