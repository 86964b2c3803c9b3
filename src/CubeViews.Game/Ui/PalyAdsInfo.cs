namespace CubeViews.Game.Ui;

/// <summary>A rewarded-ad request and, once finished, its result; the requester's own data comes back unchanged.</summary>
public struct PalyAdsInfo
{
    public AdsState asdState;
    public string? tempData;
    public PalyAdsDelegate? palyAdsCallBack;
    public bool isPlayOk;
}
