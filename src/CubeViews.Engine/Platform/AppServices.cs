namespace CubeViews.Engine.Platform;

/// <summary>
/// One game's application services: quit, open a page, the system language, the device identifier, the
/// clipboard, the font's reach, today's date and the time now.
/// </summary>
public sealed class AppServices
{
    /// <summary>Language codes as the game knows them.</summary>
    public const int LanguageChinese = 6;
    public const int LanguageEnglish = 10;
    public const int LanguageChineseSimplified = 40;
    public const int LanguageChineseTraditional = 41;
    public const int LanguageUnknown = 42;

    private string _deviceId = "";
    private Func<string> _deviceIdSource = NoDeviceId;

    /// <param name="log">The game's log, where a headless run's pages are said instead of opened.</param>
    public AppServices(LogListeners log)
    {
        UrlOpener = url => log.Info("open url: " + url);
    }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// True while the application is in the background: its window minimised or hidden. The backend sets
    /// it; the game pauses what must not run unseen (the play clock).
    /// </summary>
    public bool InBackground { get; set; }

    public int SystemLanguage { get; set; } = LanguageEnglish;

    /// <summary>
    /// A stable identifier of this device for this application. It is asked of
    /// <see cref="DeviceIdentifierSource"/> when first read (and again while the answer is empty), so a run
    /// that never needs it never makes one.
    /// </summary>
    public string DeviceUniqueIdentifier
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
    public Func<string> DeviceIdentifierSource
    {
        get => _deviceIdSource;
        set
        {
            _deviceIdSource = value;
            _deviceId = "";
        }
    }

    /// <summary>Opens a page in the system browser; set by the host (headless runs only log it).</summary>
    public Action<string> UrlOpener { get; set; }

    /// <summary>
    /// The system clipboard's text: set by the host to the window's clipboard. Headless runs keep their own
    /// (the automation command <c>clipboard</c> reads and fills it).
    /// </summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>
    /// Whether the window's font has a glyph for a character (set by the host; headless runs draw nothing and
    /// say yes). Text the player types keeps to what can be drawn.
    /// </summary>
    public Func<int, bool> CanDraw { get; set; } = _ => true;

    /// <summary>
    /// The player's date today, by the local clock; the host may fix it (a chosen date on the command line,
    /// a test's calendar).
    /// </summary>
    public Func<DateOnly> Today { get; set; } = LocalToday;

    /// <summary>The player's local date and time now, by the local clock; the host may fix it (a test's clock).</summary>
    public Func<DateTime> Now { get; set; } = LocalNow;

    public void Quit() => QuitRequested = true;

    private static string NoDeviceId() => "";

    private static DateOnly LocalToday() => DateOnly.FromDateTime(DateTime.Now);

    private static DateTime LocalNow() => DateTime.Now;
}
