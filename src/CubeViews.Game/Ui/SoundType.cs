namespace CubeViews.Game.Ui;

/// <summary>The game's four sounds.</summary>
public enum SoundType
{
    SoundType_cell = 0,
    SoundType_btn = 1,
    SoundType_refresh = 2,
    SoundType_bgm = 3,
}
