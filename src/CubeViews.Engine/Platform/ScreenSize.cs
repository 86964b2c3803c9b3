namespace CubeViews.Engine.Platform;

/// <summary>The virtual portrait screen one game sees, in pixels, origin at the bottom left.</summary>
public sealed class ScreenSize
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;
}
