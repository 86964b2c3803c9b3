namespace CubeViews.Game;

/// <summary>The kit this run uses. The scene installs it; the start-up flow and the automation reach it here.</summary>
public static class AntiAddictionKits
{
    public static IAntiAddictionKit Current { get; set; } = new LocalAntiAddictionKit();
}
