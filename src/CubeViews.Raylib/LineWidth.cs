namespace CubeViews.Raylib;

/// <summary>
/// How wide a line is drawn in window pixels. A thin line (a cube's edge, a cell's frame) stays one to two
/// pixels at any window size, as a drawn line does on paper; a thicker outline (a marker meant to stand
/// out, the focus's frame) keeps its share of the canvas.
/// </summary>
internal static class LineWidth
{
    /// <summary>Lines designed up to this many canvas pixels wide are thin lines.</summary>
    public const float ThinUpTo = 3;

    /// <summary>The window pixels of a line <paramref name="designed"/> canvas pixels wide, drawn at <paramref name="scale"/> window pixels per canvas pixel.</summary>
    public static float InWindow(float designed, float scale)
    {
        float scaled = designed * scale;
        if (!float.IsFinite(scaled) || scaled < 1)
        {
            return 1;
        }

        return designed <= ThinUpTo ? MathF.Min(2, scaled) : scaled;
    }
}
