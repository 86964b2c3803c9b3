namespace CubeViews.Engine;

/// <summary>Game time: every frame advances it by one fixed step.</summary>
public static class Time
{
    public const float FixedStep = 1f / 60f;

    public static float DeltaTime { get; internal set; } = FixedStep;

    /// <summary>Seconds of game time since the scene began.</summary>
    public static double Now { get; internal set; }

    public static long FrameCount { get; internal set; }
}
