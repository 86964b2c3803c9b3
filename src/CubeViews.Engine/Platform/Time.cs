namespace CubeViews.Engine;

/// <summary>Game time's step: every frame advances a game's clock (<see cref="EngineContext.Time"/>) by one fixed step.</summary>
public static class Time
{
    public const float FixedStep = 1f / 60f;
}
