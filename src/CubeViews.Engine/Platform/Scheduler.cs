namespace CubeViews.Engine;

/// <summary>
/// Continuations that resume exactly one frame later: something scheduled during frame F, or between
/// frames F and F + 1, runs in frame F + 1, after the components' updates.
/// </summary>
public static class Scheduler
{
    private static readonly List<(long Frame, Action Run)> Pending = new();
    private static readonly List<Action> Running = new();

    /// <summary>Schedules a continuation for the frame after the current one.</summary>
    public static void NextFrame(Action continuation) => Pending.Add((Time.FrameCount, continuation));

    public static int PendingCount => Pending.Count;

    /// <summary>Runs what was scheduled before this frame began; what this frame schedules waits for the next.</summary>
    internal static void RunDue()
    {
        long now = Time.FrameCount;
        for (int i = 0; i < Pending.Count; i++)
        {
            if (Pending[i].Frame < now)
            {
                Running.Add(Pending[i].Run);
                Pending.RemoveAt(i);
                i--;
            }
        }

        for (int i = 0; i < Running.Count; i++)
        {
            Running[i]();
        }

        Running.Clear();
    }

    internal static void Reset()
    {
        Pending.Clear();
        Running.Clear();
    }
}
