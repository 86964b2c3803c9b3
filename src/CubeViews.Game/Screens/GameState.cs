namespace CubeViews.Game.Screens;

/// <summary>The screen the hub shows.</summary>
public enum GameState
{
    GameState_initsdk = 0,
    GameState_mainUI = 1,
    GameState_scrollUI = 2,
    GameState_playUI = 3,
    GameState_resultUI = 4,

    /// <summary>The workshop's screen: making levels, My levels.</summary>
    GameState_makeUI = 5,

    /// <summary>The puzzle of the day and Another.</summary>
    GameState_dailyUI = 6,

    /// <summary>The statistics screen: the calendar, each mode's times, the counts.</summary>
    GameState_statsUI = 7,

    /// <summary>The settings: text size, marks, contrast, motion, turning, the sound and the language.</summary>
    GameState_settingsUI = 8,

    /// <summary>The check of the eye: fifteen items, then the score and its line over the days.</summary>
    GameState_skillUI = 9,
}
