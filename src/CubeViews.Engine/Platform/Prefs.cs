namespace CubeViews.Engine;

/// <summary>The preference store of the game running on this flow: integers under string keys, kept between runs.</summary>
public static class Prefs
{
    public static PreferenceStore Store => EngineContext.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>How another game's value in the file and this game's change of a key are merged (<see cref="PreferenceStore.SetMergeRule"/>).</summary>
    public static void SetMergeRule(string key, Func<int, int, int> combine) => Store.SetMergeRule(key, combine);
}
