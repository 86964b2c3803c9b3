using CubeViews.Engine;

namespace CubeViews.Game.Screens;

public sealed partial class UIControl
{
    // ----- the puzzle of the day (given by the scene) -----
    /// <summary>The toggles of Another's difficulty: easy, medium, hard.</summary>
    public Button?[] dailyDifficultyBtns = Array.Empty<Button?>();

    private GeneratedPlay? _generated;

    /// <summary>The generated level on the play or result screen (the day's puzzle or one Another made); null otherwise.</summary>
    public GeneratedPlay? Generated => _generated is { } play && Session.Custom == play.Custom ? play : null;

    /// <summary>The daily screen, for the automation state and the tests.</summary>
    internal DailyScreen Daily { get; }

    public void OpenDaily() => Daily.Open();

    public void DailyBack() => Daily.Back();

    /// <summary>Today's puzzle: 1 the 1-star one, 2 the 2-star one.</summary>
    public void PlayDaily(int mode) => Daily.PlayToday(mode);

    /// <summary>A new level of the mode (1 or 2) at the chosen difficulty.</summary>
    public void DailyAnother(int mode) => Daily.Another(mode);

    /// <summary>Another's difficulty: 0 easy, 1 medium, 2 hard.</summary>
    public void ChooseAnotherDifficulty(int difficulty) => Daily.ChooseDifficulty(difficulty);

    public void CopyAnotherCode() => Daily.CopyCode();

    /// <summary>The result screen's Another: a new level of the same mode and difficulty as the one just played.</summary>
    public void AnotherLevel() => Daily.AnotherAfterResult();

    /// <summary>Plays a generated level as a player's level; back and the result's list button lead to <paramref name="returnTo"/>.</summary>
    internal void PlayGenerated(GeneratedPlay play, Action returnTo)
    {
        _generated = play;
        ShowCustom(play.Custom, returnTo);
    }
}
