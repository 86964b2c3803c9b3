using CubeViews.Model;

namespace CubeViews.Game.Screens;

public sealed partial class UIControl
{
    /// <summary>
    /// The player-made level the command line opened (--open), already checked to be playable; null for
    /// none. Given by the scene; meant to be played once start-up has handed over to the menus.
    /// </summary>
    public CustomLevel? openLevel;
}
