namespace CubeViews.Engine.UI;

/// <summary>A text drawn in its rectangle: wrapped to the width, centred vertically.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
        Color = Color.Black;
    }

    public string Value { get; set; } = "";

    public float FontSize { get; set; } = 40;

    public TextAlign Align { get; set; } = TextAlign.Center;
}
