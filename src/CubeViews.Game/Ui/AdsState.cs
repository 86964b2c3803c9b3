namespace CubeViews.Game.Ui;

/// <summary>The result of a rewarded-ad request.</summary>
public enum AdsState
{
    AdsState_loadOk = 0,
    AdsState_loading = 1,
    AdsState_playOk = 2,
    AdsState_playError = 3,
    AdsState_close = 4,
    AdsState_abnormal = 5,
}
