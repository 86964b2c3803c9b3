namespace CubeViews.Engine;

/// <summary>One game's clock: every frame advances it by one fixed step.</summary>
public sealed class FrameClock
{
    public float DeltaTime { get; internal set; } = Time.FixedStep;

    /// <summary>Seconds of game time since the scene began.</summary>
    public double Now { get; internal set; }

    public long FrameCount { get; internal set; }

    internal void Advance()
    {
        FrameCount++;
        DeltaTime = Time.FixedStep;
        Now += Time.FixedStep;
    }
}
