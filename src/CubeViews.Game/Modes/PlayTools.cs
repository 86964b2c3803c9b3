namespace CubeViews.Game.Modes;

/// <summary>The tools a play screen offers for a mode.</summary>
public enum PlayTools
{
    /// <summary>Strokes over the two view grids, the keyboard cursor and the check.</summary>
    PaintViews,

    /// <summary>The X, Y and Z selectors with add, remove and commit; the given views mark what the figure has.</summary>
    BuildFigure,
}
