namespace CubeViews.Engine;

/// <summary>The virtual portrait screen the game sees, in pixels, origin at the bottom left.</summary>
public static class Screen
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public static int Width { get; set; } = DefaultWidth;

    public static int Height { get; set; } = DefaultHeight;
}
