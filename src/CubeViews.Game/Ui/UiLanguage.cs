using System.Globalization;

namespace CubeViews.Game.Ui;

/// <summary>
/// One game's interface language (see <see cref="UiText"/>): read from the game's preference store once per
/// store, changed by <see cref="LanguageSwitch"/>. The command line may give the run a language of its own
/// (<see cref="UseForRun"/>): it is shown instead of the stored choice, which it leaves as it is, until the
/// player turns the switch. A language of no game is Chinese and never changes.
/// </summary>
public sealed class UiLanguage
{
    private readonly EngineContext? _game;
    private PreferenceStore? _readFrom;
    private bool _english;
    private int? _forRun;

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

            if (_forRun is { } run)
            {
                return run == UiText.English;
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

    /// <summary>
    /// <see cref="Format"/> of a literal that counts something, <paramref name="count"/> of it: in English the
    /// singular form (<see cref="UiTexts.EnglishOne"/>) when the count is one ("1 cell", "best: 1 day").
    /// </summary>
    public string Count(string zhFormat, int count, params object[] args) =>
        count == 1 && IsEnglish && UiTexts.EnglishOne.TryGetValue(zhFormat, out string? one)
            ? string.Format(CultureInfo.InvariantCulture, one, args)
            : Format(zhFormat, args);

    /// <summary>Numbers as a list in a sentence: "3、4、5" in Chinese, "3, 4 and 5" in English.</summary>
    public string Numbers(IReadOnlyList<int> numbers)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < numbers.Count; i++)
        {
            if (i > 0)
            {
                text.Append(!IsEnglish ? GameTexts.ListSeparator : i == numbers.Count - 1 ? " and " : ", ");
            }

            text.Append(numbers[i].ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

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

    /// <summary>True while the run shows the language the command line gave it, not the stored choice.</summary>
    public bool GivenForRun => _forRun != null;

    /// <summary>
    /// The language of this run (0 Chinese, 1 English), given on the command line: shown from now on in
    /// place of the stored choice, which stays as it is; the switch, once turned, takes over again.
    /// </summary>
    public void UseForRun(int lang)
    {
        if (_game == null || (lang != UiText.Chinese && lang != UiText.English))
        {
            return;
        }

        _forRun = lang;
        _game.Log.Info("uiLang = " + Code + " for this run (given on the command line; the saved choice stays)");
    }

    /// <summary>Sets the interface's language for what is shown from now on (the caller stores it); a run's own language gives way.</summary>
    internal void Set(int lang)
    {
        if (_game == null)
        {
            return;
        }

        _forRun = null;
        _readFrom = _game.Prefs;
        _english = lang == UiText.English;
    }
}
