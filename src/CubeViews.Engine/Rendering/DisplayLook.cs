namespace CubeViews.Engine.Rendering;

/// <summary>
/// How the window draws what a game's scene holds: how much larger than designed its texts are, and the
/// colours it draws (a map such as a high-contrast palette, or none), so that a look chosen by the player
/// holds for every object, whenever its text or colour was set. The game sets it; the backend reads it
/// every frame.
/// </summary>
public sealed class DisplayLook
{
    /// <summary>The most the text may be scaled; more is taken as this.</summary>
    public const float MaxTextScale = 2;

    private float _textScale = 1;

    /// <summary>
    /// How much larger than designed every text is drawn (1 as designed; at most <see cref="MaxTextScale"/>): a
    /// text grows as far as its box allows. A scale that is not a number, or below 1, is 1.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = value >= 1 ? MathF.Min(value, MaxTextScale) : 1;
    }

    /// <summary>The palette every colour is drawn through; null draws the scene's own colours.</summary>
    public IColorMap? Colors { get; set; }

    /// <summary>The colour the window draws for a colour of the scene.</summary>
    public Color Map(Color color) => Colors == null ? color : Colors.Map(color);
}
