namespace CubeViews.Game.Ui;

/// <summary>
/// The frame around the chosen one of a row of choices (the language switch, Another's difficulty, the
/// settings' options): the chosen one shows by its frame as well as by its colour, so it needs no colour.
/// </summary>
public static class ChoiceFrame
{
    /// <summary>The frame's ink, the game's dark ink (#22262E).</summary>
    public static readonly Color Ink = Color.FromRgb(0x22262E);

    /// <summary>The frame's width in canvas pixels.</summary>
    public const float Thickness = 6;

    /// <summary>Frames the face of a chosen choice, and takes the frame off one that is not.</summary>
    public static void Show(Image? face, bool chosen)
    {
        if (face == null)
        {
            return;
        }

        face.OutlineColor = chosen ? Ink : Color.Clear;
        face.OutlineThickness = chosen ? Thickness : 0;
    }
}
