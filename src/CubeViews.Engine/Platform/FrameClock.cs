namespace CubeViews.Engine.Platform;

/// <summary>One game's clock: every frame advances it by one fixed step.</summary>
public sealed class FrameClock
{
    /// <summary>Game time's step: every frame advances a game's clock by this many seconds.</summary>
    public const float FixedStep = 1f / 60f;

    public float DeltaTime { get; internal set; } = FixedStep;

    /// <summary>Seconds of game time since the scene began.</summary>
    public double Now { get; internal set; }

    public long FrameCount { get; internal set; }

    internal void Advance()
    {
        FrameCount++;
        DeltaTime = FixedStep;
        Now += FixedStep;
    }
}
