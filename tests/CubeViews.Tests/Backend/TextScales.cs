namespace CubeViews.Tests.Backend;

/// <summary>The layout tests run in both languages at every text size the settings offer.</summary>
internal static class TextScales
{
    public static readonly float[] All = [1f, 1.25f, 1.5f];

    public static TheoryData<bool, float> LanguagesAndScales()
    {
        var data = new TheoryData<bool, float>();
        foreach (bool english in new[] { false, true })
        {
            foreach (float scale in All)
            {
                data.Add(english, scale);
            }
        }

        return data;
    }

    /// <summary>Sets a walk's games to a text size.</summary>
    public static Action<PreferenceStore> Setting(float scale) =>
        prefs => prefs.SetInt(CubeViews.Game.Save.Settings.TextScaleKey, (int)MathF.Round(scale * 100));
}
