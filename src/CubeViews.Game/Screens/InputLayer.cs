namespace CubeViews.Game.Screens;

/// <summary>
/// The layers that can take the player's input, top first. Only the top one gets a key, a touch, a stroke
/// or a tap on the 3D scene; a layer above the screen covers all of it.
/// </summary>
public enum InputLayer
{
    /// <summary>A pop-up question or message: its buttons alone.</summary>
    Popup,

    /// <summary>The start-up panel (consent, the play-time check).</summary>
    Startup,

    /// <summary>The help card over the play screen.</summary>
    Help,

    /// <summary>The solution shown for a moment before the level ends (1 star): nothing is taken.</summary>
    Answer,

    /// <summary>The screen itself: menu, list, play or result.</summary>
    Screen,
}
