namespace CubeViews.Engine;

/// <summary>
/// Continuations that resume exactly one frame later: something scheduled during frame F, or between
/// frames F and F + 1, runs in frame F + 1, after the components' updates. They belong to the game running
/// on this flow.
/// </summary>
public static class Scheduler
{
    /// <summary>Schedules a continuation for the frame after the current one.</summary>
    public static void NextFrame(Action continuation) => EngineContext.Current.Scheduler.NextFrame(continuation);

    public static int PendingCount => EngineContext.Current.Scheduler.PendingCount;
}
