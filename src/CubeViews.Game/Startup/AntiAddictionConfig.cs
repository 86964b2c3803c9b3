namespace CubeViews.Game.Startup;

/// <summary>What the game hands the anti-addiction kit when it initialises it; all else keeps the kit's defaults.</summary>
public sealed class AntiAddictionConfig
{
    public AntiAddictionConfig(string gameIdentifier)
    {
        GameIdentifier = gameIdentifier;
    }

    /// <summary>The game identifier issued by the anti-addiction service.</summary>
    public string GameIdentifier { get; }

    /// <summary>Whether the player logs in through the kit's own platform account (we never do).</summary>
    public bool UseKitLogin { get; init; }

    /// <summary>Whether the kit offers to switch account.</summary>
    public bool ShowSwitchAccount { get; init; } = true;
}
