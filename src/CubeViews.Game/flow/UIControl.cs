using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>The hub of the game: screens, level flow, the two view grids and the level list.</summary>
public sealed partial class UIControl : Component
{
    public static UIControl Instance { get; private set; } = null!;

    public LogTextUI? logTextUI;
    public PopBox? popboxui;

    public LogTextUI LogTextUI => logTextUI!;

    public PopBox PopBox => popboxui!;

    public override void Awake()
    {
        Instance = this;
    }
}
