using CubeViews.Engine;

namespace CubeViews.Game;

public enum SoundType { SoundType_cell = 0, SoundType_btn = 1, SoundType_refresh = 2, SoundType_bgm = 3 }

public sealed class MusicManager : Component
{
    public static MusicManager Instance { get; private set; } = null!;
    public bool IsPlaySound { get; set; } = true;
    public override void Awake() => Instance = this;
    public void PlayMusic(SoundType type) { }
}

public enum AdsState { AdsState_loadOk = 0, AdsState_loading = 1, AdsState_playOk = 2, AdsState_playError = 3, AdsState_close = 4, AdsState_yichang = 5 }

public delegate void PalyAdsDelegate(PalyAdsInfo info);

public struct PalyAdsInfo
{
    public AdsState asdState;
    public string? tempData;
    public PalyAdsDelegate? palyAdsCallBack;
    public bool isPlayOk;
}

public sealed class AdsManager : Component
{
    public static AdsManager Instance { get; private set; } = null!;
    public override void Awake() => Instance = this;
    public void PlayAds(PalyAdsInfo info) { info.asdState = AdsState.AdsState_playOk; info.isPlayOk = true; info.palyAdsCallBack?.Invoke(info); }
    public void BeginInitSDK() { }
    public void Ready() { }
}

public static class Tips
{
    public static string GetTips() => "精诚所至，金石为开";
}

public static class ServicesState
{
    public static void Write(System.Text.Json.Utf8JsonWriter w) { }
}

public static class SystemLanguage
{
    public static int Detect(string? lang, System.Collections.IDictionary env) => 10;
}

public static class DeviceIdentity
{
    public static string Get() => "device";
}
