namespace CubeViews.Game.Screens;

/// <summary>
/// A screen of the game on the <see cref="ScreenStack"/>: a full screen (menu, list, play, result, the
/// workshop, the daily screen, start-up) at the bottom, or an overlay (the help, a pop-up, the solution
/// shown) above it. Only the top one gets keys, touches, strokes and drags.
/// </summary>
internal interface IScreen
{
    /// <summary>The name the automation protocol gives the screen; an overlay gives that of the screen below it.</summary>
    GameState State { get; }

    /// <summary>What this screen is as a taker of input; every overlay covers all that is below it.</summary>
    InputLayer Layer => InputLayer.Screen;

    /// <summary>The screen is shown: it sets out its panels and buttons.</summary>
    void Enter()
    {
    }

    /// <summary>The keys of a frame, this screen on top (for a full screen: without Ctrl held).</summary>
    void Keys();

    /// <summary>The keys of a frame with Ctrl held, this full screen on top.</summary>
    void CtrlKeys()
    {
    }

    /// <summary>Every frame while this full screen is shown, under any overlay: what it follows of the finger or the scene.</summary>
    void Update()
    {
    }
}
