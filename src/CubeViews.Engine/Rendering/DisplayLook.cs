namespace CubeViews.Engine.Rendering;

/// <summary>
/// How the window draws what a game's scene holds: the colours it draws (a map such as a high-contrast
/// palette, or none), so that a look chosen by the player holds for every object, whenever its colour was
/// set. The game sets it; the backend reads it every frame.
/// </summary>
public sealed class DisplayLook
{
    /// <summary>The palette every colour is drawn through; null draws the scene's own colours.</summary>
    public IColorMap? Colors { get; set; }

    /// <summary>The colour the window draws for a colour of the scene.</summary>
    public Color Map(Color color) => Colors == null ? color : Colors.Map(color);
}
