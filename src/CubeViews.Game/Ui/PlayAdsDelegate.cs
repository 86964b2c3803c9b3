namespace CubeViews.Game.Ui;

/// <summary>Receives the result of a rewarded-ad request.</summary>
public delegate void PlayAdsDelegate(PlayAdsInfo info);
