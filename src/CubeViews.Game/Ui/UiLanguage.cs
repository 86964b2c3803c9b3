using System.Globalization;

namespace CubeViews.Game.Ui;

/// <summary>
/// One game's interface language (see <see cref="UiText"/>): read from the game's preference store once per
/// store, changed by <see cref="LanguageSwitch"/>. A language of no game is Chinese and never changes.
/// </summary>
public sealed class UiLanguage
{
    private readonly EngineContext? _game;
    private PreferenceStore? _readFrom;
    private bool _english;

    /// <param name="game">The game whose store keeps the choice; null for texts formatted outside every game (Chinese).</param>
    public UiLanguage(EngineContext? game)
    {
        _game = game;
    }

    /// <summary>True while the interface is English.</summary>
    public bool IsEnglish
    {
        get
        {
            if (_game == null)
            {
                return false;
            }

            if (!ReferenceEquals(_readFrom, _game.Prefs))
            {
                _readFrom = _game.Prefs;
                _english = ReadStored() == UiText.English;
            }

            return _english;
        }
    }

    /// <summary>"zh" or "en", as the automation "state" answer reports it.</summary>
    public string Code => IsEnglish ? "en" : "zh";

    /// <summary>The text in the interface's language: the literal itself in Chinese, its English form in English.</summary>
    public string Tr(string zh) => IsEnglish ? UiText.ToEnglish(zh) : zh;

    /// <summary><see cref="Tr"/> of a format literal, filled with <paramref name="args"/> (invariant culture).</summary>
    public string Format(string zhFormat, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Tr(zhFormat), args);

    /// <summary>Reads the stored choice; a value other than 0 or 1 is logged and read as Chinese.</summary>
    public int ReadStored()
    {
        if (_game == null)
        {
            return UiText.Chinese;
        }

        int v = _game.Prefs.GetInt(UiText.PrefKey, UiText.Chinese);
        if (v != UiText.Chinese && v != UiText.English)
        {
            _game.Log.Info($"uiLang: stored value {v.ToString(CultureInfo.InvariantCulture)} is neither 0 nor 1; Chinese is used");
            return UiText.Chinese;
        }

        return v;
    }

    /// <summary>Sets the interface's language for what is shown from now on (the caller stores it).</summary>
    internal void Set(int lang)
    {
        if (_game == null)
        {
            return;
        }

        _readFrom = _game.Prefs;
        _english = lang == UiText.English;
    }
}
