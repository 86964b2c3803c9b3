namespace CubeViews.Engine;

/// <summary>A short text drawn over the object's projected centre (selector indices and the like).</summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = "";

    public float Size { get; set; } = 36;

    public Color Color { get; set; } = Color.Black;
}
