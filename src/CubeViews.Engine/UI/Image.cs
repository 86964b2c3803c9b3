namespace CubeViews.Engine.UI;

/// <summary>A filled rectangle, a sprite, or a picture drawn in code, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius of the filled rectangle drawn when there is no sprite.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draws nothing when false (a touch area only).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Optional outline drawn around the rectangle.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineThickness { get; set; } = 3;
}
