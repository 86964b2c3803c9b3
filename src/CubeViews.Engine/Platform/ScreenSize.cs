namespace CubeViews.Engine.Platform;

/// <summary>
/// The virtual screen one game sees, in pixels, origin at the bottom left: the portrait canvas
/// (1080 × 1920), or the landscape one (1920 × 1080) that a window wider than tall is given. The game's
/// layout follows it: it reads the size every frame and arranges its screens again when it changes.
/// </summary>
public sealed class ScreenSize
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    /// <summary>True for the landscape canvas: wider than tall.</summary>
    public bool IsLandscape => Width > Height;

    /// <summary>The canvas a window of the given size shows: landscape when it is wider than tall, else portrait.</summary>
    public static (int Width, int Height) CanvasFor(int windowWidth, int windowHeight) =>
        windowWidth > windowHeight ? (DefaultHeight, DefaultWidth) : (DefaultWidth, DefaultHeight);

    /// <summary>Takes the canvas a window of the given size shows; true when that changed the size.</summary>
    public bool FollowWindow(int windowWidth, int windowHeight)
    {
        (int w, int h) = CanvasFor(windowWidth, windowHeight);
        if (w == Width && h == Height)
        {
            return false;
        }

        Width = w;
        Height = h;
        return true;
    }
}
