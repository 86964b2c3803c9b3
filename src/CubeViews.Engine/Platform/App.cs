namespace CubeViews.Engine;

/// <summary>
/// Application services of the game running on this flow: quit, open a page, the system language and the
/// device identifier.
/// </summary>
public static class App
{
    /// <summary>Language codes as the game knows them.</summary>
    public const int LanguageChinese = AppServices.LanguageChinese;
    public const int LanguageEnglish = AppServices.LanguageEnglish;
    public const int LanguageChineseSimplified = AppServices.LanguageChineseSimplified;
    public const int LanguageChineseTraditional = AppServices.LanguageChineseTraditional;
    public const int LanguageUnknown = AppServices.LanguageUnknown;

    private static AppServices S => EngineContext.Current.App;

    public static bool QuitRequested => S.QuitRequested;

    /// <inheritdoc cref="AppServices.InBackground"/>
    public static bool InBackground
    {
        get => S.InBackground;
        set => S.InBackground = value;
    }

    public static int SystemLanguage
    {
        get => S.SystemLanguage;
        set => S.SystemLanguage = value;
    }

    /// <inheritdoc cref="AppServices.DeviceUniqueIdentifier"/>
    public static string DeviceUniqueIdentifier
    {
        get => S.DeviceUniqueIdentifier;
        set => S.DeviceUniqueIdentifier = value;
    }

    /// <summary>Where <see cref="DeviceUniqueIdentifier"/> comes from; set by the host.</summary>
    public static Func<string> DeviceIdentifierSource
    {
        get => S.DeviceIdentifierSource;
        set => S.DeviceIdentifierSource = value;
    }

    /// <summary>Opens a page in the system browser; set by the host (headless runs only log it).</summary>
    public static Action<string> UrlOpener
    {
        get => S.UrlOpener;
        set => S.UrlOpener = value;
    }

    public static void Quit() => S.Quit();

    public static void OpenURL(string url) => S.UrlOpener(url);
}
