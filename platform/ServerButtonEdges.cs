using System.Runtime.InteropServices;

namespace Homestretch.Platform;

/// <summary>
/// One poll's presses and releases of the primary button from the display server, in order, with
/// their positions. The server sends each press or release twice: first as a bare event, then as
/// the pointer device's own event, which says where. The second may come in the next poll.
/// </summary>
internal sealed class ServerButtonEdges
{
    readonly List<ServerButtonEdge> _edges = new(4);
    // Positions still owed to the edges of the poll before: the first that many of each kind are
    // theirs, too late to use, and must not go to this poll's edges.
    int _latePresses, _lateReleases;

    public ReadOnlySpan<ServerButtonEdge> Edges => CollectionsMarshal.AsSpan(_edges);

    /// <summary>A new poll: the last one's edges go, and how many of them never got their position is kept.</summary>
    public void Begin()
    {
        _latePresses = _lateReleases = 0;
        foreach (var e in _edges)
            if (e.At == null)
            {
                if (e.Down) _latePresses++;
                else _lateReleases++;
            }
        _edges.Clear();
    }

    /// <summary>A press or release, not yet placed.</summary>
    public void Edge(bool down) => _edges.Add(new ServerButtonEdge(down, null));

    /// <summary>Where a press or release happened: it belongs to the first one of its kind still without a position.</summary>
    public void Position(bool down, Vec2 at)
    {
        ref int late = ref down ? ref _latePresses : ref _lateReleases;
        if (late > 0)
        {
            late--;
            return;
        }
        for (int i = 0; i < _edges.Count; i++)
        {
            if (_edges[i].Down != down || _edges[i].At != null) continue;
            _edges[i] = _edges[i] with { At = at };
            return;
        }
    }
}
