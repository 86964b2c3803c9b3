using System.Diagnostics;

namespace CubeViews.Raylib;

/// <summary>
/// Keeps a loop at a steady number of frames a second by sleeping until each frame's turn. A loop that
/// falls behind by more than a frame starts counting afresh instead of racing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly long _period;
    private long _next;

    public FramePacer(int framesPerSecond)
    {
        _period = Stopwatch.Frequency / Math.Max(1, framesPerSecond);
    }

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (_next == 0 || now - _next > _period)
        {
            _next = now;
        }

        _next += _period;
        long ahead = _next - now;

        // Whole milliseconds only: a shorter sleep only yields the processor, and a frame a little early is harmless.
        int ms = (int)(ahead * 1000 / Stopwatch.Frequency);
        if (ms > 0)
        {
            Thread.Sleep(ms);
        }
    }

    /// <summary>Forgets the schedule (after a pause): the next frame is due a period after the next wait.</summary>
    public void Restart() => _next = 0;
}
