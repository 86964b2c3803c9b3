namespace CubeViews.Engine;

/// <summary>Game time of the game running on this flow: every frame advances it by one fixed step.</summary>
public static class Time
{
    public const float FixedStep = 1f / 60f;

    public static float DeltaTime => EngineContext.Current.Time.DeltaTime;

    /// <summary>Seconds of game time since the scene began.</summary>
    public static double Now => EngineContext.Current.Time.Now;

    public static long FrameCount => EngineContext.Current.Time.FrameCount;
}
