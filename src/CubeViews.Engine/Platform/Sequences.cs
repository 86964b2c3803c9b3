namespace CubeViews.Engine;

/// <summary>
/// Timed sequences: wait a while in game time, then run a callback. A sequence may carry a tag, and every
/// running sequence with a tag can be cancelled without its callback running.
/// </summary>
public static class Sequences
{
    private static readonly List<Entry> Running = new();

    /// <summary>Starts a sequence that waits <paramref name="seconds"/> and then runs <paramref name="callback"/>.</summary>
    public static void Start(float seconds, Action callback, string? tag = null) =>
        Running.Add(new Entry(Time.Now + seconds, callback, tag));

    /// <summary>Cancels every running sequence tagged <paramref name="tag"/>; their callbacks never run.</summary>
    public static int Kill(string tag)
    {
        int killed = 0;
        for (int i = Running.Count - 1; i >= 0; i--)
        {
            if (Running[i].Tag == tag && !Running[i].Done)
            {
                Running[i].Done = true;
                killed++;
            }
        }

        return killed;
    }

    public static int CountRunning(string tag)
    {
        int n = 0;
        foreach (Entry e in Running)
        {
            if (e.Tag == tag && !e.Done)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>True when a running sequence falls due at or before the game time <paramref name="time"/>.</summary>
    internal static bool DueBy(double time)
    {
        for (int i = 0; i < Running.Count; i++)
        {
            Entry e = Running[i];
            if (!e.Done && time >= e.DueAt - 1e-9)
            {
                return true;
            }
        }

        return false;
    }

    internal static void Tick()
    {
        // Index loop: a callback may start a new sequence, which lands at the end and waits its turn.
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = Running[i];
            if (!e.Done && Time.Now >= e.DueAt - 1e-9)
            {
                e.Done = true;
                e.Callback();
            }
        }

        Running.RemoveAll(static e => e.Done);
    }

    internal static void Reset() => Running.Clear();

    private sealed class Entry
    {
        public Entry(double dueAt, Action callback, string? tag)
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
