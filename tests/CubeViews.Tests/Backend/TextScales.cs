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

    /// <summary>Both languages at every text size, in the portrait and in the landscape arrangement.</summary>
    public static TheoryData<bool, float, bool> LanguagesScalesAndArrangements()
    {
        var data = new TheoryData<bool, float, bool>();
        foreach (bool landscape in new[] { false, true })
        {
            foreach (bool english in new[] { false, true })
            {
                foreach (float scale in All)
                {
                    data.Add(english, scale, landscape);
                }
            }
        }

        return data;
    }

    /// <summary>Every text size, in the portrait and in the landscape arrangement.</summary>
    public static TheoryData<float, bool> ScalesAndArrangements()
    {
        var data = new TheoryData<float, bool>();
        foreach (bool landscape in new[] { false, true })
        {
            foreach (float scale in All)
            {
                data.Add(scale, landscape);
            }
        }

        return data;
    }

    /// <summary>Sets a walk's games to a text size.</summary>
    public static Action<PreferenceStore> Setting(float scale) =>
        prefs => prefs.SetInt(CubeViews.Game.Save.Settings.TextScaleKey, (int)MathF.Round(scale * 100));
}
