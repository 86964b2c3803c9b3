namespace CubeViews.Game.Ui;

/// <summary>A rewarded-ad request and, once finished, its result; the requester's own data comes back unchanged.</summary>
public struct PlayAdsInfo
{
    public AdsState adsState;
    public string? tempData;
    public PlayAdsDelegate? playAdsCallback;
    public bool isPlayOk;
}
