/*
 * Makes a 1080 by 1920 start-up node carrying an InitSDKUI, and sets none of its fields.
 */
using CubeViews.Engine;
using CubeViews.Game;

namespace CubeViews.Scenes;

internal static partial class GameScene
{
    internal static InitSDKUI BuildStartupPanel(GameObject canvas) => Ui.Node(canvas, "startup", 0, 0, 1080, 1920).AddComponent<InitSDKUI>();

    private static void RegisterStartup(EngineHost host)
    {
    }
}
