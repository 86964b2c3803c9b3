namespace CubeViews.Engine;

/// <summary>
/// Timed sequences of the game running on this flow: wait a while in game time, then run a callback. A
/// sequence may carry a tag, and every running sequence with a tag can be cancelled without its callback
/// running.
/// </summary>
public static class Sequences
{
    /// <summary>Starts a sequence that waits <paramref name="seconds"/> and then runs <paramref name="callback"/>.</summary>
    public static void Start(float seconds, Action callback, string? tag = null) =>
        EngineContext.Current.Sequences.Start(seconds, callback, tag);

    /// <summary>Cancels every running sequence tagged <paramref name="tag"/>; their callbacks never run.</summary>
    public static int Kill(string tag) => EngineContext.Current.Sequences.Kill(tag);

    public static int CountRunning(string tag) => EngineContext.Current.Sequences.CountRunning(tag);
}
