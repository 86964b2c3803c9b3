namespace CubeViews.Engine.Platform;

/// <summary>One game's next-frame continuations (<see cref="EngineContext.Scheduler"/>).</summary>
public sealed class FrameScheduler
{
    private readonly List<(long Frame, Action Run)> _pending = new();
    private readonly List<Action> _running = new();
    private readonly FrameClock _clock;

    internal FrameScheduler(FrameClock clock)
    {
        _clock = clock;
    }

    public int PendingCount => _pending.Count;

    public void NextFrame(Action continuation) => _pending.Add((_clock.FrameCount, continuation));

    /// <summary>Runs what was scheduled before this frame began; what this frame schedules waits for the next.</summary>
    internal void RunDue()
    {
        long now = _clock.FrameCount;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Frame < now)
            {
                _running.Add(_pending[i].Run);
                _pending.RemoveAt(i);
                i--;
            }
        }

        for (int i = 0; i < _running.Count; i++)
        {
            _running[i]();
        }

        _running.Clear();
    }
}
