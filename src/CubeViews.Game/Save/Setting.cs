namespace CubeViews.Game.Save;

/// <summary>The settings the settings screen offers beside the sound and the language, in its order.</summary>
public enum Setting
{
    TextScale,
    Marks,
    Contrast,
    ReducedMotion,
    InvertTurn,
    InvertTilt,
}
