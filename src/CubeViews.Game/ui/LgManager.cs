namespace CubeViews.Game;

/// <summary>The fixed labels of the pop-ups and the player's message for each ad result.</summary>
public static class LgManager
{
    /// <summary>Confirm, cancel, notice.</summary>
    public static readonly IReadOnlyList<string> OtherLg = new[] { "确定", "取消", "提示" };

    /// <summary>The answer for a label id past the end of <see cref="OtherLg"/>.</summary>
    public const string unKnowStr = "???";

    public static string GetLgById(int _id) => _id >= 0 && _id < OtherLg.Count ? OtherLg[_id] : unKnowStr;

    public static string GetPlayAdsLog(AdsState nCode) => nCode switch
    {
        AdsState.AdsState_loadOk => "广告加载成功",
        AdsState.AdsState_loading => "广告正在努力加载中，请稍后再试...",
        AdsState.AdsState_playOk => "广告加载成功",
        AdsState.AdsState_playError => "广告播放失败，请重新重试",
        AdsState.AdsState_yichang => "广告播放异常，请重新重试",
        _ => "????",
    };
}
