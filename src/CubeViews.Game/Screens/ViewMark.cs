namespace CubeViews.Game.Screens;

/// <summary>How one cell of a given view stands against the built figure's view (the 2-star mode).</summary>
public enum ViewMark
{
    /// <summary>Neither wanted nor built.</summary>
    None,

    /// <summary>Wanted and built.</summary>
    Match,

    /// <summary>Wanted, but the figure does not reach it yet.</summary>
    Missing,

    /// <summary>Built, but not wanted.</summary>
    Extra,
}
