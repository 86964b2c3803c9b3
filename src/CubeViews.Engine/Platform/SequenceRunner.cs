/*
 * Holds callbacks that wait for a game time and runs them when Tick finds them due. Start stores
 * the due time, taken from the shared clock, so the clock must advance before Tick for a wait to
 * end. Entries finish by being marked Done, either by Tick or by Kill, and leave the list only at
 * the end of Tick.
 */
namespace CubeViews.Engine.Platform;

/// <summary>One game's timed sequences (<see cref="EngineContext.Sequences"/>).</summary>
public sealed class SequenceRunner
{
    private readonly List<Entry> _running = new();
    private readonly FrameClock _clock;

    internal SequenceRunner(FrameClock clock)
    {
        _clock = clock;
    }

    public void Start(float seconds, Action callback, string? tag = null) =>
        _running.Add(new Entry(_clock.Now + seconds, callback, tag));

    public int Kill(string tag)
    {
        int killed = 0;
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Tag == tag && !_running[i].Done)
            {
                // Marked rather than removed, so a callback may call Kill while Tick walks the
                // list without shifting its indices.
                _running[i].Done = true;
                killed++;
            }
        }

        return killed;
    }

    public int CountRunning(string tag)
    {
        int n = 0;
        foreach (Entry e in _running)
        {
            if (e.Tag == tag && !e.Done)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>True when a running sequence falls due at or before the game time <paramref name="time"/>.</summary>
    internal bool DueBy(double time)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            Entry e = _running[i];
            // Uses the same 1e-9 tolerance as Tick, so both agree on what is due despite rounding.
            if (!e.Done && time >= e.DueAt - 1e-9)
            {
                return true;
            }
        }

        return false;
    }

    internal void Tick()
    {
        // Index loop: a callback may start a new sequence, which lands at the end and waits its turn.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = _running[i];
            if (!e.Done && _clock.Now >= e.DueAt - 1e-9)
            {
                // Set before the call, so the callback can't count or kill its own sequence, and
                // one that throws isn't run again.
                e.Done = true;
                e.Callback();
            }
        }

        _running.RemoveAll(static e => e.Done);
    }

    private sealed class Entry
    {
        internal Entry(double dueAt, Action callback, string? tag)
        {
            DueAt = dueAt;
            Callback = callback;
            Tag = tag;
        }

        public double DueAt { get; }

        public Action Callback { get; }

        public string? Tag { get; }

        public bool Done { get; set; }
    }
}
