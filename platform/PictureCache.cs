namespace Homestretch.Platform;

/// <summary>
/// Pictures made once per process and handed out as copies, by name: the least recently used go first
/// once the pixels held pass <see cref="Capacity"/> bytes. A copy shares its original's pixels until it is
/// written to, so handing one out costs nothing, and nothing written to a copy reaches the original (or
/// the next copy). Safe to use from any thread.
/// </summary>
public sealed class PictureCache
{
    sealed class Entry
    {
        public required string Name;
        public required Picture Original;
        public long Bytes => (long)Original.width * Original.height * 4;
    }

    readonly object _lock = new();
    readonly Dictionary<string, LinkedListNode<Entry>> _byName = new(StringComparer.Ordinal);
    // Most recently used first.
    readonly LinkedList<Entry> _order = new();
    long _capacity;

    public PictureCache(long capacityBytes) { _capacity = Math.Max(0, capacityBytes); }

    /// <summary>The most pixel bytes held; lowering it lets the least recently used go at once.</summary>
    public long Capacity
    {
        get { lock (_lock) return _capacity; }
        set { lock (_lock) { _capacity = Math.Max(0, value); Trim(); } }
    }

    /// <summary>Pixel bytes held now.</summary>
    public long Bytes { get { lock (_lock) return _bytes; } }
    public int Count { get { lock (_lock) return _byName.Count; } }
    /// <summary>Copies handed out from a held original, and pictures that had to be made.</summary>
    public long Hits { get { lock (_lock) return _hits; } }
    public long Misses { get { lock (_lock) return _misses; } }
    long _bytes, _hits, _misses;

    /// <summary>
    /// A copy of the picture of this name, made by <paramref name="make"/> when none is held (null when it
    /// makes none). Two threads asking for the same new name at once may both make it; one is kept.
    /// </summary>
    public Picture? Get(string name, Func<Picture?> make)
    {
        lock (_lock)
        {
            if (_byName.TryGetValue(name, out var node))
            {
                _hits++;
                _order.Remove(node);
                _order.AddFirst(node);
                return node.Value.Original.Copy();
            }
            _misses++;
        }
        var made = make();
        if (made == null) return null;
        lock (_lock)
        {
            if (_byName.TryGetValue(name, out var other)) return other.Value.Original.Copy();
            var entry = new Entry { Name = name, Original = made };
            // A picture bigger than the whole cache is handed out as it is, not held.
            if (entry.Bytes > _capacity) return made;
            if (string.IsNullOrEmpty(made.name)) made.name = name;
            _byName[name] = _order.AddFirst(entry);
            _bytes += entry.Bytes;
            Trim();
            return made.Copy();
        }
    }

    /// <summary>Whether a picture of this name is held (it does not count as a use).</summary>
    public bool Holds(string name) { lock (_lock) return _byName.ContainsKey(name); }

    /// <summary>Lets every picture go.</summary>
    public void Clear()
    {
        lock (_lock)
        {
            _byName.Clear();
            _order.Clear();
            _bytes = 0;
        }
    }

    void Trim()
    {
        while (_bytes > _capacity && _order.Last is { } last)
        {
            _order.RemoveLast();
            _byName.Remove(last.Value.Name);
            _bytes -= last.Value.Bytes;
        }
    }
}
