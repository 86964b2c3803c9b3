using CubeViews.Game.Save;
using CubeViews.Game.Screens;

namespace CubeViews.Tests.Services;

/// <summary>The game's data component begun over a preference store that already holds the given values.</summary>
internal static class StoredGameData
{
    public static (PreferenceStore Prefs, GameData Data) Open(params (string Key, int Value)[] stored)
    {
        var prefs = new PreferenceStore();
        foreach ((string key, int value) in stored)
        {
            prefs.SetInt(key, value);
        }

        var host = new EngineHost(prefs);
        GameData data = host.Scene.CreateRoot("UIControl").AddComponent<GameData>();
        host.Begin();
        return (prefs, data);
    }
}
