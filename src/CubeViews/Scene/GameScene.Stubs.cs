using CubeViews.Engine;
using CubeViews.Game;

namespace CubeViews.Scenes;

internal static partial class GameScene
{
    internal static InitSDKUI BuildStartupPanel(GameObject canvas) => Ui.Node(canvas, "startup", 0, 0, 1080, 1920).AddComponent<InitSDKUI>();

    internal static PopBox BuildPopBox(GameObject canvas) => Ui.Node(canvas, "popbox", 0, 0, 1080, 1920).AddComponent<PopBox>();

    internal static LogTextUI BuildToast(GameObject canvas) => Ui.Node(canvas, "toast", 0, 0, 600, 100).AddComponent<LogTextUI>();

    internal static MusicManager BuildMusic(GameObject root) => root.AddChild("MusicManager").AddComponent<MusicManager>();

    internal static AdsManager BuildAds(GameObject root) => root.AddChild("AdsManager").AddComponent<AdsManager>();

    private static void RegisterStartup(EngineHost host)
    {
    }
}
