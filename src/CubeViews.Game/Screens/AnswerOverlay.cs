namespace CubeViews.Game.Screens;

/// <summary>The 1-star solution on screen for a moment before the level ends: it covers the play screen and takes no key.</summary>
internal sealed class AnswerOverlay : IScreen
{
    public GameState State => GameState.GameState_playUI;

    public InputLayer Layer => InputLayer.Answer;

    public void Keys()
    {
    }
}
