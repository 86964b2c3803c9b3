namespace CubeViews.Engine;

/// <summary>One game's virtual screen size in pixels (see <see cref="Screen"/>).</summary>
public sealed class ScreenSize
{
    public int Width { get; set; } = Screen.DefaultWidth;

    public int Height { get; set; } = Screen.DefaultHeight;
}
