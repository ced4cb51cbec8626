using System.Diagnostics;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// Holds frames to a steady rate by sleeping until each frame's start time (a busy wait would keep a
/// core spinning). A frame that starts late moves the schedule on rather than rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    readonly long _period;
    long _next;
    long _last;

    public FramePacer(double periodSeconds)
    {
        _period = (long)(periodSeconds * Stopwatch.Frequency);
    }

    /// <summary>Sleeps until the next frame is due; returns the seconds since the previous frame began.</summary>
    public double Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (_next == 0) _next = now;
        long ahead = _next - now;
        if (ahead > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead / (double)Stopwatch.Frequency));
            now = Stopwatch.GetTimestamp();
        }
        // More than a frame behind: start a new schedule from now.
        _next = now - _next > _period ? now + _period : _next + _period;
        return Mark(now);
    }

    /// <summary>Starts a frame without waiting; returns the seconds since the previous one began.</summary>
    public double Mark() => Mark(Stopwatch.GetTimestamp());

    double Mark(long now)
    {
        double dt = _last == 0 ? 1.0 / 60.0 : (now - _last) / (double)Stopwatch.Frequency;
        _last = now;
        return dt;
    }
}
