namespace CubeViews.Engine;

/// <summary>The virtual portrait screen the game running on this flow sees, in pixels, origin at the bottom left.</summary>
public static class Screen
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public static int Width
    {
        get => EngineContext.Current.Screen.Width;
        set => EngineContext.Current.Screen.Width = value;
    }

    public static int Height
    {
        get => EngineContext.Current.Screen.Height;
        set => EngineContext.Current.Screen.Height = value;
    }
}
