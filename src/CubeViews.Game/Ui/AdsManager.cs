using CubeViews.Game.Screens;

namespace CubeViews.Game.Ui;

/// <summary>
/// The rewarded-ad façade. No advertisement is loaded or shown: every request succeeds at once, inside the
/// call, so the reward is always granted.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The ads of the game running on this flow (each game's scene has its own).</summary>
    /// <summary>The last request, kept until the next one replaces it.</summary>
    public PlayAdsInfo playAdsInfo;

    /// <summary>The hub whose toast tells a failed play (given by the scene).</summary>
    public UIControl? uiControl;

    /// <summary>Sets up the ad service; there is none to set up.</summary>
    public void BeginInitSDK()
    {
    }

    /// <summary>Prepares an ad; there is none to prepare.</summary>
    public void Ready()
    {
    }

    public void CloseAds() => Context.Log.Info("closeAds");

    /// <summary>Requests a rewarded ad. The requester's callback has run when this returns.</summary>
    public void PlayAds(PlayAdsInfo info)
    {
        playAdsInfo = info;
        playAdsInfo.isPlayOk = true;
        playAdsInfo.adsState = AdsState.AdsState_playOk;
        PlayAdsFinish();
    }

    /// <summary>Tells the player about a failed ad, then hands the result to the requester.</summary>
    internal void PlayAdsFinish()
    {
        if (playAdsInfo.adsState != AdsState.AdsState_playOk)
        {
            uiControl!.LogTextUI.Show(GameTexts.GetPlayAdsLog(playAdsInfo.adsState));
        }

        playAdsInfo.playAdsCallback?.Invoke(playAdsInfo);
    }
}
