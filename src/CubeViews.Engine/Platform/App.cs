namespace CubeViews.Engine;

/// <summary>Application services: quit, open a page, the system language and the device identifier.</summary>
public static class App
{
    /// <summary>Language codes as the game knows them.</summary>
    public const int LanguageChinese = 6;
    public const int LanguageEnglish = 10;
    public const int LanguageChineseSimplified = 40;
    public const int LanguageChineseTraditional = 41;
    public const int LanguageUnknown = 42;

    public static bool QuitRequested { get; private set; }

    /// <summary>
    /// True while the application is in the background: its window minimised or hidden. The backend sets
    /// it; the game pauses what must not run unseen (the play clock).
    /// </summary>
    public static bool InBackground { get; set; }

    public static int SystemLanguage { get; set; } = LanguageEnglish;

    private static string _deviceId = "";
    private static Func<string> _deviceIdSource = NoDeviceId;

    /// <summary>
    /// A stable identifier of this device for this application. It is asked of
    /// <see cref="DeviceIdentifierSource"/> when first read (and again while the answer is empty), so a run
    /// that never needs it never makes one.
    /// </summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            if (_deviceId.Length == 0)
            {
                _deviceId = _deviceIdSource() ?? "";
            }

            return _deviceId;
        }

        set => _deviceId = value ?? "";
    }

    /// <summary>Where <see cref="DeviceUniqueIdentifier"/> comes from; set by the host.</summary>
    public static Func<string> DeviceIdentifierSource
    {
        get => _deviceIdSource;
        set
        {
            _deviceIdSource = value;
            _deviceId = "";
        }
    }

    /// <summary>Opens a page in the system browser; set by the host (headless runs only log it).</summary>
    public static Action<string> UrlOpener { get; set; } = url => Log.Info("open url: " + url);

    public static void Quit() => QuitRequested = true;

    public static void OpenURL(string url) => UrlOpener(url);

    internal static void Reset()
    {
        QuitRequested = false;
        InBackground = false;
        DeviceIdentifierSource = NoDeviceId;
    }

    private static string NoDeviceId() => "";
}
