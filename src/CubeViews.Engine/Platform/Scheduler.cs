namespace CubeViews.Engine;

/// <summary>
/// Continuations that resume exactly one frame later: something scheduled during frame F, or between
/// frames F and F + 1, runs in frame F + 1, after the components' updates.
/// </summary>
public static class Scheduler
{
    private static List<Action> _pending = new();
    private static List<Action> _running = new();

    public static void NextFrame(Action continuation) => _pending.Add(continuation);

    public static int PendingCount => _pending.Count;

    internal static void RunDue()
    {
        (_running, _pending) = (_pending, _running);
        for (int i = 0; i < _running.Count; i++)
        {
            _running[i]();
        }

        _running.Clear();
    }

    internal static void Reset()
    {
        _pending.Clear();
        _running.Clear();
    }
}
